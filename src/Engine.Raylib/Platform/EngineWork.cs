using System.Runtime.ExceptionServices;

namespace Engine.Raylib.Platform;

/// <summary>
/// Engine work run on a thread of its own while the calling thread waits in native code, then joined: the engine is
/// used by one thread at a time, and whatever the work did is seen by the caller once <see cref="Finish"/> returns.
/// </summary>
internal sealed class EngineWork
{
    // As deep as the main thread's stack, so a scene built here has the room it had there.
    private const int StackSize = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;

    private EngineWork(GameEngine engine, Action work)
    {
        _thread = new Thread(() =>
        {
            try
            {
                using (engine.Enter()) work();
            }
            catch (Exception ex)
            {
                _failure = ExceptionDispatchInfo.Capture(ex);
            }
        }, StackSize)
        { Name = "Engine start", IsBackground = true };
    }

    public static EngineWork Start(GameEngine engine, Action work)
    {
        var w = new EngineWork(engine, work);
        w._thread.Start();
        return w;
    }

    /// <summary>Waits for the work; what it threw is thrown here, as if it had run on this thread.</summary>
    public void Finish()
    {
        _thread.Join();
        _failure?.Throw();
    }
}
