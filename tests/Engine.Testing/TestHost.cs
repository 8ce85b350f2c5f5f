using System.Numerics;

namespace Engine.Testing;

/// <summary>
/// An engine for tests: a fresh temporary data folder, a capture log, and exact control of the clocks and input.
/// Dispose it at the end of the test; the folder is removed unless <see cref="KeepDataFolder"/> is set.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;
    /// <summary>Every test engine draws the same chance, so a test plays out the same on every run.</summary>
    public const int DefaultSeed = 1;

    private GameEngine.Scope _scope;
    private Vector2 _mouse;

    public GameEngine Engine { get; private set; }
    public CaptureLogSink Log { get; } = new();
    public string DataPath { get; }
    public string? ContentPath { get; }
    public bool KeepDataFolder { get; set; }
    public float FrameTime { get; set; } = DefaultFrame;
    /// <summary>Off: the boot's full collections would stop every other test's thread (see <see cref="EngineOptions.FullCollections"/>).</summary>
    public bool FullCollections { get; }

    /// <summary>The seed of every engine this host starts (a restart starts the same sequence again).</summary>
    public int Seed { get; }

    /// <param name="dataPath">The data folder; a fresh temporary one when null (and then removed at the end).</param>
    /// <param name="contentPath">The content folder; the test binaries' folder when null, where the content files are copied.</param>
    /// <param name="seed">The seed of the engine's <see cref="GameEngine.Random"/>.</param>
    /// <param name="fullCollections">Whether the engine runs the full collections its boot asks for.</param>
    public TestHost(string? dataPath = null, string? contentPath = null, int seed = DefaultSeed, bool fullCollections = false)
    {
        FullCollections = fullCollections;
        ContentPath = contentPath;
        Seed = seed;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));
        KeepDataFolder = dataPath != null;
        StartEngine();
    }

    public InputState Input => Engine.Input;
    public EngineTime Time => Engine.Time;
    public SceneManager Scenes => Engine.Scenes;

    public TestHost AddScene(string name, Action<Scene, GameEngine> build)
    {
        Engine.Scenes.Register(name, build);
        return this;
    }

    public TestHost AddScene(ISceneBuilder builder)
    {
        Engine.Scenes.Register(builder);
        return this;
    }

    /// <summary>One frame of <see cref="FrameTime"/> (or the given delta) on both the game and the real clock.</summary>
    public void Step(float? delta = null) => Engine.Step(delta ?? FrameTime);

    public void Step(int frames, float? delta = null)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds, float? delta = null)
    {
        float d = delta ?? FrameTime;
        int frames = (int)MathF.Ceiling(seconds / d - 1e-4f);
        Step(frames, d);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition not met after {maxFrames} frames");
    }

    /// <summary>One frame in which the game clock moves by <paramref name="gameDelta"/> and the real clock by <paramref name="realDelta"/>.</summary>
    public void StepClocks(float gameDelta, float realDelta) => Engine.Step(gameDelta, realDelta);

    /// <summary>Moves the real clock alone, as if the frame took longer than the game saw.</summary>
    public void AdvanceRealtime(float seconds) => Engine.Time.AdvanceRealtime(seconds);

    public void SetTimeScale(float scale) => Engine.Time.TimeScale = scale;

    // Input, written at the input layer as the backend does.
    public void MouseMove(Vector2 position) { _mouse = position; Input.MousePosition = position; }
    public void MouseDown(Vector2 position, int button = 0) { MouseMove(position); Input.SetMouseButton(button, true); }
    public void MouseUp(Vector2? position = null, int button = 0) { if (position is { } p) MouseMove(p); Input.SetMouseButton(button, false); }
    public void Scroll(float delta) => Input.ScrollDelta = delta;
    public void KeyDown(Key key) => Input.SetKey(key, true);
    public void KeyUp(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key) { KeyDown(key); Step(); KeyUp(key); }

    /// <summary>Left click at a point: press for a frame, release the next.</summary>
    public void Click(Vector2 position) { MouseDown(position); Step(); MouseUp(position); Step(); }

    public void TouchBegin(int finger, Vector2 position) => Input.SetTouch(new Touch { FingerId = finger, Phase = TouchPhase.Began, Position = position });

    public void TouchMove(int finger, Vector2 position)
    {
        var prev = FindTouch(finger);
        Input.SetTouch(new Touch { FingerId = finger, Phase = TouchPhase.Moved, Position = position, DeltaPosition = position - prev });
    }

    public void TouchEnd(int finger, Vector2? position = null)
    {
        var p = position ?? FindTouch(finger);
        Input.SetTouch(new Touch { FingerId = finger, Phase = TouchPhase.Ended, Position = p, DeltaPosition = p - FindTouch(finger) });
    }

    private Vector2 FindTouch(int finger)
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).FingerId == finger) return Input.GetTouch(i).Position;
        return _mouse;
    }

    public IEnumerable<string> LogLines(LogLevel? level = null) => Log.Messages(level);

    /// <summary>Quits the normal way and starts a new engine on the same data folder (a restart).</summary>
    public void Restart()
    {
        // Leave the scope first: it would otherwise restore the disposed engine as current.
        _scope.Dispose();
        Engine.Dispose();
        StartEngine();
    }

    /// <summary>
    /// Drops the engine as a crash would (no quit notification, no settings saved, nothing torn down) and starts a new
    /// one on the same data folder. The old engine is left for the collector.
    /// </summary>
    public void Crash()
    {
        _scope.Dispose();
        StartEngine();
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Engine))]
    private void StartEngine()
    {
        Engine = new GameEngine(new EngineOptions { DataPath = DataPath, ContentPath = ContentPath, RandomSeed = Seed, FullCollections = FullCollections });
        Engine.Log.AddSink(Log);
        _scope = Engine.Enter();
    }

    public void Dispose()
    {
        _scope.Dispose();
        Engine.Dispose();
        if (!KeepDataFolder)
        {
            try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
