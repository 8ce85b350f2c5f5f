using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.DevScenes;

/// <summary>
/// Looks around a developer scene: arrows or WASD pan, the wheel or +/- zoom, Q/E move the view lower or higher.
/// It aims its camera at <see cref="focus"/> from <see cref="distance"/> every late update.
/// </summary>
internal sealed class DevCameraRig : Component
{
    public Vector3 focus;
    public float distance = 30f;
    public float pitch = WorldLook.CameraPitch;
    public float panSpeed = 14f;
    public Vector2 distanceLimits = new(6f, 140f);

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        float dt = Engine.Time.UnscaledDeltaTime;
        var move = Vector2.Zero;
        if (input.GetKey(Key.LeftArrow) || input.GetKey(Key.A)) move.X -= 1f;
        if (input.GetKey(Key.RightArrow) || input.GetKey(Key.D)) move.X += 1f;
        if (input.GetKey(Key.UpArrow) || input.GetKey(Key.W)) move.Y += 1f;
        if (input.GetKey(Key.DownArrow) || input.GetKey(Key.S)) move.Y -= 1f;
        float speed = panSpeed * MathF.Max(0.4f, distance / 30f) * dt;
        focus += new Vector3(move.X, 0f, move.Y) * speed;

        float zoom = -input.GetAxis(InputState.ScrollAxis) * 0.1f;
        if (input.GetKey(Key.Minus)) zoom += dt;
        if (input.GetKey(Key.Equals)) zoom -= dt;
        distance = MathUtil.Clamp(distance * (1f + zoom), distanceLimits.X, distanceLimits.Y);
        if (input.GetKey(Key.Q)) pitch = MathUtil.Clamp(pitch - 30f * dt, 20f, 85f);
        if (input.GetKey(Key.E)) pitch = MathUtil.Clamp(pitch + 30f * dt, 20f, 85f);
        WorldLook.Aim(Transform, focus, distance, pitch);
    }
}
