using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
/// Lifecycle, in this exact order and nowhere else restated:
/// <list type="number">
/// <item>Awake: once, when the component first exists on an object that is active in the hierarchy
/// (deferred until a scene being built or a copy being instantiated is complete, and until the object is activated).</item>
/// <item>OnEnable: after Awake, and every time the component becomes enabled and active in the hierarchy.</item>
/// <item>Start: once, at the start of the first frame after it was first enabled, before any Update of that frame.</item>
/// <item>Update, then LateUpdate: every frame while enabled and active; only called for types that override them.</item>
/// <item>OnDisable: when disabled, deactivated, or before destruction.</item>
/// <item>OnDestroy: at the end of the frame in which Destroy was called (only if Awake ran).</item>
/// </list>
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> OverrideCache = new();

    private bool _enabled = true;

    internal bool Awoken;
    internal bool AttachedCalled;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool DestroyQueued;
    internal bool IsUpdating;
    internal bool IsLateUpdating;
    /// <summary>What the UI layout walk takes this component for, worked out once (0: not yet); see UIWorld.</summary>
    internal byte UiKind;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public GameEngine Engine => GameObject.Engine;

    /// <summary>True once destroyed; a destroyed component compares as "gone" through <see cref="IsAlive"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(Component? c) => c is not null && !c.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) GameObject.Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Before its serialized fields are copied onto a copy: state held in another form is written back.</summary>
    internal virtual void BeforeCopy() { }

    /// <summary>
    /// Once, when the component joins its engine's lifecycle (added to an object outside every template, or its copy
    /// registered), active or not: room an engine keeps for it is taken here, so a first showing in a running frame
    /// grows nothing. <see cref="Detached"/> follows on destruction, whether Awake ever ran or not.
    /// </summary>
    internal virtual void Attached() { }

    internal virtual void Detached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public Routine StartRoutine(System.Collections.IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public override string ToString() => GameObject == null ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";

    internal (bool update, bool late) Overrides => OverrideCache.GetOrAdd(GetType(), static t => (
        Declares(t, nameof(Update)), Declares(t, nameof(LateUpdate))));

    private static bool Declares(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
