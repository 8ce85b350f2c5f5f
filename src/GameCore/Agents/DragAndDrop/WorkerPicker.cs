using System.Numerics;
using Engine;

namespace GameCore.Agents;

/// <summary>
/// The world hit test of the game's pointer events, with a generous reach for workers: a worker whose body centre is
/// within <see cref="PickRadius"/> screen pixels of the pointer (or within <see cref="PickRadiusWorld"/> units of it,
/// whichever reaches further when zoomed in) is hit before anything else, the nearest one winning; otherwise the
/// nearest collider under the pointer, as without a picker. Workers are small and usually walking, so their own box
/// alone is hard to catch. The worker a press would pick up shows the grab cursor and <see cref="hoverMarker"/> at
/// its feet; while one is carried the cursor stays the grab.
/// </summary>
public sealed class WorkerPicker : Component, IWorldPointerRaycaster
{
    public const float PickRadius = 22f;
    public const float PickRadiusWorld = 0.8f;
    /// <summary>Height of the body centre above a worker's feet.</summary>
    public const float BodyCentre = 0.95f;
    /// <summary>How far above a worker's feet the hover marker lies (over the ground and the paths).</summary>
    public const float MarkerLift = 0.03f;

    public List<AgentDragAndDrop> handles = new();
    /// <summary>Shown under the worker the pointer would pick up (none: only the cursor changes).</summary>
    public GameObject? hoverMarker;

    private AgentDragAndDrop? _hovered, _held;

    /// <summary>The worker a press would pick up now (the pointer is over it or near it and nothing is held), or null.</summary>
    public AgentDragAndDrop? Hovered => _hovered;

    protected override void Start()
    {
        if (hoverMarker != null) hoverMarker.SetActive(false);
    }

    // After the workers have moved this frame, so the marker sits under the feet the frame draws.
    protected override void LateUpdate()
    {
        var input = Engine.Input;
        if (_held != null && (!input.GetMouseButton(0) || !Component.IsAlive(_held))) _held = null;
        AgentDragAndDrop? found = null;
        if (_held == null && input.MousePresent && input.TouchCount == 0 && !input.GetMouseButton(1)
            && (!input.GetMouseButton(0) || input.GetMouseButtonDown(0)) && !OverUi())
        {
            found = HandleAt(input.MousePosition);
            if (found != null && input.GetMouseButtonDown(0)) _held = found;
        }
        if (_held != null) found = null; // the carried worker shows the drag's own marks
        if (_held != null || found != null) input.RequestCursor(CursorShape.Grab);
        Show(found);
    }

    private bool OverUi() => UIWorld.Of(Engine).EventSystem is { } es && es.IsPointerOverGameObject();

    /// <summary>The worker a press at <paramref name="screen"/> would pick up: what <see cref="Raycast"/> hits, when it is a worker free to be picked up.</summary>
    public AgentDragAndDrop? HandleAt(Vector2 screen)
    {
        if (!Raycast(screen, out var hit) || hit.GameObject == null) return null;
        var handle = hit.GameObject.GetComponentInParent<AgentDragAndDrop>();
        return handle != null && handle.CanPickUp ? handle : null;
    }

    private void Show(AgentDragAndDrop? worker)
    {
        _hovered = worker;
        if (hoverMarker == null) return;
        if (hoverMarker.ActiveSelf != (worker != null)) hoverMarker.SetActive(worker != null);
        if (worker != null) hoverMarker.Transform.Position = worker.Transform.Position + new Vector3(0f, MarkerLift, 0f);
    }

    protected override void OnEnable() => UIWorld.Of(Engine).WorldRaycaster = this;

    protected override void OnDisable()
    {
        var ui = UIWorld.Of(Engine);
        if (ReferenceEquals(ui.WorldRaycaster, this)) ui.WorldRaycaster = null;
    }

    /// <summary>The worker handle the pointer would pick up at <paramref name="screen"/>, or null.</summary>
    public AgentDragAndDrop? WorkerAt(Vector2 screen)
    {
        var cam = Camera.GetMain(Engine);
        if (cam == null) return null;
        AgentDragAndDrop? best = null;
        float bestSqr = float.MaxValue;
        for (int i = 0; i < handles.Count; i++)
        {
            var h = handles[i];
            if (!Component.IsAlive(h) || !h.GameObject.ActiveInHierarchy || !h.CanPickUp) continue;
            var centre = h.Transform.Position + new Vector3(0f, BodyCentre, 0f);
            var s = cam.WorldToScreenPoint(centre);
            if (s.Z <= 0f) continue;
            var edge = cam.WorldToScreenPoint(centre + cam.Transform.Right * PickRadiusWorld);
            float reach = MathF.Max(PickRadius, Vector2.Distance(new Vector2(s.X, s.Y), new Vector2(edge.X, edge.Y)));
            float d = Vector2.DistanceSquared(new Vector2(s.X, s.Y), screen);
            if (d > reach * reach || d >= bestSqr) continue;
            best = h;
            bestSqr = d;
        }
        return best;
    }

    /// <summary>
    /// What is right under the pointer wins when it is a worker or a building (something with a click receiver);
    /// otherwise (the ground, a path, nothing) the nearest worker within reach; otherwise what is under the pointer.
    /// </summary>
    public bool Raycast(Vector2 screen, out RaycastResult hit)
    {
        hit = default;
        var cam = Camera.GetMain(Engine);
        if (cam == null) return false;
        var es = UIWorld.Of(Engine).EventSystem;
        int mask = (es?.WorldLayerMask ?? Physics.DefaultRaycastLayers) & cam.CullingMask;
        var ray = cam.ScreenPointToRay(screen);
        bool under = PhysicsWorld.Of(Engine).Raycast(ray, out var h, cam.FarClipPlane, mask) && h.Collider != null;
        if (under && (h.GameObject.GetComponentInParent<AgentDragAndDrop>() != null || h.GameObject.GetComponentInParent<IClickReceiver_2>() != null))
        {
            hit = new RaycastResult { GameObject = h.GameObject, Distance = h.Distance, WorldPosition = h.Point, WorldNormal = h.Normal };
            return true;
        }
        var worker = WorkerAt(screen);
        if (worker != null)
        {
            var p = worker.Transform.Position + new Vector3(0f, BodyCentre, 0f);
            hit = new RaycastResult { GameObject = worker.GameObject, Distance = Vector3.Distance(cam.Transform.Position, p), WorldPosition = p };
            return true;
        }
        if (!under) return false;
        hit = new RaycastResult { GameObject = h.GameObject, Distance = h.Distance, WorldPosition = h.Point, WorldNormal = h.Normal };
        return true;
    }
}
