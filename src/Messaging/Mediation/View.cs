namespace Messaging;

/// <summary>
/// Base of the scene components that take part in a context. It registers when it wakes (if its context can
/// already be found above it) or else when it starts (then falling back to the first context); it is removed
/// when destroyed, which removes its mediators. Overrides of the lifecycle methods must call the base.
/// </summary>
public abstract class View : Engine.Component, IView
{
    /// <summary>Set in the scene: register automatically.</summary>
    public bool registerWithContext = true;

    [Engine.SerializeField] private bool _requiresContext = true;

    public bool requiresContext { get => _requiresContext; set => _requiresContext = value; }
    public virtual bool autoRegisterWithContext { get => registerWithContext; set => registerWithContext = value; }
    public bool registeredWithContext { get; set; }
    public virtual bool shouldRegister => Enabled && GameObject.ActiveInHierarchy;

    protected override void Awake() => ViewRegistration.Awake(this);

    protected override void Start() => ViewRegistration.Start(this);

    protected override void OnEnable() => ViewRegistration.Enable(this);

    protected override void OnDisable() => ViewRegistration.Disable(this);

    protected override void OnDestroy() => ViewRegistration.Destroy(this);
}
