using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// A place on a route where a worker stands and works for a while. Its world pose is the worker's walking target and
/// the facing it turns to. A worker holds it (<see cref="UsedNow"/>) from being sent to it until it is sent on.
/// </summary>
public class AgentTaskPosition : View
{
    public float waitTime;
    public float waitTimeRange;
    /// <summary>The worker's boolean animation parameter held on during the stay; empty for none.</summary>
    public string animation = "";
    /// <summary>Leaving this position ends the task.</summary>
    public bool taskFinishPosition;
    public ItemViewTypes useItem;
    public bool ignoreItemUse;
    public EmojiViewType playEmoji;
    /// <summary>Chance per roll, in percent.</summary>
    public float emojiChance;
    /// <summary>Run once each time a worker leaves.</summary>
    public UIEvent customAction = new();

    private bool _usedNow;
    // What the lists counting this position last learnt of its usability (null: nothing yet).
    private bool? _reported;

    public event Action<AgentView>? AgentInPosition;
    public event Action<AgentView>? PositionFinish;
    /// <summary>True when the position becomes usable, false when it stops being usable.</summary>
    public event Action<bool>? Activate;

    public bool UsedNow { get => _usedNow; set => _usedNow = value; }

    /// <summary>Enabled and active in the scene.</summary>
    public bool Usable => IsActiveAndEnabled;

    public void AgentInPositionEvent(AgentView agent) => AgentInPosition?.Invoke(agent);

    public void PositionFinishedEvent(AgentView agent)
    {
        PositionFinish?.Invoke(agent);
        customAction.Invoke();
    }

    /// <summary>
    /// A list counting its slots reads the position's usability here; later changes are raised on <see cref="Activate"/>
    /// only when they differ from what was read, so a list that wakes before the position is enabled counts it once.
    /// </summary>
    internal bool ObserveUsable()
    {
        bool usable = Usable;
        _reported = usable;
        return usable;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Report(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Report(false);
    }

    private void Report(bool usable)
    {
        if (_reported == usable) return;
        _reported = usable;
        Activate?.Invoke(usable);
    }
}
