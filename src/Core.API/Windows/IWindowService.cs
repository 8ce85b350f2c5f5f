namespace Core.API.Windows;

/// <summary>Opens and closes windows; beyond starting up, it is driven by the window signals.</summary>
public interface IWindowService
{
    void Initialize();
}

/// <summary>Default <see cref="IWindowService"/>: never starts, so no window opens.</summary>
public class NullWindowService : IWindowService
{
    public void Initialize() => PrintDebugWarning();

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
