namespace Engine;

/// <summary>Scene-wide looks of one engine: ambient light, fog and the sky (the clear colour of cameras that clear to the sky).</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.55f, 0.52f, 0.48f);
    /// <summary>Light from below in the hemisphere ambient (bounce from the ground).</summary>
    public Color AmbientGroundColor { get; set; } = new(0.36f, 0.32f, 0.24f);
    public Color SkyColor { get; set; } = new(0.53f, 0.78f, 0.94f);
    /// <summary>Colour of the sky at the horizon; the sky fades from <see cref="SkyColor"/> at the top to this.</summary>
    public Color HorizonColor { get; set; } = new(0.8f, 0.91f, 0.96f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.8f, 0.91f, 0.96f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 120f;
    /// <summary>Height of the ground; surfaces close to it are darkened a little (contact occlusion).</summary>
    public float GroundHeight { get; set; }
    /// <summary>Darkness of the soft contact shadows under shadow-casting renderers, 0..1.</summary>
    public float ShadowStrength { get; set; } = 0.35f;
    /// <summary>Contact shadows shrink away between 80% of this distance from the camera and this distance.</summary>
    public float ShadowDistance { get; set; } = 45f;

    public static RenderSettings Of(GameEngine engine) => engine.GetService(static _ => new RenderSettings());
}
