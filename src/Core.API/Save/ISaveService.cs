namespace Core.API.Save;

/// <summary>Stores records by key and reads them back; <see cref="OnSaveAll"/> asks every owner of data to save now.</summary>
public interface ISaveService
{
    bool IsSaveAllowed { get; }

    event Action? OnSaveAll;

    void Save(object data, string key, bool isExplicit, string extension);
    void SaveAll(bool forceSave);
    bool TryToLoad<T>(string key, out T? save, bool isExplicit, string extension);
    bool TryToLoad<T>(string key, out T? save, Action<LocalSaveVersionData>? onVersionCompared, bool isExplicit, string extension);
    IEnumerable<T?>? LoadAll<T>(string folderPath, bool isExplicit);
    void DeleteSave(string key, string extension);
    void DeleteAllSaves();
    void SetSaveState(bool isActive);

    /// <summary>
    /// Gets saving records shaped like <paramref name="sample"/> under this key ready off the main thread (while the
    /// loading screen shows), so that the first real save of the run costs what later ones do. Nothing is written
    /// anywhere; the sample must be a throwaway that the caller never touches again.
    /// </summary>
    void WarmUp(object sample, string key, string extension) { }

    /// <summary>
    /// Like <see cref="TryToLoad{T}(string, out T, bool, string)"/>, but a record that <paramref name="check"/> finds
    /// wrong (it returns what is wrong, or null when the record is sound) counts as unreadable, exactly like a damaged file.
    /// </summary>
    bool TryToLoadValid<T>(string key, out T? save, Func<T, string?> check, string extension)
    {
        if (!TryToLoad(key, out save, false, extension)) return false;
        if (save is null || check(save) == null) return save is not null;
        save = default;
        return false;
    }
}
