namespace Engine;

/// <summary>
/// What the player chose for the window and the UI, kept in the device settings: full screen, vertical sync, a frame
/// cap and the UI scale. Game code sets them; the window backend applies them in the next frame, and canvases that
/// scale with the screen multiply by <see cref="UiScale"/>. Headless, only the UI scale has an effect.
/// </summary>
public sealed class DisplayPreferences
{
    public const string VSyncKey = "video.vsync";
    public const string FrameCapKey = "video.frame_cap";
    public const string UiScaleKey = "ui.scale";
    /// <summary>The window backend's own key for the full-screen state it remembers.</summary>
    public const string FullScreenKey = "window.fullscreen";
    public const float MinUiScale = 0.8f, MaxUiScale = 1.5f;
    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    private readonly DeviceSettings _settings;
    private float _uiScale;

    private DisplayPreferences(GameEngine engine)
    {
        _settings = engine.Settings;
        float s = _settings.GetFloat(UiScaleKey, 1f);
        _uiScale = float.IsFinite(s) ? MathUtil.Clamp(s, MinUiScale, MaxUiScale) : 1f;
    }

    public static DisplayPreferences Of(GameEngine engine) => engine.GetService(static e => new DisplayPreferences(e));

    /// <summary>Raised after any preference changes.</summary>
    public event Action? Changed;

    public bool FullScreen
    {
        get => _settings.GetInt(FullScreenKey, 0) != 0;
        set { _settings.SetInt(FullScreenKey, value ? 1 : 0); Changed?.Invoke(); }
    }

    public bool VSync
    {
        get => _settings.GetInt(VSyncKey, 1) != 0;
        set { _settings.SetInt(VSyncKey, value ? 1 : 0); Changed?.Invoke(); }
    }

    /// <summary>Frames per second at most: one of <see cref="FrameCaps"/> (0 = no cap); 60 until chosen.</summary>
    public int FrameCap
    {
        get
        {
            int cap = _settings.GetInt(FrameCapKey, 60);
            return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : 60;
        }
        set
        {
            if (Array.IndexOf(FrameCaps, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "not an offered frame cap");
            _settings.SetInt(FrameCapKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>The player's UI scale, <see cref="MinUiScale"/> to <see cref="MaxUiScale"/>; 1 until chosen.</summary>
    /// <remarks>Read by every scaled canvas every frame, so kept in a field rather than parsed from the settings.</remarks>
    public float UiScale
    {
        get => _uiScale;
        set
        {
            _uiScale = MathUtil.Clamp(float.IsFinite(value) ? value : 1f, MinUiScale, MaxUiScale);
            _settings.SetFloat(UiScaleKey, _uiScale);
            Changed?.Invoke();
        }
    }
}
