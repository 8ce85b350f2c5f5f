using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// A facility building's work animation: a short squash and stretch of its model, stronger at higher levels. The states
/// are named by level ("Work", "Work Busy", "Work Busiest"), which the facility's work starter picks from.
/// </summary>
internal static class FacilityWorkPulse
{
    public static readonly string[] States = { "Work", "Work Busy", "Work Busiest" };
    public const float Seconds = 1.2f;

    public static Animator Add(GameObject building)
    {
        var animator = building.AddComponent<Animator>();
        var c = new AnimatorController("Facility Work");
        c.AddState("Still");
        c.AddState(States[0], loop: false).OnUpdate = static (a, t) => Pulse(a.Transform, t, 0.025f);
        c.AddState(States[1], loop: false).OnUpdate = static (a, t) => Pulse(a.Transform, t, 0.04f);
        c.AddState(States[2], loop: false).OnUpdate = static (a, t) => Pulse(a.Transform, t, 0.055f);
        foreach (var s in c.BaseLayer.States) s.Length = Seconds;
        animator.Controller = c;
        return animator;
    }

    // Three beats fading out; a few frames after the end the model is put back to its own size.
    private static void Pulse(Transform model, float t, float strength)
    {
        if (t >= 1.1f) return;
        float k = t < 1f ? MathF.Sin(t * MathF.PI * 6f) * strength * (1f - t) : 0f;
        model.LocalScale = new Vector3(1f - k * 0.5f, 1f + k, 1f - k * 0.5f);
    }
}
