using System.Numerics;
using Engine;

namespace GameCore.Tutorial;

/// <summary>Where the tutorial's pin stands against what it points at.</summary>
internal enum PointerSide
{
    /// <summary>Over the middle, pointing down.</summary>
    Above,
    /// <summary>Beside the left edge, pointing right.</summary>
    Left,
    /// <summary>Under the bottom edge, pointing up.</summary>
    Below,
    /// <summary>Under the bottom edge near its right end, pointing up: clear of what hangs under the element's left part.</summary>
    BelowRight,
}

/// <summary>
/// Keeps its object on another UI element on screen (the tutorial's pointer on what it points at): over its middle,
/// at the middle of its left or bottom edge, or at the right end of its bottom edge, turned so that the pin points at the element from that side.
/// </summary>
public sealed class TutorialRectFollower : Component
{
    public RectTransform? target;
    internal PointerSide side;
    /// <summary>How far inside the edge the pin's foot stands, in canvas units, for the sides.</summary>
    public float edgeInset = 30f;

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var r = target.GetScreenRect();
        float inset = edgeInset * (Transform.Parent?.LossyScale.X ?? 1f);
        var at = side switch
        {
            PointerSide.Left => new Vector2(r.XMin + inset, r.Center.Y),
            PointerSide.Below => new Vector2(r.Center.X, r.YMin + inset),
            PointerSide.BelowRight => new Vector2(r.XMax - inset, r.YMin + inset),
            _ => r.Center,
        };
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        var turn = new Vector3(0f, 0f, side switch { PointerSide.Left => 90f, PointerSide.Below or PointerSide.BelowRight => 180f, _ => 0f });
        if (Transform.LocalEulerAngles != turn) Transform.LocalEulerAngles = turn;
    }
}
