/*
 * Defines the contract for starting tutorials and asking about their progress, with a stand-alone
 * implementation that does no tutorial work. In that implementation each method passes through one
 * warning helper and then returns a fixed answer, so callers can run without null checks. Nothing
 * they pass in is stored or examined.
 */
namespace Core.API.Tutorial;

/// <summary>Runs tutorials by id, one at a time, with a queue for the ones asked for meanwhile.</summary>
public interface ITutorialService
{
    event Action<string>? OnTutorialBeginEvent;
    event Action<string>? OnTutorialCompleteEvent;
    event Action<string>? OnTutorialAbortEvent;

    void InitializeTutorials();
    string CurrentTutorialId { get; }
    bool IsRunning { get; }
    int TutorialQueueLength { get; }
    void TryStartTutorial(string tutorialId, bool addToQueue);
    bool IsRunningAny(string[] tutorialIds);
    bool IsTutorialDone(string tutorialId);
}

/// <summary>Default <see cref="ITutorialService"/>: no tutorial ever runs or is done.</summary>
public class NullTutorialService : ITutorialService
{
#pragma warning disable CS0067 // kept for subscribers, never raised
    /// <summary>
    /// Handlers can be added and removed as usual, but code that continues only from one of these
    /// events will not continue with this implementation.
    /// </summary>
    public event Action<string>? OnTutorialBeginEvent;
    public event Action<string>? OnTutorialCompleteEvent;
    public event Action<string>? OnTutorialAbortEvent;
#pragma warning restore CS0067

    public string CurrentTutorialId { get; } = string.Empty;
    /// <summary>
    /// Has no setter and no initializer, so it stays false, just as the queue length stays 0.
    /// </summary>
    public bool IsRunning { get; }
    public int TutorialQueueLength { get; }

    public void InitializeTutorials() => PrintDebugWarning();

    /// <summary>
    /// The request is dropped even when addToQueue is true, and the void return gives the caller no
    /// sign of it.
    /// </summary>
    public void TryStartTutorial(string tutorialId, bool addToQueue) => PrintDebugWarning();

    public bool IsRunningAny(string[] tutorialIds)
    {
        // The array is not read, so a null or empty one also gives false.
        PrintDebugWarning();
        return false;
    }

    public bool IsTutorialDone(string tutorialId)
    {
        PrintDebugWarning();
        return false;
    }

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
