namespace Core.API.RemoteConfig;

/// <summary>Remote values by key, with local defaults until a fetch has succeeded.</summary>
public interface IRemoteConfigService
{
    void SetDefault(string key, object value, bool hardCode);
    void Fetch(Action<bool>? callback);
    bool Fetched { get; }
    T? Get<T>(string key);
    bool TryGet<T>(string key, out T? value);
}
