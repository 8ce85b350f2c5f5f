namespace Engine;

/// <summary>A text asset, such as "BuildPipeline/buildNumber".</summary>
public sealed class TextAsset
{
    public string Name { get; }
    public string Text { get; }
    public TextAsset(string name, string text) { Name = name; Text = text; }
    public override string ToString() => Text;
}

/// <summary>
/// The built-in resources: assets registered by path (folders separated by '/') by the content.
/// A registration may be a factory, so heavy assets are made on first load and dropped by <see cref="UnloadUnused"/>.
/// </summary>
public sealed class ResourceStore
{
    private sealed class Entry
    {
        public Func<object>? Factory;
        public object? Instance;
    }

    private readonly Dictionary<string, List<Entry>> _byPath = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private EngineLog? _log;

    /// <summary>Where failing factories are reported (the engine's log).</summary>
    internal void AttachLog(EngineLog log) => _log = log;

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(asset);
        Add(Normalize(path), new Entry { Instance = asset });
    }

    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        Add(Normalize(path), new Entry { Factory = factory });
    }

    private void Add(string path, Entry e)
    {
        if (!_byPath.TryGetValue(path, out var list)) { list = new List<Entry>(); _byPath[path] = list; _order.Add(path); }
        list.Add(e);
    }

    /// <summary>The first asset at the path that is a T; null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (path == null || !_byPath.TryGetValue(Normalize(path), out var list)) return null;
        foreach (var e in list)
            if (Resolve(e, path) is T t) return t;
        return null;
    }

    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (path == null || !_byPath.TryGetValue(Normalize(path), out var list)) return null;
        foreach (var e in list)
        {
            var o = Resolve(e, path);
            if (o != null && type.IsInstanceOfType(o)) return o;
        }
        return null;
    }

    /// <summary>Every asset of type T directly in the folder or below it, in registration order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        var result = new List<T>();
        foreach (var path in _order)
        {
            if (prefix.Length > 0 && !(path.StartsWith(prefix + "/", StringComparison.Ordinal) || path == prefix)) continue;
            foreach (var e in _byPath[path])
                if (Resolve(e, path) is T t) result.Add(t);
        }
        return result.ToArray();
    }

    public bool Exists(string path) => path != null && _byPath.ContainsKey(Normalize(path));

    /// <summary>Drops instances made by factories; they are made again on the next load.</summary>
    public void UnloadUnused()
    {
        foreach (var list in _byPath.Values)
        {
            foreach (var e in list)
                if (e.Factory != null) e.Instance = null;
        }
    }

    // A failing factory is a content fault: one error line, and the asset counts as missing.
    private object? Resolve(Entry e, string path)
    {
        if (e.Instance != null || e.Factory == null) return e.Instance;
        try { return e.Instance = e.Factory(); }
        catch (Exception ex)
        {
            _log?.Error($"Resource '{path}' failed to load: {ex.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => (path ?? "").Replace('\\', '/').Trim('/');
}
