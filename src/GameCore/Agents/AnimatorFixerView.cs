using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>A decorative character held in one pose: its worker behaviour and mover stop at its first frame.</summary>
internal class AnimatorFixerView : View
{
    public string animationSet = "";
    public Vector3 offset;
    public string animSyncName = "";
    public List<Animator>? synchronizationModels;

    protected override void Start()
    {
        base.Start();
        var agent = GetComponent<AgentView>();
        if (agent == null) return;
        if (!string.IsNullOrEmpty(animationSet)) agent.animator?.SetBool(animationSet, true);
        agent.MakeActive(false);
        Transform.Position += offset;
        if (synchronizationModels == null || string.IsNullOrEmpty(animSyncName)) return;
        for (int i = 0; i < synchronizationModels.Count; i++) synchronizationModels[i]?.SetTrigger(animSyncName);
    }
}
