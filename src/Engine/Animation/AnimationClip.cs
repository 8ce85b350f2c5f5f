using System.Numerics;

namespace Engine;

/// <summary>
/// Procedural motion of an animator state: tracks that move, turn, scale, show or tint objects found by path below
/// the animator's object ("" is the object itself, "Body/Arm" a grandchild), sampled at the state's time in seconds.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    /// <summary>Seconds; defaults to the last key of any track.</summary>
    public float Length { get => _length ?? MaxEnd(); set => _length = value; }
    public List<AnimationTrack> Tracks { get; } = new();

    private float? _length;

    public AnimationClip(string name = "Clip") => Name = name;

    public AnimationClip Add(AnimationTrack track) { Tracks.Add(track); return this; }

    private float MaxEnd()
    {
        float end = 0f;
        for (int i = 0; i < Tracks.Count; i++) end = MathF.Max(end, Tracks[i].End);
        return end;
    }
}

/// <summary>One animated property of one object (by path). Blending mixes from the current value by the weight.</summary>
public abstract class AnimationTrack
{
    public string Path { get; }
    protected AnimationTrack(string path) => Path = path ?? "";
    public abstract float End { get; }
    internal abstract void Apply(Transform target, float time, float weight);
}

public enum TransformProperty { LocalPosition, LocalEulerAngles, LocalScale }

/// <summary>Local position, rotation (Euler degrees) or scale through keyframes.</summary>
public sealed class TransformTrack : AnimationTrack
{
    private readonly List<Keyframe<Vector3>> _keys = new();

    public TransformProperty Property { get; }

    public TransformTrack(string path, TransformProperty property, params Keyframe<Vector3>[] keys) : base(path)
    {
        Property = property;
        foreach (var k in keys) Keyframes.Insert(_keys, k);
    }

    public TransformTrack Key(float time, Vector3 value) { Keyframes.Insert(_keys, new(time, value)); return this; }

    public override float End => Keyframes.End(_keys);

    internal override void Apply(Transform target, float time, float weight)
    {
        var v = Keyframes.Sample(_keys, time);
        switch (Property)
        {
            case TransformProperty.LocalPosition:
                target.LocalPosition = weight >= 1f ? v : Vector3.Lerp(target.LocalPosition, v, weight);
                break;
            case TransformProperty.LocalScale:
                target.LocalScale = weight >= 1f ? v : Vector3.Lerp(target.LocalScale, v, weight);
                break;
            default:
                var q = MathUtil.FromEulerDegrees(v);
                target.LocalRotation = weight >= 1f ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                break;
        }
    }
}

/// <summary>Shows or hides an object: each key holds until the next.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly List<Keyframe<bool>> _keys = new();

    public ActiveTrack(string path, params Keyframe<bool>[] keys) : base(path)
    {
        foreach (var k in keys) Keyframes.Insert(_keys, k);
    }

    public override float End => Keyframes.End(_keys);

    internal override void Apply(Transform target, float time, float weight)
    {
        if (_keys.Count == 0) return;
        bool on = Keyframes.Step(_keys, time);
        if (target.GameObject.ActiveSelf != on) target.GameObject.SetActive(on);
    }
}

/// <summary>The colour of the UI graphic on an object.</summary>
public sealed class GraphicColorTrack : AnimationTrack
{
    private readonly List<Keyframe<Color>> _keys = new();

    public GraphicColorTrack(string path, params Keyframe<Color>[] keys) : base(path)
    {
        foreach (var k in keys) Keyframes.Insert(_keys, k);
    }

    public override float End => Keyframes.End(_keys);

    internal override void Apply(Transform target, float time, float weight)
    {
        var g = target.GameObject.GetComponent<Graphic>();
        if (g == null || _keys.Count == 0) return;
        var c = Keyframes.Sample(_keys, time);
        g.Color = weight >= 1f ? c : Color.Lerp(g.Color, c, weight);
    }
}

/// <summary>Anything else: called with the target, the time in seconds and the blend weight.</summary>
public sealed class CallbackTrack : AnimationTrack
{
    private readonly Action<Transform, float, float> _apply;
    private readonly float _end;

    public CallbackTrack(string path, float end, Action<Transform, float, float> apply) : base(path)
    {
        _apply = apply ?? throw new ArgumentNullException(nameof(apply));
        _end = end;
    }

    public override float End => _end;

    internal override void Apply(Transform target, float time, float weight) => _apply(target, time, weight);
}
