using System.Numerics;

namespace Engine;

/// <summary>One track of a timeline, evaluated at the playhead time in seconds.</summary>
public abstract class TimelineTrack
{
    public abstract float End { get; }
    internal abstract void Evaluate(PlayableDirector director, float time);
}

/// <summary>Moves, turns (Euler degrees) and scales a transform through local keyframes; empty lists leave a property alone.</summary>
public sealed class TransformTimelineTrack : TimelineTrack
{
    public Transform Target { get; }
    public List<Keyframe<Vector3>> Positions { get; } = new();
    public List<Keyframe<Vector3>> EulerAngles { get; } = new();
    public List<Keyframe<Vector3>> Scales { get; } = new();

    public TransformTimelineTrack(Transform target) => Target = target ?? throw new ArgumentNullException(nameof(target));

    public TransformTimelineTrack Position(float time, Vector3 value) { Keyframes.Insert(Positions, new(time, value)); return this; }
    public TransformTimelineTrack Rotation(float time, Vector3 euler) { Keyframes.Insert(EulerAngles, new(time, euler)); return this; }
    public TransformTimelineTrack Scale(float time, Vector3 value) { Keyframes.Insert(Scales, new(time, value)); return this; }

    public override float End => MathF.Max(Keyframes.End(Positions), MathF.Max(Keyframes.End(EulerAngles), Keyframes.End(Scales)));

    internal override void Evaluate(PlayableDirector director, float time)
    {
        if (Target.IsDestroyed) return;
        if (Positions.Count > 0) Target.LocalPosition = Keyframes.Sample(Positions, time);
        if (EulerAngles.Count > 0) Target.LocalRotation = MathUtil.FromEulerDegrees(Keyframes.Sample(EulerAngles, time));
        if (Scales.Count > 0) Target.LocalScale = Keyframes.Sample(Scales, time);
    }
}

/// <summary>Keeps an object active from <see cref="Start"/> until <see cref="Finish"/> and inactive outside.</summary>
public sealed class ActivationTimelineTrack : TimelineTrack
{
    public GameObject Target { get; }
    public float Start { get; }
    public float Finish { get; }

    public ActivationTimelineTrack(GameObject target, float start, float finish)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        Start = start;
        Finish = finish;
    }

    public override float End => Finish;

    internal override void Evaluate(PlayableDirector director, float time)
    {
        if (Target.IsDestroyed) return;
        bool on = time >= Start && time < Finish;
        if (Target.ActiveSelf != on) Target.SetActive(on);
    }
}

/// <summary>Calls a function with the playhead time at every evaluation.</summary>
public sealed class CallbackTimelineTrack : TimelineTrack
{
    private readonly Action<float> _evaluate;
    private readonly float _end;

    public CallbackTimelineTrack(float end, Action<float> evaluate)
    {
        _evaluate = evaluate ?? throw new ArgumentNullException(nameof(evaluate));
        _end = end;
    }

    public override float End => _end;
    internal override void Evaluate(PlayableDirector director, float time) => _evaluate(time);
}

/// <summary>Calls an action when the playhead passes its time while playing (once per pass).</summary>
public sealed class SignalTrack : TimelineTrack
{
    private readonly List<Keyframe<Action>> _signals = new();

    public SignalTrack At(float time, Action action)
    {
        Keyframes.Insert(_signals, new(time, action ?? throw new ArgumentNullException(nameof(action))));
        return this;
    }

    public override float End => Keyframes.End(_signals);

    internal override void Evaluate(PlayableDirector director, float time) { }

    /// <summary>Signals in (from, to]; a signal at 0 fires on the first step from 0.</summary>
    internal void Fire(PlayableDirector director, float from, float to)
    {
        for (int i = 0; i < _signals.Count; i++)
        {
            float t = _signals[i].Time;
            if ((t > from || (from == 0f && t == 0f)) && t <= to)
            {
                try { _signals[i].Value(); }
                catch (Exception ex) { director.Engine.Log.Error($"Exception in a timeline signal on '{director.GameObject.Name}': {ex}"); }
            }
        }
    }
}
