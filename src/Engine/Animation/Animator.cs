namespace Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values, the state of each layer,
/// takes transitions and applies the states' motion, once a frame in the Update phase. Setting or reading a parameter
/// the controller does not define (or under another type) does nothing and logs nothing.
/// </summary>
public sealed partial class Animator : Component
{
    private struct LayerRun
    {
        public AnimatorState? Current, Next;
        public float Time, NextTime, Elapsed, Duration;
    }

    private int _builtVersion = -1;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    // The controller's parameter hashes and types, copied here: a parameter read every frame then stays within this
    // animator's own arrays instead of the controller's dictionary and records.
    private int[] _hashes = Array.Empty<int>();
    private AnimatorParameterType[] _types = Array.Empty<AnimatorParameterType>();
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    private readonly Dictionary<AnimationClip, Transform?[]> _bindings = new();

    [field: SerializeField] public float Speed { get; set; } = 1f;
    [field: SerializeField] public AnimatorUpdateMode UpdateMode { get; set; }

    [SerializeField]
    private AnimatorController? _controllerAsset;

    public AnimatorController? Controller
    {
        get => _controllerAsset;
        set
        {
            _controllerAsset = value;
            _builtVersion = -1;
            _layers = Array.Empty<LayerRun>();
            _bindings.Clear();
        }
    }

    public int LayerCount => _controllerAsset?.Layers.Count ?? 0;
    public bool HasController => _controllerAsset != null;

    protected internal override void OnEnable() => AnimationSystem.Of(Engine).Add(this);
    protected internal override void OnDisable() => AnimationSystem.Of(Engine).Remove(this);

    // Parameters ---------------------------------------------------------------------------------------------

    public void SetTrigger(string name) => SetBoolOf(Index(name), AnimatorParameterType.Trigger, true);
    public void SetTrigger(int id) => SetBoolOf(Index(id), AnimatorParameterType.Trigger, true);
    public void ResetTrigger(string name) => SetBoolOf(Index(name), AnimatorParameterType.Trigger, false);
    public void ResetTrigger(int id) => SetBoolOf(Index(id), AnimatorParameterType.Trigger, false);
    public void SetBool(string name, bool value) => SetBoolOf(Index(name), AnimatorParameterType.Bool, value);
    public void SetBool(int id, bool value) => SetBoolOf(Index(id), AnimatorParameterType.Bool, value);
    public void SetFloat(string name, float value) { int i = Index(name); if (Is(i, AnimatorParameterType.Float)) _floats[i] = value; }
    public void SetFloat(int id, float value) { int i = Index(id); if (Is(i, AnimatorParameterType.Float)) _floats[i] = value; }
    public void SetInteger(string name, int value) { int i = Index(name); if (Is(i, AnimatorParameterType.Int)) _ints[i] = value; }
    public void SetInteger(int id, int value) { int i = Index(id); if (Is(i, AnimatorParameterType.Int)) _ints[i] = value; }

    public bool GetBool(string name) { int i = Index(name); return (Is(i, AnimatorParameterType.Bool) || Is(i, AnimatorParameterType.Trigger)) && _bools[i]; }
    public bool GetBool(int id) { int i = Index(id); return (Is(i, AnimatorParameterType.Bool) || Is(i, AnimatorParameterType.Trigger)) && _bools[i]; }
    public float GetFloat(string name) { int i = Index(name); return Is(i, AnimatorParameterType.Float) ? _floats[i] : 0f; }
    public float GetFloat(int id) { int i = Index(id); return Is(i, AnimatorParameterType.Float) ? _floats[i] : 0f; }
    public int GetInteger(string name) { int i = Index(name); return Is(i, AnimatorParameterType.Int) ? _ints[i] : 0; }
    public int GetInteger(int id) { int i = Index(id); return Is(i, AnimatorParameterType.Int) ? _ints[i] : 0; }

    public bool HasParameter(string name) => Index(name) >= 0;

    private int Index(string name) { Build(); return _controllerAsset?.IndexOf(name) ?? -1; }
    private int Index(int hash)
    {
        Build();
        if (_controllerAsset == null) return -1;
        // From the end: of two names with one hash the controller keeps the later.
        var hashes = _hashes;
        for (int i = hashes.Length - 1; i >= 0; i--) if (hashes[i] == hash) return i;
        return -1;
    }

    private bool Is(int i, AnimatorParameterType type) => i >= 0 && _types[i] == type;

    private void SetBoolOf(int i, AnimatorParameterType type, bool value)
    {
        if (Is(i, type)) _bools[i] = value;
    }

    /// <summary>Sizes the runtime state to the controller, keeping values already set.</summary>
    private void Build()
    {
        var c = _controllerAsset;
        if (c == null || c.Version == _builtVersion) return;
        int n = c.Parameters.Count, old = _builtVersion < 0 ? 0 : _floats.Length;
        Array.Resize(ref _floats, n);
        Array.Resize(ref _ints, n);
        Array.Resize(ref _bools, n);
        Array.Resize(ref _hashes, n);
        Array.Resize(ref _types, n);
        for (int i = 0; i < n; i++)
        {
            _hashes[i] = c.Parameters[i].NameHash;
            _types[i] = c.Parameters[i].Type;
        }
        for (int i = old; i < n; i++)
        {
            var p = c.Parameters[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.Type == AnimatorParameterType.Bool && p.DefaultBool;
        }
        if (_layers.Length != c.Layers.Count) Array.Resize(ref _layers, c.Layers.Count);
        _builtVersion = c.Version;
    }

    /// <summary>CRC-32 of the UTF-8 text, as the id of a parameter or state name.</summary>
    public static int StringToHash(string name) => unchecked((int)Crc32.Compute(name));
}
