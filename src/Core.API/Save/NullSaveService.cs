namespace Core.API.Save;

/// <summary>
/// Default <see cref="ISaveService"/>: writes nothing and finds no save, so a game starts from its defaults.
/// <see cref="LoadAll{T}"/> answers null rather than an empty sequence: there is no store to look in at all.
/// </summary>
public class NullSaveService : ISaveService
{
    public bool IsSaveAllowed { get; }

#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action? OnSaveAll;
#pragma warning restore CS0067

    public void Save(object data, string key, bool isExplicit, string extension) => PrintDebugWarning();

    public void SaveAll(bool forceSave) => PrintDebugWarning();

    public void WarmUp(object sample, string key, string extension) => PrintDebugWarning();

    public bool TryToLoad<T>(string key, out T? save, bool isExplicit, string extension)
    {
        PrintDebugWarning();
        save = default;
        return false;
    }

    public bool TryToLoad<T>(string key, out T? save, Action<LocalSaveVersionData>? onVersionCompared, bool isExplicit, string extension)
    {
        PrintDebugWarning();
        save = default;
        return false;
    }

    public IEnumerable<T?>? LoadAll<T>(string folderPath, bool isExplicit)
    {
        PrintDebugWarning();
        return null;
    }

    public void DeleteSave(string key, string extension) => PrintDebugWarning();

    public void DeleteAllSaves() => PrintDebugWarning();

    public void SetSaveState(bool isActive) => PrintDebugWarning();

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
