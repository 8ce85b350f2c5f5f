using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>
/// The world's light and air: a warm sun from the upper left, a warm hemisphere ambient, a light haze far away, and the
/// game's camera looking down at about 45 degrees. Scenes that show the plantation call these so they all look alike.
/// </summary>
public static class WorldLook
{
    public const float CameraPitch = 45f;

    /// <summary>
    /// Ambient, fog and contact shadows of the world for <paramref name="engine"/>: fog from <paramref name="hazeStart"/> to
    /// <paramref name="hazeEnd"/> metres from the camera, contact shadows out to <paramref name="shadowDistance"/> metres.
    /// </summary>
    public static void ApplySettings(GameEngine engine, float hazeStart = 50f, float hazeEnd = 120f, float shadowDistance = 75f)
    {
        var s = RenderSettings.Of(engine);
        s.AmbientColor = new Color(0.62f, 0.6f, 0.56f);
        s.AmbientGroundColor = new Color(0.42f, 0.38f, 0.3f);
        s.SkyColor = Palette.Sky;
        s.Fog = true;
        s.FogColor = Color.Lerp(Palette.Sky, Color.White, 0.35f);
        s.FogStart = hazeStart;
        s.FogEnd = hazeEnd;
        s.ShadowStrength = 0.38f;
        s.ShadowDistance = shadowDistance;
    }

    /// <summary>The sun: a directional light from the upper left, a little from behind the viewer.</summary>
    public static Light AddSun(Transform? parent = null)
    {
        var go = ModelKit.Group(parent, "Sun");
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;
        go.Transform.Forward = Vector3.Normalize(new Vector3(0.55f, -1f, 0.4f));
        return light;
    }

    /// <summary>The main camera looking north (+Z) down at <paramref name="pitch"/> degrees onto <paramref name="focus"/> from <paramref name="distance"/> metres.</summary>
    public static Camera AddCamera(Vector3 focus, float distance, float pitch = CameraPitch, float fieldOfView = 40f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 400f;
        cam.ClearColor = Palette.Sky;
        Aim(cam.Transform, focus, distance, pitch);
        return cam;
    }

    /// <summary>Puts a camera transform <paramref name="distance"/> metres from <paramref name="focus"/>, looking north and down at <paramref name="pitch"/> degrees.</summary>
    public static void Aim(Transform camera, Vector3 focus, float distance, float pitch = CameraPitch)
    {
        float p = pitch * MathUtil.Deg2Rad;
        camera.Position = focus + new Vector3(0f, MathF.Sin(p), -MathF.Cos(p)) * distance;
        camera.LookAt(focus);
    }
}
