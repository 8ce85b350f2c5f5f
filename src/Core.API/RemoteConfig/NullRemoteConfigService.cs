namespace Core.API.RemoteConfig;

/// <summary>
/// Default <see cref="IRemoteConfigService"/>: holds no values and never fetches. <see cref="Fetch"/> still answers
/// its callback, at once and with false, so a caller waiting for the fetch goes on with its defaults.
/// </summary>
public class NullRemoteConfigService : IRemoteConfigService
{
    public bool Fetched { get; }

    public void SetDefault(string key, object value, bool hardCode) => PrintDebugWarning();

    public void Fetch(Action<bool>? callback)
    {
        PrintDebugWarning();
        callback?.Invoke(false);
    }

    public T? Get<T>(string key)
    {
        PrintDebugWarning();
        return default;
    }

    public bool TryGet<T>(string key, out T? value)
    {
        PrintDebugWarning();
        value = default;
        return false;
    }

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
