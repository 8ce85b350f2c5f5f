using Messaging;

namespace GameCore.Agents;

/// <summary>Plays one animation state on the worker's controller at its first frame.</summary>
internal class AgentPlayAnimation : View
{
    public string animationName = "";

    private AgentView? _agentView;

    protected override void Start()
    {
        base.Start();
        _agentView = GetComponent<AgentView>();
        _agentView?.animator?.Play(animationName, 0, 0f);
    }
}
