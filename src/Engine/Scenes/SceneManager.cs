/*
 * Keeps scene builders, indexed in registration order, and turns them into loaded scenes.
 * LoadScene calls Load directly between frames; inside a frame, and for asynchronous loads at any
 * time, the request goes into _pending, where a null op marks a synchronous one. ProcessAsyncLoads
 * and ProcessEndOfFrameLoads each run and remove their own kind. Load unloads the old scenes in
 * Single mode, builds the new one inside a lifecycle batch, then raises SceneLoaded. Persistent
 * stays outside _loaded, so loads don't unload it.
 */
namespace Engine;

/// <summary>The build list and the loaded scenes of one engine.</summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<ISceneBuilder> _build = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<(int index, LoadSceneMode mode, AsyncOperation? op)> _pending = new();
    /// <summary>
    /// Set only while a builder runs. Load saves and restores it, so a nested load returns to the
    /// outer scene.
    /// </summary>
    private Scene? _building;

    /// <summary>Holds objects kept alive across loads.</summary>
    public Scene Persistent { get; }
    public Scene ActiveScene { get; private set; }
    public int SceneCount => _loaded.Count;
    public int SceneCountInBuildSettings => _build.Count;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene is built and its objects are awake.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    /// <summary>Where <c>new GameObject()</c> puts its object: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => _building ?? ActiveScene;

    public void Register(ISceneBuilder builder) => _build.Add(builder);
    public void Register(string name, Action<Scene, GameEngine> build) => _build.Add(new DelegateSceneBuilder(name, build));

    public string? GetSceneNameByIndex(int index) => (uint)index < (uint)_build.Count ? _build[index].Name : null;

    /// <summary>
    /// When names repeat, the builder registered first wins; the comparison is case-sensitive.
    /// </summary>
    public int GetBuildIndex(string name)
    {
        for (int i = 0; i < _build.Count; i++) if (_build[i].Name == name) return i;
        return -1;
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Loads now when called between frames; inside a frame the load happens at the end of the frame.</summary>
    public void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckIndex(index)) return;
        if (_engine.InFrame) _pending.Add((index, mode, null));
        else Load(index, mode);
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = GetBuildIndex(name);
        if (index < 0) { _engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list"); return; }
        LoadScene(index, mode);
    }

    /// <summary>Starts a load that completes at the start of the next frame; returns null for a bad index.</summary>
    public AsyncOperation? LoadSceneAsync(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!CheckIndex(index)) return null;
        var op = new AsyncOperation();
        _pending.Add((index, mode, op));
        return op;
    }

    public AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = GetBuildIndex(name);
        if (index < 0) { _engine.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list"); return null; }
        return LoadSceneAsync(index, mode);
    }

    public void ReloadActiveScene()
    {
        // The start-up scene has index -1 and no builder to run again. The reload is Single, so
        // additive scenes are unloaded too.
        if (ActiveScene.BuildIndex >= 0) LoadScene(ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Ignores a scene that isn't loaded, and also Persistent, which is not in _loaded.
    /// </summary>
    public void SetActiveScene(Scene scene) { if (_loaded.Contains(scene)) ActiveScene = scene; }

    public void UnloadScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) return;
        // Walks a copy, since destroying a root can change the scene's root list.
        foreach (var root in scene.GetRootGameObjects()) _engine.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // Falls back to the last scene in the list: with A, B, C loaded and B active, unloading B
        // makes C active. With none left, ActiveScene keeps the unloaded scene until another is
        // set.
        if (ActiveScene == scene && _loaded.Count > 0) ActiveScene = _loaded[^1];
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>The first component of type T in the loaded scenes (and kept-alive objects), depth-first in root order.</summary>
    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in _loaded)
        {
            var found = FindIn<T>(s, includeInactive);
            if (found != null) return found;
        }
        return FindIn<T>(Persistent, includeInactive);
    }

    public T[] FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in _loaded) foreach (var r in s.Roots) r.CollectInChildren(list, includeInactive);
        foreach (var r in Persistent.Roots) r.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        var roots = s.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.IsTemplate) return;
        // A child passed here takes its whole tree along, root and siblings included.
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent) return;
        MoveTree(root, Persistent);
    }

    internal void MoveTree(GameObject go, Scene? target)
    {
        // Must come before SetSceneRecursive, while go.Scene still names the old scene. Only
        // parentless objects belong in a root list.
        if (go.Transform.Parent == null) go.Scene?.RemoveRoot(go);
        SetSceneRecursive(go, target);
        if (go.Transform.Parent == null) target?.AddRoot(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var c in go.Transform.Children) SetSceneRecursive(c.GameObject, scene);
    }

    /// <summary>Completes asynchronous loads queued before this frame.</summary>
    internal void ProcessAsyncLoads()
    {
        if (_pending.Count == 0) return;
        // The count is fixed first: an asynchronous load queued during this loop keeps an
        // unfinished op, survives RemoveAll and runs on the next call.
        int n = _pending.Count;
        for (int i = 0; i < n; i++)
        {
            var p = _pending[i];
            if (p.op == null) continue;
            Load(p.index, p.mode);
            // Comes after Load, so Completed handlers run after the SceneLoaded handlers.
            p.op.Complete();
        }
        _pending.RemoveAll(static p => p.op != null && p.op.IsDone);
    }

    /// <summary>Runs synchronous loads requested during the frame.</summary>
    internal void ProcessEndOfFrameLoads()
    {
        // Count is read on each pass, so a synchronous load queued by one of these loads still
        // runs here before RemoveAll drops it.
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.op != null) continue;
            Load(p.index, p.mode);
        }
        _pending.RemoveAll(static p => p.op == null);
    }

    private bool CheckIndex(int index)
    {
        // The cast turns -1 into 4294967295, so one comparison also rejects negatives; with 3
        // scenes, 0 to 2 pass.
        if ((uint)index < (uint)_build.Count) return true;
        _engine.Log.Error($"Scene with build index {index} couldn't be loaded: the build list has {_build.Count} scenes (0 to {_build.Count - 1})");
        return false;
    }

    private void Load(int index, LoadSceneMode mode)
    {
        var builder = _build[index];
        if (mode == LoadSceneMode.Single)
        {
            // Loops over a copy because UnloadScene removes from _loaded.
            foreach (var s in _loaded.ToArray()) UnloadScene(s);
        }
        var scene = new Scene(builder.Name, index);
        _loaded.Add(scene);
        // Set before the build, so the builder already sees the new scene as active; Additive
        // leaves ActiveScene as it was.
        if (mode == LoadSceneMode.Single) ActiveScene = scene;

        var previous = _building;
        _building = scene;
        // The finally block resets _building before the batch ends, so objects created by Awake at
        // that point go to the outer or active scene.
        using (_engine.Lifecycle.Batch())
        {
            // A failed build is logged, but the scene stays loaded with whatever was created, and
            // SceneLoaded is still raised.
            try { builder.Build(scene, _engine); }
            catch (Exception ex) { _engine.Log.Error($"Scene '{builder.Name}' failed to build: {ex}"); }
            finally { _building = previous; }
        }
        SceneLoaded?.Invoke(scene, mode);
    }
}
