using Engine;

namespace Core.CameraManager;

/// <summary>
/// A per-frame controller of the camera rig: listens to the gestures of <see cref="CameraInput"/>'s provider
/// and drives <see cref="MainCamera"/>. Subscribes and resets when it starts, unsubscribes when destroyed.
/// </summary>
public abstract class BaseCameraController : Component
{
    [field: SerializeField] public CameraInput? CameraInput { get; set; }
    [field: SerializeField] public Camera? MainCamera { get; set; }

    /// <summary>Set by the camera manager's lock: while locked and listening, the controller holds still.</summary>
    public bool IsInputLocked { get; set; }

    protected InputProvider? Provider => Component.IsAlive(CameraInput) ? CameraInput!.InputProvider : null;

    /// <summary>Engine time scale, for the spring stiffness that keeps motion in unscaled time.</summary>
    protected float TimeScale => Engine.Time.TimeScale;

    protected override void Start()
    {
        if (Provider == null) Engine.Log.Error($"{this} has no camera input; it will not follow the player's gestures");
        if (MainCamera == null) MainCamera = Camera.GetMain(Engine);
        if (MainCamera == null) Engine.Log.Error($"{this} has no camera to drive");
        // A focus or a follow begun before the first frame keeps its target and turns input on when it ends.
        if (IsBusy) return;
        SubscribeInput();
        ResetCamera();
    }

    /// <summary>True while a focus or a follow drives the controller instead of the player.</summary>
    protected virtual bool IsBusy => false;

    protected override void OnDestroy() => UnsubscribeInput();

    public virtual void SubscribeInput() { }
    public virtual void UnsubscribeInput() { }
    public virtual void ResetCamera() { }
}
