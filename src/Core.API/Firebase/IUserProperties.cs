namespace Core.API.Firebase;

/// <summary>User properties sent to the push service.</summary>
public interface IUserProperties
{
    void SetUserProperties(string key, string value);
}

/// <summary>Default <see cref="IUserProperties"/>: stores nothing.</summary>
public class NullUserProperties : IUserProperties
{
    public void SetUserProperties(string key, string value) => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
