namespace Core.API.Save;

/// <summary>
/// Saves the player never asks for: every owner of data is asked to save (through <see cref="ISaveService.OnSaveAll"/>)
/// now and then while the game runs, and the writes reach the disk off the frame. Also tells what went wrong with
/// the saves of this run that the player should hear about.
/// </summary>
public interface IAutosaveService
{
    /// <summary>
    /// Asks every owner of data to save soon, in the background. Requests are debounced: at most one save a second,
    /// so a burst of purchases is one write. A pause menu opening, a purchase, a finished step call this.
    /// </summary>
    void RequestSave();

    /// <summary>Raised on the main thread once an autosave has reached the disk.</summary>
    event Action? OnAutosaved;

    /// <summary>Raised on the main thread when a new notice is waiting in <see cref="TryTakeNotice"/>.</summary>
    event Action? OnNotice;

    /// <summary>The oldest notice not yet taken; each one is handed out once.</summary>
    bool TryTakeNotice([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveNotice? notice);
}
