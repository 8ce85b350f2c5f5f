namespace Engine;

/// <summary>When the frame loop ends by itself (besides the window closing or the game quitting).</summary>
public sealed class RunLimits
{
    /// <summary>Quit the normal way after this many frames.</summary>
    public int? Frames { get; init; }
    /// <summary>Quit the normal way once this much unscaled time has passed.</summary>
    public float? Seconds { get; init; }
    /// <summary>Save the last drawn frame here as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Advance the game by exactly this much every frame, however long the frame really took, so that frame N
    /// always shows the same moment (recordings, screenshots on slow machines). Real time still runs as measured.
    /// </summary>
    public float? FixedFrameTime { get; init; }
    /// <summary>Quit the normal way once the first frame with this scene active has been drawn (to time the start).</summary>
    public string? UntilSceneDrawn { get; init; }
}

/// <summary>
/// The frame loop over a backend: read the input, step the engine with the real frame time, draw.
/// It ends when the window closes, the game asks to quit or a limit is reached, and then quits the normal way:
/// the quit notification fires and device settings are saved before the backend closes.
/// </summary>
public sealed class GameHost
{
    /// <summary>
    /// The most game time one frame may advance. A frame that took longer (the machine asleep, the loop held back
    /// while the window was hidden) would otherwise run the whole gap as one step: pay a facility's earnings for an
    /// hour at once and skip everything timed in between. The time the game did not run is paid as time away instead.
    /// </summary>
    public const float MaxFrameTime = 1f / 3f;

    private readonly GameEngine _engine;
    private readonly IPlatformBackend _backend;
    private readonly RunLimits _limits;

    private Scene? _drawnScene;
    private bool _untilSceneDrawn;

    public int FramesRun { get; private set; }

    public GameHost(GameEngine engine, IPlatformBackend backend, RunLimits? limits = null)
    {
        _engine = engine;
        _backend = backend;
        _limits = limits ?? new RunLimits();
    }

    public void Run() => Run(null);

    /// <summary>
    /// Runs the loop; <paramref name="beforeFirstFrame"/> (loading the first scene, say) runs while the window opens,
    /// on another thread where the backend can (see <see cref="IPlatformBackend.Open(GameEngine, Action)"/>).
    /// </summary>
    public void Run(Action? beforeFirstFrame)
    {
        bool captured = false;
        try
        {
            if (beforeFirstFrame != null) _backend.Open(_engine, beforeFirstFrame);
            else _backend.Open(_engine);
            while (!_backend.CloseRequested && !_engine.Application.QuitRequested && !LimitReached())
            {
                _backend.ReadInput(_engine);
                float real = _backend.FrameTime;
                _engine.Step(_limits.FixedFrameTime ?? MathF.Min(real, MaxFrameTime), real);
                FramesRun++;
                bool last = LimitReached() || _engine.Application.QuitRequested;
                string? limitShot = last ? _limits.ScreenshotPath : null;
                // A shot the game asked for waits a frame when the run's own last-frame shot takes this one.
                _backend.Draw(_engine, limitShot ?? ScreenCapture.Of(_engine).TakeNext());
                captured |= limitShot != null;
                NoteDrawnScene();
            }
            // Closed from outside the loop's own limits: draw once more so the screenshot still shows the last frame.
            if (!captured && _limits.ScreenshotPath != null) _backend.Draw(_engine, _limits.ScreenshotPath);
        }
        finally
        {
            ScreenCapture.Of(_engine).DropPending();
            _engine.Shutdown();
            _backend.Dispose();
        }
    }

    // The boot log's last figure: when the player first saw each scene, in real time since the program started.
    private void NoteDrawnScene()
    {
        var scene = _engine.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _drawnScene)) return;
        _drawnScene = scene;
        _engine.Log.Info($"[Boot] First frame of {scene.Name} drawn - {(int)(ProcessClock.Seconds * 1000)}ms");
        if (_limits.UntilSceneDrawn != null && string.Equals(scene.Name, _limits.UntilSceneDrawn, StringComparison.Ordinal))
            _untilSceneDrawn = true;
    }

    private bool LimitReached()
    {
        if (_untilSceneDrawn) return true;
        if (_limits.Frames is { } f && FramesRun >= f) return true;
        if (_limits.Seconds is { } s && FramesRun > 0 && _engine.Time.UnscaledTime >= s - 1e-4f) return true;
        return false;
    }
}
