using Engine;

namespace GameCore.Economy.MoneyPop;

/// <summary>
/// Marks a part of the screen (the goal bar) that the floating pay texts stay under: a text that would rise into it
/// stops at its lower edge and fades there, and one that starts behind it shows just below it.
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
}
