namespace Engine;

/// <summary>A snapshot of a layer's current (or next) state.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>Null when the layer has no state (no controller, or an empty layer).</summary>
    public AnimatorState? State { get; }
    /// <summary>Whole loops plus the fraction of the current one.</summary>
    public float NormalizedTime { get; }
    public int ShortNameHash => State?.NameHash ?? 0;
    public int FullPathHash => State?.FullPathHash ?? 0;
    public float Length => State?.Length ?? 0f;
    public float Speed => State?.Speed ?? 0f;
    public bool Loop => State?.Loop ?? false;

    /// <summary>True for the state's name or its full path ("Base Layer.Idle").</summary>
    public bool IsName(string name)
    {
        if (State == null) return false;
        int h = Animator.StringToHash(name);
        return h == State.NameHash || h == State.FullPathHash;
    }

    public override string ToString() => State == null ? "no state" : $"{State} at {NormalizedTime:0.###}";
}
