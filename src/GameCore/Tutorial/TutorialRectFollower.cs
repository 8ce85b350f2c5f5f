using System.Numerics;
using Engine;

namespace GameCore.Tutorial;

/// <summary>Keeps its object over the middle of another UI element on screen (the tutorial's pointer over what it points at).</summary>
public sealed class TutorialRectFollower : Component
{
    public RectTransform? target;

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var center = target.GetScreenRect().Center;
        Transform.Position = new Vector3(center.X, center.Y, 0f);
    }
}
