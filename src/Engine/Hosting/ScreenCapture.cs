namespace Engine;

/// <summary>
/// Game code's way to save the screen to a PNG file. A request is handed to the backend with the next frame it draws;
/// only a backend that draws (a window) can take it, so without one (headless, tests) the request is refused at once
/// with a warning instead of pretending a file was written.
/// </summary>
public sealed class ScreenCapture
{
    public const string NotAvailableMessage = "No screenshot in headless mode: {0} was not written";
    public const string NotDrawnMessage = "No screenshot: the game ended before {0} was drawn";

    private readonly GameEngine _engine;
    private readonly Queue<string> _pending = new();

    private ScreenCapture(GameEngine engine) => _engine = engine;

    public static ScreenCapture Of(GameEngine engine) => engine.GetService(static e => new ScreenCapture(e));

    /// <summary>True while a backend that can save what it draws is open; set by that backend.</summary>
    public bool Available { get; set; }

    /// <summary>Requests waiting for the next drawn frame.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>
    /// Asks for the next drawn frame to be saved at <paramref name="path"/>. False, with a warning, when no backend
    /// can draw; the backend logs where the file went or why it could not be written.
    /// </summary>
    public bool Request(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            _engine.Log.Error("A screenshot needs a file path");
            return false;
        }
        if (!Available)
        {
            _engine.Log.Warning(string.Format(NotAvailableMessage, path));
            return false;
        }
        _pending.Enqueue(path);
        return true;
    }

    /// <summary>The oldest waiting request, taken by the host for the frame it is about to draw.</summary>
    internal string? TakeNext() => _pending.Count > 0 ? _pending.Dequeue() : null;

    /// <summary>Requests the game ended before drawing: each gets a warning.</summary>
    internal void DropPending()
    {
        while (_pending.Count > 0) _engine.Log.Warning(string.Format(NotDrawnMessage, _pending.Dequeue()));
    }
}
