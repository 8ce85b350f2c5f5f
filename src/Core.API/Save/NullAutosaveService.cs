namespace Core.API.Save;

/// <summary>Default <see cref="IAutosaveService"/>: nothing is saved in the background and nothing is ever reported.</summary>
public class NullAutosaveService : IAutosaveService
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    public event Action? OnAutosaved;
    public event Action? OnNotice;
#pragma warning restore CS0067

    public void RequestSave() => PrintDebugWarning();

    public bool TryTakeNotice([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveNotice? notice)
    {
        PrintDebugWarning();
        notice = null;
        return false;
    }

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
