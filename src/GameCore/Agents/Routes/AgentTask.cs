using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// One leg of a route: positions in route order and the rule (<see cref="type"/>) that picks a worker's next one.
/// While a worker works the task its <see cref="animType"/> is on and, walking, it carries <see cref="useItem"/>.
/// </summary>
public class AgentTask : View
{
    public const string UnsupportedTypeWarning = "AgentTask: Unsupported task type!";

    public TaskType type;
    public AnimationType animType;
    public ItemViewTypes useItem;
    public bool ignoreItemUse;
    public AgentTaskPosition[] taskPositions = Array.Empty<AgentTaskPosition>();
    /// <summary>Run each time a worker ends this task.</summary>
    public UIEvent customAction = new();
    /// <summary>Positions a worker takes in this task before moving on; 0: no limit.</summary>
    public int pointsVisitLimit;
    /// <summary>Pass the task over when none of its positions is free.</summary>
    public bool skipUnavailable;
    public EmojiViewType playEmoji;
    /// <summary>Chance per roll, in percent.</summary>
    public float emojiChance;

    private readonly List<AgentTaskPosition> _candidates = new();

    public event Action<AgentView>? TaskFinished;

    /// <summary>At least one position is free and usable.</summary>
    public bool Available()
    {
        var positions = taskPositions;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            if (p != null && !p.UsedNow && p.Usable) return true;
        }
        return false;
    }

    /// <summary>The position after <paramref name="current"/> by the task's rule, or null.</summary>
    public AgentTaskPosition? GetNextPosition(AgentTaskPosition? current)
    {
        switch (type)
        {
            case TaskType.Parallel:
                return RandomPosition();
            case TaskType.Linear:
            case TaskType.Queue:
            case TaskType.Jump:
                return current == null ? FirstUsable() : After(current);
            default:
                Log.Warning(UnsupportedTypeWarning);
                return RandomPosition();
        }
    }

    public int GetPositionId(AgentTaskPosition? item)
    {
        var positions = taskPositions;
        for (int i = 0; i < positions.Length; i++)
            if (ReferenceEquals(positions[i], item)) return i;
        return -1;
    }

    public void TaskFinishedEvent(AgentView agent) => TaskFinished?.Invoke(agent);

    // A random free position; with none free, none when skipping, else any position at all.
    private AgentTaskPosition? RandomPosition()
    {
        var positions = taskPositions;
        _candidates.Clear();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            if (p != null && !p.UsedNow && p.Usable) _candidates.Add(p);
        }
        if (_candidates.Count > 0)
        {
            var pick = _candidates[Engine.Random.Next(_candidates.Count)];
            _candidates.Clear();
            return pick;
        }
        if (skipUnavailable || positions.Length == 0) return null;
        return positions[Engine.Random.Next(positions.Length)];
    }

    private AgentTaskPosition? FirstUsable()
    {
        var positions = taskPositions;
        for (int i = 0; i < positions.Length; i++)
            if (positions[i] != null && positions[i].Usable) return positions[i];
        return null;
    }

    private AgentTaskPosition? After(AgentTaskPosition current)
    {
        int id = GetPositionId(current);
        if (id < 0 || id + 1 >= taskPositions.Length) return null;
        return taskPositions[id + 1];
    }
}
