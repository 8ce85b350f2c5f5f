using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Core.API.Providers;
using Core.API.Save;
using Engine;
using Messaging;

namespace Core.SaveService;

/// <summary>
/// Stores records as JSON files under the persistent data folder + "/Saves", one file per key, each wrapped in an
/// envelope with the writing build's version and build number and a per-key save counter. Asks every owner of data
/// to save when the application loses focus or is minimised, every half minute of play and soon after a request;
/// those saves are written off the frame. Can be switched off.
/// </summary>
internal partial class LocalStorageSaveService : ISaveService, IAutosaveService
{
    private readonly Dictionary<string, int> _saveVersions = new(StringComparer.Ordinal);
    private readonly AutosaveClock _clock = new();
    private readonly Queue<SaveNotice> _notices = new();
    private readonly ConcurrentQueue<SaveNotice> _backgroundNotices = new();
    private GameEngine? _engine;
    private SaveStore? _store;
    private SaveLog? _log;
    private BackgroundSaveWriter? _writer;
    private SaveWarmUp? _warmUp;
    private AutosaveSystem? _system;
    private Action? _splitFrom;
    private Delegate[] _split = Array.Empty<Delegate>();
    private bool _forceSave;
    private bool _background;
    private bool _isSaveAllowed = true;
    private int _toldNotSaved;
    private string _path = "";
    private BuildVersionData _currentBuildVersionData = new(new Version(0, 0), 0);

    [Inject] public IEngineEventsProvider? EventsProvider { get; set; }

    public event Action? OnSaveAll;
    public event Action? OnAutosaved;
    public event Action? OnNotice;

    public bool IsSaveAllowed => _isSaveAllowed || _forceSave;

    /// <summary>The save folder.</summary>
    public string SaveFolder => _path;

    internal SaveStore Store => _store ?? throw new InvalidOperationException("The save service is not initialised");
    internal BackgroundSaveWriter Writer => _writer ?? throw new InvalidOperationException("The save service is not initialised");

    /// <summary>Completes when every warm-up asked for so far has run.</summary>
    internal Task WarmUpsDone => _warmUp?.Idle ?? Task.CompletedTask;

    /// <summary>Reads the build stamp, creates the save folder and listens to the application. Runs once, after injection.</summary>
    [PostConstruct]
    public void Initialize()
    {
        if (_store != null) return;
        _engine = GameEngine.Current ?? throw new InvalidOperationException("The save service needs a running engine");
        _path = SavePath.For(_engine.Application);
        _log = new SaveLog(_engine.Log);
        _store = new SaveStore(_path, _log) { OnWriteFailed = OnWriteFailed };
        _writer = new BackgroundSaveWriter(_store, p => new LocalSaveData
            { BuildVersionData = _currentBuildVersionData, SaveVersion = p.SaveVersion, Save = p.Record });
        _currentBuildVersionData = new BuildVersionData(ReadVersion(), ReadBuildNumber());
        // The envelope every record travels in, ready before the first save of the boot.
        _warmUp = new SaveWarmUp(_store);
        _warmUp.Queue(new LocalSaveData { BuildVersionData = _currentBuildVersionData, SaveVersion = 0 }, nameof(LocalSaveData));

        try { _store.EnsureFolder(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        { _engine.Log.Error($"Save folder {_path} couldn't be created: {ex.Message}"); }
        SaveFileWriter.RemoveLeftovers(_path);
        _system = new AutosaveSystem(this);
        _engine.AddSystem(FramePhase.LateUpdate, _system);
        if (EventsProvider != null)
        {
            EventsProvider.OnApplicationFocusEvent += OnApplicationFocus;
            EventsProvider.OnApplicationPauseEvent += OnApplicationPause;
            EventsProvider.OnApplicationQuitEvent += OnApplicationQuit;
        }
    }

    /// <summary>Stops listening to the application and writes what is still waiting; the files stay.</summary>
    [Deconstruct]
    public void Release()
    {
        if (EventsProvider != null)
        {
            EventsProvider.OnApplicationFocusEvent -= OnApplicationFocus;
            EventsProvider.OnApplicationPauseEvent -= OnApplicationPause;
            EventsProvider.OnApplicationQuitEvent -= OnApplicationQuit;
        }
        if (_system != null) _engine?.RemoveSystem(FramePhase.LateUpdate, _system);
        _writer?.Stop();
        _log?.Drain();
    }

    public void SetSaveState(bool isActive) => _isSaveAllowed = isActive;

    public void SaveAll(bool forceSave)
    {
        EnsureInitialized();
        _forceSave = forceSave;
        if (!_isSaveAllowed && !forceSave)
        {
            _engine!.Log.Warning("Save isn't allowed");
            return;
        }
        try
        {
            // One owner failing must not stop the others from saving.
            var listeners = Listeners();
            for (int i = 0; i < listeners.Length; i++)
            {
                try { ((Action)listeners[i])(); }
                catch (Exception ex) { _engine!.Log.Exception(ex, "Save all listener"); }
            }
        }
        finally
        {
            _forceSave = false;
        }
    }

    public void Save(object data, string key, bool isExplicit, string extension)
    {
        EnsureInitialized();
        if (!_isSaveAllowed && !_forceSave)
        {
            _engine!.Log.Warning("Save isn't allowed");
            return;
        }
        if (!IsValidKey(key)) return;

        // Every save of a key in one run writes one more than the counter last read from its file, or 0; the counter
        // stops at the largest number rather than turning negative.
        int version = _saveVersions.TryGetValue(key, out var read) ? (read == int.MaxValue ? read : read + 1) : 0;
        if (_background && Writer.Running)
        {
            Writer.Enqueue(key, extension ?? "", data, version);
            return;
        }
        var envelope = new LocalSaveData { BuildVersionData = _currentBuildVersionData, SaveVersion = version, Save = data };
        Writer.WriteNow(key, extension ?? "", envelope, data);
        _log!.Drain();
    }

    public void WarmUp(object sample, string key, string extension)
    {
        ArgumentNullException.ThrowIfNull(sample);
        EnsureInitialized();
        var envelope = new LocalSaveData { BuildVersionData = _currentBuildVersionData, SaveVersion = 0, Save = sample };
        _warmUp!.Queue(envelope, sample.GetType().Name, string.IsNullOrEmpty(key) ? null : key, extension ?? "");
    }

    public bool TryToLoad<T>(string key, out T? save, bool isExplicit, string extension)
        => Load(key, out save, out _, isExplicit, extension, null);

    public bool TryToLoad<T>(string key, out T? save, Action<LocalSaveVersionData>? onVersionCompared, bool isExplicit,
        string extension)
    {
        if (!Load(key, out save, out var fileBuild, isExplicit, extension, null)) return false;
        if (fileBuild == null) return true;

        var current = _currentBuildVersionData;
        var data = new LocalSaveVersionData(
            new BuildVersionData(fileBuild.Version, fileBuild.BuildNumber),
            new BuildVersionData(current.Version, current.BuildNumber),
            _saveVersions[key]);
        onVersionCompared?.Invoke(data);
        return true;
    }

    public bool TryToLoadValid<T>(string key, out T? save, Func<T, string?> check, string extension)
        => Load(key, out save, out _, false, extension, check ?? throw new ArgumentNullException(nameof(check)));

    /// <summary>
    /// The records of the envelopes directly in a folder of the save folder, read anew on each enumeration; a file
    /// that cannot be read gives a default element. Envelope records are never typed by name, so
    /// <paramref name="isExplicit"/> changes nothing here.
    /// </summary>
    public IEnumerable<T?>? LoadAll<T>(string folderPath, bool isExplicit)
    {
        EnsureInitialized();
        return Store.LoadAll<T>(folderPath ?? "");
    }

    public void DeleteSave(string key, string extension)
    {
        EnsureInitialized();
        if (IsValidKey(key)) Store.Delete(key, extension ?? "");
    }

    public void DeleteAllSaves()
    {
        EnsureInitialized();
        Writer.Flush();
        Store.DeleteAll();
    }

    // The player is looking elsewhere, and the system may end a hidden game at any moment: these saves are written
    // at once, on this thread, rather than in the background.
    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        _clock.Saved();
        SaveAll(false);
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        _clock.Saved();
        SaveAll(false);
    }

    // The owners save on the same notification; anything still waiting in the background is written first.
    private void OnApplicationQuit()
    {
        _writer?.Stop();
        _log?.Drain();
    }

    private bool Load<T>(string key, out T? save, out BuildVersionData? fileBuild, bool isExplicit, string extension,
        Func<T, string?>? check)
    {
        EnsureInitialized();
        save = default;
        fileBuild = null;
        if (!IsValidKey(key)) return false;

        var result = Store.Load(key, extension ?? "", isExplicit, check);
        if (result.Unreadable)
        {
            Tell(new SaveNotice(result.FromBackup ? SaveNoticeKind.RestoredFromBackup : SaveNoticeKind.StartedAfresh,
                key + extension, result.KeptAs));
        }

        if (!result.Success) return false;
        save = result.Save;
        if (result.Status == SaveStore.LoadStatus.Envelope)
        {
            _saveVersions[key] = result.Header.SaveVersion;
            fileBuild = new BuildVersionData(result.Header.Version, result.Header.BuildNumber);
        }
        return true;
    }

    // The listeners one by one, split anew only when they change, so an autosave allocates nothing on the main thread.
    private Delegate[] Listeners()
    {
        var current = OnSaveAll;
        if (!ReferenceEquals(current, _splitFrom))
        {
            _splitFrom = current;
            _split = current?.GetInvocationList() ?? Array.Empty<Delegate>();
        }
        return _split;
    }

    private void EnsureInitialized()
    {
        if (_store == null) Initialize();
    }

    private bool IsValidKey(string key)
    {
        if (!string.IsNullOrEmpty(key)) return true;
        _engine!.Log.Error("A save key must not be empty");
        return false;
    }

    private int ReadBuildNumber()
    {
        var asset = _engine!.Resources.Load<TextAsset>(BuildNumberResource.Path);
        if (asset == null)
        {
            _engine.Log.Error($"Build number resource \"{BuildNumberResource.Path}\" is missing; saves are stamped with build number 0");
            return 0;
        }
        if (BuildNumberResource.TryParse(asset.Text, out var number)) return number;
        _engine.Log.Error($"Build number resource \"{BuildNumberResource.Path}\" holds \"{asset.Text}\", not a decimal integer; saves are stamped with build number 0");
        return 0;
    }

    // "1.2.3-beta" still stamps 1.2.3; a version without a dotted number is reported and stamped 0.0.
    private Version ReadVersion()
    {
        var text = _engine!.Application.Version;
        var match = DottedNumber().Match(text ?? "");
        if (match.Success && Version.TryParse(match.Value, out var version)) return version;
        _engine.Log.Error($"Application version \"{text}\" is not a dotted version number; saves are stamped with 0.0");
        return new Version(0, 0);
    }

    [GeneratedRegex(@"^\s*\d+(\.\d+){1,3}")]
    private static partial Regex DottedNumber();
}
