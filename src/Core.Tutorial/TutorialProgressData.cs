namespace Core.Tutorial;

/// <summary>
/// The saved record of tutorials: those finished (or skipped) and the step reached in the one under way. Kept beside
/// the game's own progress, in a file of its own, so the game's file stays as it is.
/// </summary>
public sealed class TutorialProgressData
{
    public const string SaveKey = "TutorialProgress";
    public const string SaveExtension = ".data";

    public string[] doneTutorials = Array.Empty<string>();
    public string currentTutorial = "";
    public int currentStep;
}
