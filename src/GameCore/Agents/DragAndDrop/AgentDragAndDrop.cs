using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Core.API.Cameras;
using Engine;
using GameCore.Plants;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// The handle by which the player picks a worker up: on a child of the worker, with a collider the pointer hits.
/// Pressing lifts the worker's look, locks the camera and stops its mover; dragging carries the worker over the
/// drag plane and highlights the plant zone under it; releasing drops it, and over a zone with a running bar the
/// worker takes the zone's route. A worker dropped on a zone cannot be picked up again until it is back on its
/// <see cref="idleTask"/> list. The camera manager is handed over by the mediator.
/// </summary>
public class AgentDragAndDrop : View, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float LiftTime = 0.5f;
    public const float RayLength = 1000f;

    public ICameraManager? CameraManager { get; set; }
    public PlantZoneManager? interactZoneManager;
    public Transform? dragTransform;
    public float height = 1.5f;
    public NavMeshAgent? meshAgent;
    public Animator? animator;
    public string animatorParamName = "Drag";
    public int layerMask = Physics.DefaultRaycastLayers;
    public Vector3 dumping;
    public float sens = 0.1f;
    public Transform? cursorTransform;
    public GameObject? shadowCharacter, markerCharacter, detectorArea;
    public AgentView? agentView;
    public AgentTaskList? idleTask;

    private bool _interactable = true;
    [FixedByContract("the drag's tween members, named as in its contract")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Tween? tweenDrag, tweenDumping, tweenMove;
    private PlantZone? _lastInteract;
    private Action? _raiseOff;

    public event Action? OnDraging;
    public event Action? OffDraging;

    public bool IsInteractable { get => _interactable; set => _interactable = value; }

    /// <summary>Whether a press now would pick the worker up (the same test the press makes).</summary>
    public bool CanPickUp => _interactable || (agentView != null && idleTask != null && ReferenceEquals(agentView.taskList, idleTask));
    internal PlantZone? LastInteract => _lastInteract;

    /// <summary>The worker's root object, which the drag moves.</summary>
    private Transform Root => Transform.Parent ?? Transform;

    protected override void Start()
    {
        base.Start();
        if (cursorTransform != null) cursorTransform.GameObject.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Kill(ref tweenDrag);
        Kill(ref tweenDumping);
        if (agentView != null && idleTask != null && ReferenceEquals(agentView.taskList, idleTask)) _interactable = true;
        else if (!_interactable) return;

        OnDraging?.Invoke();
        CameraManager?.SetCameraLockState(true);
        if (meshAgent != null) meshAgent.Enabled = false;
        if (dragTransform != null) tweenDrag = dragTransform.TweenLocalPositionY(height, LiftTime);

        if (PointerHit(eventData.Position, out var hit))
        {
            tweenDumping = Root.TweenPosition(hit + dumping, LiftTime);
            FaceCursor();
            SetActive(cursorTransform?.GameObject, true);
            SetActive(shadowCharacter, false);
            SetActive(markerCharacter, true);
            SetActive(detectorArea, true);
        }
        if (animator != null) animator.SetBool(animatorParamName, true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_interactable) return;
        TrackZone();

        if (!PointerHit(eventData.Position, out var hit)) return;
        Kill(ref tweenDumping);
        Kill(ref tweenMove);
        // A tween first moves on the frame after it is made, and a pointer that keeps moving replaces it every
        // frame: step the worker its share of the way now, the tween ends the rest once the pointer rests.
        var target = hit + dumping;
        float share = sens > 0f ? MathUtil.Clamp(Engine.Time.DeltaTime / sens, 0f, 1f) : 1f;
        Root.Position = Vector3.Lerp(Root.Position, target, share);
        tweenMove = Root.TweenPosition(target, sens);
        FaceCursor();
    }

    // Highlights the ripe zone under the worker, and remembers it for the drop.
    private void TrackZone()
    {
        var zone = interactZoneManager?.CheckInteract(Transform.Position);
        if (zone != null && !ReferenceEquals(zone, _lastInteract))
        {
            _lastInteract?.SwitchEffect(false);
            zone.SwitchEffect(true);
            _lastInteract = zone;
        }
        else if (zone == null && _lastInteract != null)
        {
            _lastInteract.SwitchEffect(false);
            _lastInteract = null;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_interactable) return;
        // The worker trails the pointer: the carry still under way ends now, where the pointer let go, so that nothing
        // moves the worker off the ground once it has been set down, and the zone there takes it however fast it came.
        tweenMove?.Complete();
        tweenMove = null;
        Kill(ref tweenDumping);
        TrackZone();
        // The zoom stays as it is: the orthographic size of an orthographic camera, else its field of view.
        var camera = CameraManager?.Camera;
        if (CameraManager != null && camera != null)
            CameraManager.Focus(Transform.Position, camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView, false, null);
        CameraManager?.SetCameraLockState(false);
        if (meshAgent != null) PutDown(meshAgent);

        Kill(ref tweenDrag);
        _raiseOff ??= RaiseOff;
        if (dragTransform != null) tweenDrag = dragTransform.TweenLocalPosition(Vector3.Zero, LiftTime).OnComplete(_raiseOff);
        else RaiseOff();

        Kill(ref tweenDumping);
        if (animator != null) animator.SetBool(animatorParamName, false);
        SetActive(cursorTransform?.GameObject, false);
        SetActive(shadowCharacter, true);
        SetActive(markerCharacter, false);
        SetActive(detectorArea, false);

        var zone = _lastInteract;
        if (zone != null && agentView != null)
        {
            agentView.ChangeTaskList(zone.GetTaskList());
            agentView.WaitPointAvailable = false;
            agentView.CheckNextStep();
            zone.SwitchEffect(false);
            _interactable = false;
        }
        agentView?.AgentRun();
        _lastInteract = null;
    }

    private void RaiseOff() => OffDraging?.Invoke();

    public const float PutDownReach = 40f;

    // A worker dropped on a building or past the edge of the walkable ground is set down at the nearest walkable
    // point; otherwise its mover would stay off the ground and it would never walk again.
    private void PutDown(NavMeshAgent mover)
    {
        mover.Enabled = true;
        var nav = NavigationWorld.Of(Engine);
        var at = Root.Position;
        if (nav.SamplePosition(at, 0.05f, out _) || !nav.SamplePosition(at, PutDownReach, out var onGround)) return;
        Kill(ref tweenMove);
        mover.Warp(onGround);
    }

    private bool PointerHit(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = CameraManager?.Camera;
        if (camera == null) return false;
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, RayLength, layerMask)) return false;
        point = hit.Point;
        return true;
    }

    // The cursor lies against the camera's view.
    private void FaceCursor()
    {
        var camera = CameraManager?.Camera;
        if (cursorTransform == null || camera == null) return;
        cursorTransform.Rotation = MathUtil.LookRotation(-camera.Transform.Forward, Vector3.UnitY);
    }

    private static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }

    private static void SetActive(GameObject? go, bool active) { if (go != null) go.SetActive(active); }
}
