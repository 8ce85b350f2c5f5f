/*
 * Builds one object that carries the celebration view and hands it two child particle systems,
 * both made by the same helper so they share spread, lifetime and emission settings. Building only
 * prepares the effect; it starts no burst.
 */
using System.Numerics;
using Engine;
using GameCore.Facilities;

namespace Game.Content.World;

/// <summary>The purchase celebration's object: gold and leaf-green confetti that rises and falls, and white-gold sparkles.</summary>
internal static class Celebration
{
    public static PurchaseCelebrationView Build(Transform root)
    {
        var go = new GameObject("Purchase Celebration");
        go.Transform.SetParent(root, false);
        var view = go.AddComponent<PurchaseCelebrationView>();
        // Both end colours have alpha 0, so particles fade out instead of popping away; gravity of
        // 0.9 against 0.15 pulls confetti six times as hard as sparkles.
        view.confetti = Burst(go.Transform, "Confetti", new Color(1f, 0.8f, 0.25f), new Color(0.45f, 0.8f, 0.3f, 0f), size: 0.28f, speed: 7f, gravity: 0.9f, max: 160);
        view.sparkles = Burst(go.Transform, "Sparkles", new Color(1f, 0.97f, 0.8f), new Color(1f, 0.85f, 0.4f, 0f), size: 0.18f, speed: 4f, gravity: 0.15f, max: 60);
        return view;
    }

    private static ParticleSystem Burst(Transform parent, string name, Color start, Color end, float size, float speed, float gravity, int max)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        // With a zero rate, looping yields no steady stream, so particles must be requested
        // explicitly.
        p.EmissionRate = 0f;
        p.StartColor = start;
        p.EndColor = end;
        p.StartSize = size;
        p.EndSizeFactor = 0.6f;
        p.StartSpeed = speed;
        p.StartLifetime = 1.3f;
        p.Gravity = gravity;
        p.SpreadAngle = 55f;
        p.ShapeRadius = 1.2f;
        p.Randomness = 0.5f;
        p.MaxParticles = max;
        return p;
    }
}
