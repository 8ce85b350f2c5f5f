/*
 * Supplies the shared ground for the save tests: a test host, an event source raised by hand and a
 * started service, built anew for each test and disposed after it. The constructor fixes the
 * running build, then calls NewService; tests call it again to get a service that starts from the
 * files on disk. The remaining helpers build paths, list files, read the log and compose envelope
 * text.
 */
using Core.API.Providers;
using Engine;
using Engine.Testing;

namespace Core.SaveService.Tests;

/// <summary>Application events raised by the test, standing in for the utilities package's provider.</summary>
internal sealed class ManualEvents : IEngineEventsProvider
{
    public event Action<bool>? OnApplicationFocusEvent;
    public event Action<bool>? OnApplicationPauseEvent;
    public event Action? OnApplicationQuitEvent;

    /// <summary>
    /// An event without subscribers is null, which counts as 0.
    /// </summary>
    public int FocusListeners => OnApplicationFocusEvent?.GetInvocationList().Length ?? 0;

    public void Focus(bool hasFocus) => OnApplicationFocusEvent?.Invoke(hasFocus);
    public void Pause(bool paused) => OnApplicationPauseEvent?.Invoke(paused);
    public void Quit() => OnApplicationQuitEvent?.Invoke();
}

/// <summary>A save service on a test engine whose build is version 1.4.2, build number 42.</summary>
public abstract class SaveFixture : IDisposable
{
    internal readonly TestHost Host = new();
    internal readonly ManualEvents Events = new();
    internal LocalStorageSaveService Service;

    protected SaveFixture()
    {
        Host.Engine.Application.Version = "1.4.2";
        // Registered before the service is created, since a service that starts without it logs an
        // error and stamps 0.
        Host.Engine.Resources.Register(BuildNumberResource.Path, new TextAsset("buildNumber", "42\n"));
        Service = NewService();
    }

    internal LocalStorageSaveService NewService()
    {
        // The provider is set before Initialize runs. Services made in one test share the same
        // Events.
        var service = new LocalStorageSaveService { EventsProvider = Events };
        service.Initialize();
        return service;
    }

    public virtual void Dispose() => Host.Dispose();

    protected string SaveFolder => Path.Combine(Host.DataPath, "Saves");

    /// <summary>
    /// Joined with a slash because tests compare this text with the paths in log lines.
    /// </summary>
    protected string FileOf(string name) => SaveFolder + "/" + name;

    /// <summary>
    /// Hidden files and subfolders are included, and sorting makes the result independent of the
    /// file system's order.
    /// </summary>
    protected string[] FilesInSaveFolder()
        => Directory.GetFiles(SaveFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(SaveFolder, f))
            .Order(StringComparer.Ordinal).ToArray();

    protected List<string> Lines(LogLevel level) => Host.LogLines(level).ToList();

    /// <summary>
    /// The save argument is inserted as it is, so it must already be JSON.
    /// </summary>
    protected static string Envelope(string version, int buildNumber, int saveVersion, string save)
        => $"{{\"BuildVersionData\":{{\"Version\":\"{version}\",\"BuildNumber\":{buildNumber}}},\"SaveVersion\":{saveVersion},\"Save\":{save}}}";
}

public sealed class FacilityKey
{
    public int module;
    public int type;
    public int index;
}

public sealed class Progress
{
    public float savedMoney;
    public FacilityKey[] facilityLevelsKey = Array.Empty<FacilityKey>();
    public int[] facilityLevelsVal = Array.Empty<int>();
}
