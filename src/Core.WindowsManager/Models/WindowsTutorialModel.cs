using Core.API.Windows;

namespace Core.WindowsManager;

/// <summary>
/// The window classes that may still open while a tutorial holds windows blocked. Classes match exactly:
/// a subclass of an unlocked class stays blocked.
/// </summary>
internal sealed class WindowsTutorialModel : IWindowsTutorialModel
{
    private readonly List<Type> _unlockedWindows = new();

    public bool IsWindowsBlocked { get; private set; }

    public void WindowsBlocked(bool isBlocked) => IsWindowsBlocked = isBlocked;

    /// <summary>Whether the class is outside the unlocked list; the window service also checks <see cref="IsWindowsBlocked"/>.</summary>
    public bool IsBlocked(Type type) => !_unlockedWindows.Contains(type);

    public void UnlockWindows(Type[] windowTypes)
    {
        if (windowTypes == null) return;
        foreach (var type in windowTypes)
            if (type != null && !_unlockedWindows.Contains(type)) _unlockedWindows.Add(type);
    }

    public void BlockWindows(Type[] windowTypes)
    {
        if (windowTypes == null) return;
        foreach (var type in windowTypes)
            if (type != null) _unlockedWindows.Remove(type);
    }

    public void BlockAll() => _unlockedWindows.Clear();
}
