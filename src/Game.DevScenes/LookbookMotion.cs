using System.Numerics;
using Engine;

namespace Game.DevScenes;

/// <summary>Turns its object around its up axis at a steady speed (the look-book's windmill and showcase props).</summary>
internal sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update()
        => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathUtil.Deg2Rad * Engine.Time.DeltaTime);
}

/// <summary>Fills and empties a world bar in a loop, so the look-book shows it moving.</summary>
internal sealed class BarCycler : Component
{
    public float period = 6f;

    protected override void Update()
    {
        if (GetComponent<WorldBar>() is { } bar) bar.Fill = MathUtil.PingPong(Engine.Time.Time / (period * 0.5f), 1f);
    }
}
