namespace Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}

/// <summary>
/// An animation controller authored in code and shared by the animators that use it: parameters, and layers of
/// states with transitions. Animators keep their own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _byName = new();
    private readonly Dictionary<int, int> _byHash = new();
    private readonly List<AnimatorLayer> _layers = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    /// <summary>Bumped when parameters or layers are added, so animators resize their state.</summary>
    internal int Version { get; private set; }

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        AddLayer("Base Layer");
    }

    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(this, name, _layers.Count);
        _layers.Add(layer);
        Version++;
        return layer;
    }

    public AnimatorController AddParameter(AnimatorParameter p)
    {
        if (_byName.ContainsKey(p.Name)) throw new ArgumentException($"Parameter '{p.Name}' is defined twice in {Name}");
        _byName[p.Name] = _parameters.Count;
        _byHash[p.NameHash] = _parameters.Count;
        _parameters.Add(p);
        Version++;
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(new(name, AnimatorParameterType.Trigger));
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(new(name, AnimatorParameterType.Bool, DefaultBool: value));
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(new(name, AnimatorParameterType.Float, DefaultFloat: value));
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(new(name, AnimatorParameterType.Int, DefaultInt: value));

    /// <summary>Shortcut to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? motion = null, bool loop = true) => BaseLayer.AddState(name, motion, loop);

    internal int IndexOf(string name) => _byName.TryGetValue(name, out var i) ? i : -1;
    internal int IndexOf(int hash) => _byHash.TryGetValue(hash, out var i) ? i : -1;
    internal void Touch() => Version++;
}

/// <summary>A state machine layer: its states, the default one and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorState> _states = new();

    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>Entered when the animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        _controller = controller;
        Name = name;
        Index = index;
    }

    public AnimatorState AddState(string name, AnimationClip? motion = null, bool loop = true)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' is defined twice in layer {Name}");
        var state = new AnimatorState(this, name, _states.Count) { Motion = motion, Loop = loop };
        _states.Add(state);
        DefaultState ??= state;
        _controller.Touch();
        return state;
    }

    /// <summary>A transition taken from whatever state the layer is in.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination) { CanTransitionToSelf = true };
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return _states[i];
        return null;
    }

    /// <summary>By short name hash or by full path hash ("Layer.State").</summary>
    public AnimatorState? FindState(int hash)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].NameHash == hash || _states[i].FullPathHash == hash) return _states[i];
        return null;
    }
}

/// <summary>
/// A state: its length in seconds, looping, speed, and what it does while it runs — a clip of motion tracks and/or a
/// callback with the animator and the normalised time — plus callbacks on entering and leaving.
/// </summary>
public sealed class AnimatorState
{
    private float? _length;

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public int Index { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public AnimationClip? Motion { get; set; }
    public bool Loop { get; set; } = true;
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds at speed 1: set, else the clip's length, else 1.</summary>
    public float Length
    {
        get { float l = _length ?? Motion?.Length ?? 1f; return l > 0f ? l : 1f; }
        set => _length = value;
    }
    /// <summary>Called every frame the state runs, with the normalised time (1 per length, growing while it runs).</summary>
    public Action<Animator, float>? OnUpdate { get; set; }
    public Action<Animator>? OnEnter { get; set; }
    public Action<Animator>? OnExit { get; set; }
    public List<AnimatorTransition> Transitions { get; } = new();

    internal AnimatorState(AnimatorLayer layer, string name, int index)
    {
        Layer = layer;
        Name = name;
        Index = index;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>
/// A transition to <see cref="Destination"/>, taken when all conditions hold and, with an exit time, once the state
/// has run that far (normalised; a looping state may leave at that point of any loop). Triggers in the conditions are
/// consumed when it is taken. <see cref="Duration"/> seconds of cross-fade.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public float Duration { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For transitions from any state: may restart the state the layer is in.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
