namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string Name { get; }
    /// <summary>Index in the build list; -1 for the engine's start-up and persistent scenes.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public int RootCount => _roots.Count;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameObject[] GetRootGameObjects() => _roots.ToArray();
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>Builds one scene of the build list: creates its objects. Runs inside a batch, so Awake follows the whole build.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(Scene scene, GameEngine engine);
}

/// <summary>A scene builder from a delegate, for tests and small developer scenes.</summary>
public sealed class DelegateSceneBuilder : ISceneBuilder
{
    private readonly Action<Scene, GameEngine> _build;
    public string Name { get; }
    public DelegateSceneBuilder(string name, Action<Scene, GameEngine> build) { Name = name; _build = build; }
    public void Build(Scene scene, GameEngine engine) => _build(scene, engine);
}

/// <summary>Progress of an asynchronous scene load; completes on a later frame.</summary>
public sealed class AsyncOperation
{
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>Called once when the load completes. Adding after completion calls at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add { if (IsDone) value?.Invoke(this); else _completed += value; }
        remove => _completed -= value;
    }
    private Action<AsyncOperation>? _completed;

    internal void Complete()
    {
        IsDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(this);
    }
}
