using System.Numerics;
using Engine;

namespace GameCore.Facilities;

/// <summary>
/// A building's squash: it gives, springs up a little past its size and settles, in a damped wobble over a fixed time,
/// keeping its volume roughly (wider while lower). Driven by the frame, not a tween, so a running squash makes nothing.
/// </summary>
internal struct BuildingSquash
{
    public Transform? Target;
    public Vector3 Rest;
    public float Elapsed;
    public float Seconds;
    public float Depth;

    public readonly bool Running => Target != null;

    /// <summary>The shape at a share of the squash's time: 1 at rest, below 1 squashed, above stretched.</summary>
    public static float Height(float t, float depth)
    {
        if (t >= 1f) return 1f;
        float fade = (1f - t) * (1f - t);
        return 1f - depth * MathF.Cos(MathF.PI * 3f * t) * fade * (t < 0.1f ? t / 0.1f : 1f);
    }

    public void Start(Transform target, float seconds, float depth)
    {
        if (!ReferenceEquals(Target, target)) Rest = target.LocalScale;
        Target = target;
        Elapsed = 0f;
        Seconds = Math.Max(0.01f, seconds);
        Depth = depth;
    }

    /// <summary>Moves the squash on; false once it has settled and the building is back at its size.</summary>
    public bool Step(float dt)
    {
        if (Target == null) return false;
        if (Target.GameObject.IsDestroyed)
        {
            Target = null;
            return false;
        }
        Elapsed += dt;
        float t = Elapsed / Seconds;
        float h = Height(t, Depth);
        float w = 1f + (1f - h) * 0.5f;
        Target.LocalScale = new Vector3(Rest.X * w, Rest.Y * h, Rest.Z * w);
        if (t < 1f) return true;
        Target.LocalScale = Rest;
        Target = null;
        return false;
    }
}
