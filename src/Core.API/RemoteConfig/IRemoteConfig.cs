namespace Core.API.RemoteConfig;

public interface IRemoteConfig
{
    int DelayTime { get; }
}

/// <summary>Default <see cref="IRemoteConfig"/>: no delay.</summary>
public class NullRemoteConfig : IRemoteConfig
{
    public int DelayTime { get; }
}
