using System.Numerics;
using Engine;

namespace GameCore.Agents;

/// <summary>
/// The world hit test of the game's pointer events, with a generous reach for workers: a worker whose body centre is
/// within <see cref="PickRadius"/> screen pixels of the pointer (or within <see cref="PickRadiusWorld"/> units of it,
/// whichever reaches further when zoomed in) is hit before anything else, the nearest one winning; otherwise the
/// nearest collider under the pointer, as without a picker. Workers are small and usually walking, so their own box
/// alone is hard to catch.
/// </summary>
public sealed class WorkerPicker : Component, IWorldPointerRaycaster
{
    public const float PickRadius = 22f;
    public const float PickRadiusWorld = 0.8f;
    /// <summary>Height of the body centre above a worker's feet.</summary>
    public const float BodyCentre = 0.95f;

    public List<AgentDragAndDrop> handles = new();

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
