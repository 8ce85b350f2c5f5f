namespace Engine;

/// <summary>
/// What the frame loop needs from a platform: a window (or none), the real frame time, the devices' input and drawing.
/// The desktop backend opens a window; <see cref="HeadlessBackend"/> stands in for it without one.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Opens the window and prepares drawing; called once before the first frame.</summary>
    void Open(GameEngine engine);

    /// <summary>
    /// Opens the window as <see cref="Open(GameEngine)"/> does, and runs <paramref name="alongside"/> (engine work that
    /// needs no window, such as loading the first scene) before it returns. A backend whose window takes long to open
    /// may run it on another thread meanwhile, with the engine current there; the engine is then used by that thread
    /// alone until this returns. This one runs it first, then opens.
    /// </summary>
    void Open(GameEngine engine, Action alongside)
    {
        alongside();
        Open(engine);
    }

    /// <summary>True once the player has asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Real seconds the previous frame took; the first frame gets one target frame.</summary>
    float FrameTime { get; }

    /// <summary>Writes what the devices report this frame into the engine's input state.</summary>
    void ReadInput(GameEngine engine);

    /// <summary>Draws the engine's cameras and canvases and presents the frame; saves it as PNG when a path is given.</summary>
    void Draw(GameEngine engine, string? capturePath);
}

/// <summary>The backend without a window: no input, no drawing, and a clock that advances one target frame per frame.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private GameEngine? _engine;

    public bool CloseRequested => false;

    public float FrameTime
    {
        get
        {
            int fps = _engine?.Time.TargetFrameRate ?? 60;
            return 1f / (fps > 0 ? fps : 60);
        }
    }

    public void Open(GameEngine engine) => _engine = engine;

    public void ReadInput(GameEngine engine) { }

    public void Draw(GameEngine engine, string? capturePath)
    {
        if (capturePath != null) engine.Log.Warning($"No screenshot in headless mode: {capturePath} was not written");
    }

    public void Dispose() { }
}
