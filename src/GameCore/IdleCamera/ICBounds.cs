using System.Numerics;
using Engine;

namespace GameCore.IdleCamera;

/// <summary>The ground rectangle the idle camera may show, centred on the rig parent's origin.</summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICBounds : ICComponent
{
    public float sizeX;
    public float sizeZ;
}

/// <summary>
/// Keeps the rig where the camera's view of the ground stays inside the bounds: the rig's local position is clamped
/// each frame to the bounds shrunk by half the ground area the camera sees. Where the view is wider or deeper than
/// the bounds, the rig is held at the middle on that axis.
/// </summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public abstract class ICBoundsApplier : ICComponent
{
    public bool applyBounds = true;

    /// <summary>Half the width and half the depth of the ground the camera sees.</summary>
    public abstract Vector2 GetZeroPlaneSize();

    public void Tick()
    {
        if (!IsActiveAndEnabled || !applyBounds || controller?.bounds is not { } b) return;
        var half = GetZeroPlaneSize();
        float x = MathF.Max(0f, b.sizeX * 0.5f - half.X), z = MathF.Max(0f, b.sizeZ * 0.5f - half.Y);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(MathF.Min(x, MathF.Max(-x, p.X)), 0f, MathF.Min(z, MathF.Max(-z, p.Z)));
    }

    /// <summary>Depth on the ground of a view height: the height over the sine of the camera's pitch.</summary>
    protected static float Depth(float halfHeight, Camera camera)
    {
        float sin = MathF.Sin(camera.Transform.EulerAngles.X * MathUtil.Deg2Rad);
        return MathF.Abs(sin) < 1e-4f ? float.PositiveInfinity : MathF.Abs(halfHeight / sin);
    }
}

[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICBoundsApplierOrthographic : ICBoundsApplier
{
    public override Vector2 GetZeroPlaneSize()
    {
        if (controller?.camera is not { } c) return Vector2.Zero;
        return new Vector2(c.OrthographicSize * c.Aspect, Depth(c.OrthographicSize, c));
    }
}

[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICBoundsApplierPerspective : ICBoundsApplier
{
    public override Vector2 GetZeroPlaneSize()
    {
        if (controller?.camera is not { } c) return Vector2.Zero;
        float half = (controller.followTo?.offset ?? 0f) * MathF.Tan(c.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector2(half * c.Aspect, Depth(half, c));
    }
}
