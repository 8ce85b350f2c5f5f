using Engine;
using Newtonsoft.Json;

namespace Core.WindowsManager;

/// <summary>
/// The resources file, read and parsed on the thread pool from the moment the package installs, so the boot step
/// that needs it finds it ready: the first parse of the run pays the JSON library's own start-up, which on the main
/// thread held up the first frame. One per engine; a file asked for that was not read ahead is read by the caller.
/// </summary>
internal sealed class WindowsFileReadAhead
{
    /// <summary>The entries of a file, or why it could not be read (null entries and null problem: no file).</summary>
    internal readonly record struct Result(List<WindowsResources>? Entries, string? Problem);

    private string? _file;
    private Lazy<Result>? _read;

    public static WindowsFileReadAhead Of(GameEngine engine) => engine.GetService(static _ => new WindowsFileReadAhead());

    /// <summary>Starts reading <paramref name="file"/> on the thread pool.</summary>
    public void Start(string file)
    {
        var read = new Lazy<Result>(() => Read(file), LazyThreadSafetyMode.ExecutionAndPublication);
        _file = file;
        _read = read;
        ThreadPool.UnsafeQueueUserWorkItem(static r => _ = r.Value, read, preferLocal: false);
    }

    /// <summary>The file's result: the one read ahead (waited for if still under way), or read now.</summary>
    public Result Take(string file)
    {
        if (_read != null && string.Equals(file, _file, StringComparison.Ordinal)) return _read.Value;
        return Read(file);
    }

    public static Result Read(string file)
    {
        if (!File.Exists(file)) return new Result(null, null);
        try
        {
            return new Result(JsonConvert.DeserializeObject<List<WindowsResources>>(File.ReadAllText(file)), null);
        }
        catch (Exception ex)
        {
            return new Result(null, ex.Message);
        }
    }
}
