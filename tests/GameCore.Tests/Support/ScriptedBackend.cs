using System.Numerics;
using Engine;

namespace GameCore.Tests.Support;

/// <summary>
/// A backend without a window whose player follows a script: each frame it writes the mouse into the input state as
/// the desktop backend does, waits for conditions, and finally closes the window. A step that waits longer than its
/// frame budget fails the run.
/// </summary>
internal sealed class ScriptedBackend : IPlatformBackend
{
    private readonly Queue<Step> _steps = new();
    private GameEngine? _engine;
    private Step? _current;
    private int _framesOnStep;
    private bool _release;

    private sealed record Step(string What, Func<GameEngine, bool> Run, int Budget);

    public bool CloseRequested { get; private set; }
    public string? Failure { get; private set; }
    public float FrameTime => 1f / 60f;

    /// <summary>Waits until the condition holds.</summary>
    public ScriptedBackend WaitUntil(string what, Func<bool> condition, int budget = 600)
    {
        _steps.Enqueue(new Step(what, _ => condition(), budget));
        return this;
    }

    /// <summary>Waits a number of frames.</summary>
    public ScriptedBackend Wait(int frames)
    {
        int left = frames;
        _steps.Enqueue(new Step($"wait {frames} frames", _ => --left <= 0, frames + 1));
        return this;
    }

    /// <summary>Presses the left button at the point for one frame; it is released on the next.</summary>
    public ScriptedBackend Click(string what, Func<Vector2> where)
    {
        _steps.Enqueue(new Step(what, engine =>
        {
            var p = where();
            engine.Input.MousePosition = p;
            engine.Input.SetMouseButton(0, true);
            _release = true;
            return true;
        }, 1));
        return this;
    }

    /// <summary>Runs an action (a check, a note) between frames.</summary>
    public ScriptedBackend Do(string what, Action action)
    {
        _steps.Enqueue(new Step(what, _ => { action(); return true; }, 1));
        return this;
    }

    public ScriptedBackend CloseWindow()
    {
        _steps.Enqueue(new Step("close the window", _ => CloseRequested = true, 1));
        return this;
    }

    public void Open(GameEngine engine)
    {
        _engine = engine;
        engine.Application.SetScreenSize(1280, 720);
    }

    public void ReadInput(GameEngine engine)
    {
        if (_release)
        {
            engine.Input.SetMouseButton(0, false);
            _release = false;
            return;
        }
        while (true)
        {
            _current ??= _steps.Count > 0 ? _steps.Dequeue() : null;
            if (_current == null) { CloseRequested = true; return; }
            _framesOnStep++;
            bool done;
            try { done = _current.Run(engine); }
            catch (Exception ex) { Fail($"{_current.What}: {ex.Message}"); return; }
            if (!done)
            {
                if (_framesOnStep > _current.Budget) Fail($"{_current.What}: not done after {_current.Budget} frames");
                return;
            }
            bool pressed = _release;
            _current = null;
            _framesOnStep = 0;
            if (pressed || CloseRequested) return;
        }
    }

    private void Fail(string why)
    {
        Failure ??= why;
        CloseRequested = true;
    }

    public void Draw(GameEngine engine, string? capturePath) { }

    public void Dispose() { }
}
