using Engine;

namespace GameCore.Economy.MoneyPop;

/// <summary>
/// Marks a part of the screen (the goal bar, the money counter, the stats button) that the floating pay texts stay
/// under: a text that would rise into it stops at its lower edge and fades there, and one that starts behind it shows
/// just below it. While enabled it is listed in its engine's keep-out areas.
/// </summary>
public sealed class PopKeepOutArea : Component
{
    /// <summary>
    /// How far down, in screen pixels, a text centred at <paramref name="x"/>, <paramref name="y"/> (y up) with
    /// <paramref name="halfWidth"/> and <paramref name="halfHeight"/> must move to lie below the area; 0 when clear.
    /// </summary>
    public float Push(float x, float y, float halfWidth, float halfHeight)
    {
        if (!GameObject.ActiveInHierarchy || GetComponent<RectTransform>() is not { } rect) return 0f;
        var r = rect.GetScreenRect();
        if (x + halfWidth <= r.XMin || x - halfWidth >= r.XMax || y - halfHeight >= r.YMax) return 0f;
        return MathF.Max(0f, y + halfHeight - r.YMin);
    }

    protected override void OnEnable() => PopKeepOutAreas.Of(Engine).Add(this);

    protected override void OnDisable() => PopKeepOutAreas.Of(Engine).Remove(this);
}

/// <summary>The keep-out areas enabled in one engine; the pay texts read them every frame, so looking costs nothing.</summary>
internal sealed class PopKeepOutAreas
{
    private readonly List<PopKeepOutArea> _areas = new(4);

    public static PopKeepOutAreas Of(GameEngine engine) => engine.GetService(static _ => new PopKeepOutAreas());

    public int Count => _areas.Count;

    public PopKeepOutArea this[int index] => _areas[index];

    internal void Add(PopKeepOutArea area)
    {
        if (!_areas.Contains(area)) _areas.Add(area);
    }

    internal void Remove(PopKeepOutArea area) => _areas.Remove(area);
}
