namespace Core.API.Windows;

/// <summary>Lets a tutorial hold windows blocked and unlock single window classes meanwhile.</summary>
public interface IWindowsTutorialModel
{
    void WindowsBlocked(bool isBlocked);
    bool IsWindowsBlocked { get; }
    bool IsBlocked(Type type);
    void UnlockWindows(Type[] windowTypes);
    void BlockWindows(Type[] windowTypes);
    void BlockAll();
}

/// <summary>Default <see cref="IWindowsTutorialModel"/>: nothing is ever blocked.</summary>
public class NullWindowsTutorialModel : IWindowsTutorialModel
{
    public bool IsWindowsBlocked { get; }

    public void WindowsBlocked(bool isBlocked) => PrintDebugWarning();

    public bool IsBlocked(Type type)
    {
        PrintDebugWarning();
        return false;
    }

    public void UnlockWindows(Type[] windowTypes) => PrintDebugWarning();

    public void BlockWindows(Type[] windowTypes) => PrintDebugWarning();

    public void BlockAll() => PrintDebugWarning();

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
