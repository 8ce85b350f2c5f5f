namespace Engine;

public enum FramePhase
{
    /// <summary>After Start, before Update: input-driven systems (UI events).</summary>
    EarlyUpdate,
    /// <summary>After Update, routines and tweens: simulation systems (navigation, animation, particles).</summary>
    Update,
    /// <summary>After LateUpdate.</summary>
    LateUpdate,
}

/// <summary>A system stepped once a frame in its phase (event system, navigation, animators ...).</summary>
public interface IFrameSystem
{
    void Tick(GameEngine engine);
}

public sealed class EngineOptions
{
    /// <summary>The data folder; defaults to the user's application data folder.</summary>
    public string? DataPath { get; init; }
    /// <summary>The folder the shipped content files are read from; defaults to the running program's folder.</summary>
    public string? ContentPath { get; init; }
    public bool LogToConsole { get; init; }
    public bool LogToFile { get; init; }
    /// <summary>
    /// Real time since start is read from <see cref="ProcessClock"/> at the moment it is asked for, rather than summed
    /// from frame times (the executable's setting; a test host keeps its exact, stepped clock).
    /// </summary>
    public bool RealtimeFromProcessClock { get; init; }
    /// <summary>
    /// Whether <see cref="GameEngine.CollectGarbage"/> runs its full collections (the boot's last step asks for them).
    /// A test host turns them off: a full collection stops every thread of the process, so in a test run of many
    /// engines each one would pay for the heap of all the others.
    /// </summary>
    public bool FullCollections { get; init; } = true;
    /// <summary>
    /// The seed of <see cref="GameEngine.Random"/>: a run with the same seed and the same frame times plays out the same
    /// (tests, repeatable headless runs). None, as for players, takes a new seed every run.
    /// </summary>
    public int? RandomSeed { get; init; }
}

/// <summary>
/// One running engine: clocks, scenes, input, routines, tweens, resources, device settings, application and log.
/// Several may live side by side; component code reaches the one running the frame through <see cref="Current"/>.
/// Frame order: clocks, async scene loads, Start, EarlyUpdate systems, Update, routines, tweens, Update systems,
/// LateUpdate, LateUpdate systems, end-of-frame routines, destruction, synchronous scene loads, input edges cleared.
/// </summary>
public sealed class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly List<IFrameSystem>[] _systems = { new(), new(), new() };
    private readonly List<IDisposable> _disposables = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly bool _fullCollections;

    /// <summary>The engine running on this thread (set for each frame, and by <see cref="Enter"/>).</summary>
    public static GameEngine? Current => _current;

    public EngineTime Time { get; } = new();
    public InputState Input { get; } = new();
    public EngineLog Log { get; } = new();
    public ResourceStore Resources { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public DeviceSettings Settings { get; }
    public AppInfo Application { get; }
    /// <summary>The game's chance (agents' choices, waits); seeded from <see cref="EngineOptions.RandomSeed"/> when given.</summary>
    public Random Random { get; }
    internal Lifecycle Lifecycle { get; }
    public bool InFrame { get; private set; }
    public bool IsShutDown { get; private set; }

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time.RealtimeFromProcessClock = options.RealtimeFromProcessClock;
        _fullCollections = options.FullCollections;
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        var dataPath = options.DataPath ?? AppInfo.DefaultDataPath();
        Directory.CreateDirectory(dataPath);
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        if (options.LogToFile)
        {
            var sink = new FileLogSink(Path.Combine(dataPath, "Logs", "player.log"));
            Log.AddSink(sink);
            _disposables.Add(sink);
            if (sink.OpenError != null) Log.Error(sink.OpenError);
        }
        Resources.AttachLog(Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Application = new AppInfo(this, dataPath, options.ContentPath ?? AppContext.BaseDirectory);
        Settings = new DeviceSettings(Path.Combine(dataPath, "settings.prefs"), Log);
        _current ??= this;
    }

    /// <summary>Full collections this engine has run through <see cref="CollectGarbage"/>.</summary>
    public int FullCollectionsRun { get; private set; }

    /// <summary>
    /// Two full, blocking collections in a row (the second frees what the first one's finalizers let go), unless the
    /// engine's options turn them off.
    /// </summary>
    public void CollectGarbage()
    {
        if (!_fullCollections) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        FullCollectionsRun += 2;
    }

    /// <summary>Makes this engine current on this thread until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        private readonly GameEngine? _previous;
        internal Scope(GameEngine engine) { _previous = _current; _current = engine; }
        public void Dispose() => _current = _previous;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = _systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>Engine-wide singletons of other engine parts (physics world, event system ...), made on first use.</summary>
    public T GetService<T>(Func<GameEngine, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Steps one frame. <paramref name="realDelta"/> defaults to the unscaled delta.</summary>
    public void Step(float unscaledDelta, float? realDelta = null)
    {
        if (IsShutDown) return;
        var previous = _current;
        _current = this;
        InFrame = true;
        try
        {
            Time.Advance(unscaledDelta, realDelta ?? unscaledDelta);
            Scenes.ProcessAsyncLoads();
            Lifecycle.RunStarts();
            RunSystems(FramePhase.EarlyUpdate);
            Lifecycle.RunUpdates();
            Routines.Tick();
            Tweens.Tick();
            RunSystems(FramePhase.Update);
            Lifecycle.RunLateUpdates();
            RunSystems(FramePhase.LateUpdate);
            Routines.TickEndOfFrame();
            Lifecycle.FlushDestroyed();
            InFrame = false;
            Scenes.ProcessEndOfFrameLoads();
            Lifecycle.FlushDestroyed();
        }
        finally
        {
            InFrame = false;
            Input.EndFrame();
            _current = previous;
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(this); }
            catch (Exception ex) { Log.Error($"Exception in {list[i].GetType().Name}: {ex}"); }
        }
    }

    /// <summary>Quits the normal way: raises the quit notification, saves device settings, then stops stepping.</summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        using (Enter())
        {
            Application.RaiseQuitting();
            Settings.Save();
        }
        IsShutDown = true;
    }

    public void Dispose()
    {
        Shutdown();
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
        if (_current == this) _current = null;
    }
}
