namespace Core.Tutorial;

/// <summary>Where the game hands its tutorials to the tutorial service, and ends the running one early.</summary>
public interface ITutorialScripts
{
    /// <summary>Adds or replaces the script of its id.</summary>
    void Register(TutorialScript script);

    /// <summary>Forgets a script; if it runs, it stops where it is, without being marked done (its step stays saved).</summary>
    void Unregister(string tutorialId);

    /// <summary>Ends the running tutorial as the player asked (Skip, Esc): it counts as done and does not come back.</summary>
    void SkipCurrent();

    /// <summary>Whether the saved record has this tutorial under way (begun, not finished), so it should resume.</summary>
    bool WasUnderWay(string tutorialId);

    /// <summary>The index of the running tutorial's step, or -1.</summary>
    int CurrentStep { get; }
}
