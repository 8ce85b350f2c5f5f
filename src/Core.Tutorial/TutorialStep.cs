namespace Core.Tutorial;

/// <summary>
/// One step of a tutorial. <see cref="IsDone"/> is asked every frame and should watch what the player really did (a
/// window opened, a purchase, money arriving), never a clock alone. <see cref="GoBack"/>, when it holds, returns to the
/// step before (the player closed what the step pointed into). The callbacks are made once, with the script.
/// </summary>
public sealed class TutorialStep
{
    public TutorialStep(string id, Func<bool> isDone)
    {
        Id = id;
        IsDone = isDone;
    }

    public string Id { get; }
    public Func<bool> IsDone { get; }
    /// <summary>Shows the step's views.</summary>
    public Action? Enter { get; init; }
    /// <summary>Per-frame upkeep while the step is shown (a hole that follows a moving target).</summary>
    public Action? Tick { get; init; }
    public Func<bool>? GoBack { get; init; }
    /// <summary>Hides what <see cref="Enter"/> showed.</summary>
    public Action? Exit { get; init; }
}
