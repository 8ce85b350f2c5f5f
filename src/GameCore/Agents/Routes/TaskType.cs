namespace GameCore.Agents;

/// <summary>How a task picks the next position for a worker.</summary>
public enum TaskType
{
    /// <summary>A random free position each time.</summary>
    Parallel = 0,
    /// <summary>Positions in order; shared, never held, nobody waits.</summary>
    Linear = 1,
    /// <summary>Positions in order, one worker each: workers advance in single file.</summary>
    Queue = 2,
    /// <summary>In order like a queue; the task's jump component carries the worker from the first position to the second.</summary>
    Jump = 3,
}
