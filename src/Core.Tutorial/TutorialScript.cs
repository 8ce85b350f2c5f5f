namespace Core.Tutorial;

/// <summary>A tutorial by id: its steps in order, and the window classes that may still open while it holds windows blocked.</summary>
public sealed class TutorialScript
{
    public TutorialScript(string id, IReadOnlyList<TutorialStep> steps)
    {
        Id = id;
        Steps = steps;
    }

    public string Id { get; }
    public IReadOnlyList<TutorialStep> Steps { get; }
    public Type[] UnlockedWindows { get; init; } = Array.Empty<Type>();
    /// <summary>Called once when the tutorial ends, however it ends.</summary>
    public Action? End { get; init; }
}
