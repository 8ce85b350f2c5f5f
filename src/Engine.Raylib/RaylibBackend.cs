using System.Globalization;
using Engine.Raylib.Audio;
using Engine.Raylib.Platform;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed class RaylibWindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The window title; the product name and version when null.</summary>
    public string? Title { get; init; }
    /// <summary>A PNG shown as the window's icon (task bar, title bar); relative paths are read from the content root.</summary>
    public string? IconPath { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Keep the size and position in the device settings and open with them next time.</summary>
    public bool RememberPlacement { get; init; } = true;
    /// <summary>Draw as fast as possible (benchmarks): no vsync, no frame cap.</summary>
    public bool Uncapped { get; init; }
    /// <summary>Flat meshes drawn from shared corners; off only to measure what the sharing saves.</summary>
    public bool ShareFlatCorners { get; init; } = true;
    /// <summary>Folder that relative sprite picture paths are read from.</summary>
    public string ContentRoot { get; init; } = AppContext.BaseDirectory;
    /// <summary>Open the sound device and play the engine's mix through it.</summary>
    public bool Audio { get; init; } = true;
}

/// <summary>
/// The desktop platform: one resizable, high-DPI aware window through raylib, the engine's target frame rate with vsync
/// where available, F11 for full screen, desktop input into the engine's input state, and the frame renderer.
/// Esc is handed to the game (raylib's quit-on-Esc is switched off); closing the window quits the normal way.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly RaylibWindowOptions _options;
    private readonly DesktopInput _input = new();
    private FrameRenderer? _renderer;
    private GameEngine? _engine;
    private bool _open;
    private bool _firstFrame = true;
    private int _appliedFps = -1;
    private WindowPlacement _windowed;
    private bool _vsync;
    private bool _applying;

    /// <summary>The key that toggles full screen, handled here before the game sees it.</summary>
    public const Key FullScreenKey = Key.F11;

    // Made from the moment the backend exists, while the scenes load and the window opens.
    private readonly PicturePreparation _pictures = new PicturePreparation().Start();

    public RaylibBackend(RaylibWindowOptions? options = null) => _options = options ?? new RaylibWindowOptions();

    public bool CloseRequested => _open && RL.WindowShouldClose();

    public float FrameTime
    {
        get
        {
            if (_firstFrame) { int fps = _engine?.Time.TargetFrameRate ?? 60; return 1f / (fps > 0 ? fps : 60); }
            return RL.GetFrameTime();
        }
    }

    /// <summary>Draw calls, meshes, vertices and triangles of the last frame, for the benchmark's report.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;
    public int LastMeshesDrawn => _renderer?.MeshesDrawn ?? 0;
    public double LastCollectMs => (_renderer?.CollectTicks ?? 0) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    public long LastVertices => _renderer?.VerticesSubmitted ?? 0;
    public long LastTriangles => _renderer?.TrianglesSubmitted ?? 0;
    public int LastShadowBlobs => _renderer?.ShadowBlobs ?? 0;
    /// <summary>Parts of the frame left out, for the benchmark's split of where a frame's time goes.</summary>
    internal DrawSwitches DrawSwitches
    {
        get => _renderer?.Switches ?? DrawSwitches.None;
        set { if (_renderer != null) _renderer.Switches = value; }
    }

    public void Open(GameEngine engine) => Open(engine, null);

    /// <summary>
    /// Opens the window with <paramref name="alongside"/> running on a thread of its own meanwhile, the engine current
    /// there: the window system and the GL driver take a long time to set up, all in native code that touches no
    /// engine state, so the first scene is built in that time instead of before it.
    /// </summary>
    public void Open(GameEngine engine, Action? alongside)
    {
        _engine = engine;
        var prefs = DisplayPreferences.Of(engine);
        // Made hidden and shown once placed on its monitor, so it never appears at a size the monitor can't hold.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow;
        if (_options.VSync && prefs.VSync && !_options.Uncapped) flags |= ConfigFlags.VSyncHint;
        _vsync = _options.VSync && prefs.VSync && !_options.Uncapped;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        var placement = _options.RememberPlacement
            ? WindowPlacement.Load(engine.Settings, _options.Width, _options.Height, 0, 0)
            : new WindowPlacement(_options.Width, _options.Height, null, null, false);
        string title = _options.Title ?? $"{engine.Application.ProductName} {BuildInfo.Full}";
        var side = alongside == null ? null : EngineWork.Start(engine, alongside);
        RL.InitWindow(placement.Width, placement.Height, title);
        side?.Finish();
        _open = RL.IsWindowReady();
        if (!_open) { engine.Log.Error("The window couldn't be opened"); return; }
        SetIcon(engine.Log);
        RL.SetExitKey(KeyboardKey.Null);
        _input.RecordEdges(engine.Log.Warning);
        ScreenCapture.Of(engine).Available = true;
        engine.Application.UrlOpener = SystemBrowser.Open;
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (_options.RememberPlacement)
        {
            int monitor = RL.GetCurrentMonitor();
            placement = WindowPlacement.Load(engine.Settings, _options.Width, _options.Height, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            if (placement.Width != RL.GetScreenWidth() || placement.Height != RL.GetScreenHeight()) RL.SetWindowSize(placement.Width, placement.Height);
            if (placement.X is { } x && placement.Y is { } y) RL.SetWindowPosition(x, y);
            if (placement.Rewrite(engine.Settings))
                engine.Log.Warning($"The remembered window size or position did not fit the monitor; it is now {placement.Width}x{placement.Height}");
            _windowed = placement;
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
            if (placement.FullScreen) RL.ToggleBorderlessWindowed();
            engine.Application.Quitting += RememberPlacement;
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }

        ReportVSync();
        ApplyFrameRate();
        prefs.Changed += ApplyPreferences;
        if (_options.Audio) AudioSystem.Of(engine).UseOutput(new RaylibAudioOutput());
        _renderer = new FrameRenderer(engine.Log, _options.ContentRoot, _options.ShareFlatCorners, _pictures);
        UpdateScreen();
    }

    public void ReadInput(GameEngine engine)
    {
        if (!_open) return;
        UpdateScreen();
        engine.Application.SetFocus(RL.IsWindowFocused());
        // A minimised window is the desktop's "sent to the background".
        engine.Application.SetPaused(RL.IsWindowMinimized());
        _input.Read(engine.Input, engine.Application.ScreenHeight, DpiScale());
        // Read from the input state, not the device: a tap pressed and released between two frames still counts.
        // The window takes the key, so the game does not see it.
        if (engine.Input.UseKeyDown(FullScreenKey))
        {
            ToggleFullScreen();
            // The player's choice, as the settings would have made it.
            _applying = true;
            DisplayPreferences.Of(engine).FullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
            _applying = false;
            UpdateScreen();
        }
        ApplyFrameRate();
        ApplyCursor(engine.Input.WantedCursor);
    }

    private CursorShape _cursor;

    // The system cursor changes only when the game's choice does.
    private void ApplyCursor(CursorShape wanted)
    {
        if (wanted == _cursor) return;
        _cursor = wanted;
        RL.SetMouseCursor(wanted switch
        {
            CursorShape.Hand => MouseCursor.PointingHand,
            CursorShape.Grab => MouseCursor.ResizeAll,
            _ => MouseCursor.Default,
        });
    }

    public void Draw(GameEngine engine, string? capturePath)
    {
        if (!_open || _renderer == null) return;
        _firstFrame = false;
        RL.BeginDrawing();
        try { _renderer.Draw(engine); }
        catch (Exception ex) { engine.Log.Error($"Drawing failed: {ex}"); }
        if (capturePath != null) Screenshot.Save(capturePath, engine.Log);
        RL.EndDrawing();
    }

    private void SetIcon(EngineLog log)
    {
        if (_options.IconPath == null) return;
        var path = Path.IsPathRooted(_options.IconPath) ? _options.IconPath : Path.Combine(_options.ContentRoot, _options.IconPath);
        if (!System.IO.File.Exists(path)) { log.Warning($"Window icon {path} is missing; the system's default icon is shown"); return; }
        var image = RL.LoadImage(path);
        if (image.Width == 0) { log.Warning($"Window icon {path} couldn't be read; the system's default icon is shown"); return; }
        // The window system takes 32-bit RGBA pictures only.
        unsafe { RL.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8); }
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    // A preference changed by the game: the window follows it at once.
    private void ApplyPreferences()
    {
        if (!_open || _engine == null || _applying) return;
        var prefs = DisplayPreferences.Of(_engine);
        if (prefs.FullScreen != RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullScreen();
        bool vsync = prefs.VSync && _options.VSync && !_options.Uncapped;
        if (vsync != _vsync)
        {
            if (vsync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
            ReportVSync();
        }
        ApplyFrameRate();
    }

    // What the window itself now says about its swap interval, beside what was asked of it.
    private void ReportVSync()
    {
        if (_engine == null) return;
        string asked = _vsync ? "on" : "off", window = RL.IsWindowState(ConfigFlags.VSyncHint) ? "on" : "off";
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"VSync {asked} applied at frame {_engine.Time.FrameCount}: the window reports it {window}"));
    }

    private void ToggleFullScreen()
    {
        if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) _windowed = CurrentPlacement(false);
        RL.ToggleBorderlessWindowed();
    }

    private WindowPlacement CurrentPlacement(bool fullScreen)
    {
        var pos = RL.GetWindowPosition();
        return new WindowPlacement(RL.GetScreenWidth(), RL.GetScreenHeight(), (int)pos.X, (int)pos.Y, fullScreen);
    }

    private void RememberPlacement()
    {
        if (!_open || _engine == null) return;
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var p = full ? _windowed with { FullScreen = true } : CurrentPlacement(false);
        p.Save(_engine.Settings);
    }

    private void UpdateScreen()
    {
        _engine?.Application.SetScreenSize(RL.GetRenderWidth(), RL.GetRenderHeight());
        if (_engine != null) _engine.Application.Dpi = 96f * DpiScale();
    }

    private float DpiScale()
    {
        int w = RL.GetScreenWidth();
        return w > 0 ? RL.GetRenderWidth() / (float)w : 1f;
    }

    private void ApplyFrameRate()
    {
        // The player's frame cap (60 until chosen; 0: none).
        int fps = _options.Uncapped || _engine == null ? 0 : DisplayPreferences.Of(_engine).FrameCap;
        if (fps == _appliedFps) return;
        RL.SetTargetFPS(fps);
        _appliedFps = fps;
        // With the frame number and the game's own clock, so a run's log tells how many frames each cap drew and in
        // how long (the clock is the frames' own lengths added up, not the time of day).
        if (_engine != null)
            _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frame cap {fps} applied at frame {_engine.Time.FrameCount}, game clock {_engine.Time.UnscaledTime:0.000} s"));
    }

    public void Dispose()
    {
        if (_engine != null)
        {
            _engine.Application.Quitting -= RememberPlacement;
            DisplayPreferences.Of(_engine).Changed -= ApplyPreferences;
            ScreenCapture.Of(_engine).Available = false;
            if (_engine.FindService<AudioSystem>() is { } audio) audio.CloseOutput();
        }
        _input.StopRecording();
        _renderer?.Dispose();
        _renderer = null;
        _pictures.Dispose();
        if (_open) RL.CloseWindow();
        _open = false;
    }
}
