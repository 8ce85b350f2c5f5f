using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core.WindowsManager;

/// <summary>
/// Reads the resources file and keeps, in file order, the window classes marked to load on start.
/// The file path is relative, resolved against the engine's content folder (beside the executable unless given).
/// </summary>
internal sealed class WindowCacheModel : IWindowCacheModel
{
    [FixedByContract("the cache model's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private const string _filePath = WindowsConstPath.FilePath;
    [FixedByContract("the cache model's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private const string _fileJson = WindowsConstPath.FileJson;

    private readonly string? _rootDirectory;
    private bool _isInitialized;

    public WindowCacheModel() { }

    /// <summary>Resolves the resources file against <paramref name="rootDirectory"/> instead of the content folder.</summary>
    internal WindowCacheModel(string rootDirectory) => _rootDirectory = rootDirectory;

    public List<Type> WindowsCache { get; } = new();
    public Action? ModelInitializedEvent { get; set; }
    public bool IsInitialized => _isInitialized;

    internal string ResourcesFile => FileIn(_rootDirectory ?? GameEngine.Current!.Application.ContentPath);

    /// <summary>Where the resources file is under a content folder.</summary>
    internal static string FileIn(string root) => Path.Combine(root, _filePath + _fileJson);

    public void Initialize()
    {
        var file = ResourcesFile;
        var engine = GameEngine.Current;
        var read = engine?.FindService<WindowsFileReadAhead>() is { } ahead ? ahead.Take(file) : WindowsFileReadAhead.Read(file);
        if (read.Problem != null) Engine.Log.Warning(string.Format("Lost windows json {0}", read.Problem));
        var entries = read.Entries ?? new List<WindowsResources>();

        foreach (var entry in entries)
            if (entry != null && entry.LoadOnStart && entry.Type != null) WindowsCache.Add(entry.Type);

        _isInitialized = true;
        Engine.Log.Info("WindowCacheModel initialized");
        ModelInitializedEvent?.Invoke();
    }

    public List<Type> GetWindowCache() => WindowsCache;
}
