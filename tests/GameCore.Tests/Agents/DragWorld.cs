/*
 * Sets up a scene for dragging a worker with the pointer and offers the gestures to do it. The
 * constructor starts a GameWorld, which calls Build to lay out the camera, ground, building, drag
 * plane, routes, zone and worker, and then steps one frame. Tests press and carry with
 * PressAndDrag, may carry further with DragTo and end with Release, in that order, since the
 * pointer's state lives in the host between calls. World points are turned into pointer positions
 * through the rig's camera.
 */
using System.Numerics;
using Core.API.Cameras;
using Core.CameraManager;
using Engine;
using Game.Content.World;
using GameCore.Agents;
using GameCore.Plants;
using GameCore.Tests.Plants;
using GameCore.Tests.Support;

namespace GameCore.Tests.Agents;

/// <summary>
/// The game's camera rig and camera manager over open ground, a worker standing on its idle route with a drag handle,
/// a plant zone with its own route to the east and a drag plane that the pointer ray hits.
/// </summary>
internal sealed class DragWorld : IDisposable
{
    /// <summary>
    /// A layer index, not a mask: the drag handle gets 1 &lt;&lt; 8 = 256, so its ray test looks at
    /// the plane's layer alone.
    /// </summary>
    public const int PlaneLayer = 8;
    public static readonly Vector3 WorkerAt = new(0f, 0f, -2f);
    public static readonly Vector3 ZoneAt = new(7f, 0f, -2f);
    public static readonly Vector3 BuildingAt = new(-8f, 0f, 6f);

    /// <summary>
    /// Adds the camera manager to the bindings of the economy test context. The base call must
    /// stay, or the bindings it makes would be missing.
    /// </summary>
    private sealed class Context : EconomyTestContext
    {
        public Context(GameObject root) : base(root) { }
        protected override void mapInstallers()
        {
            base.mapInstallers();
            Add<CameraManagerInstaller>(80);
        }
    }

    public GameWorld World { get; }
    /// <summary>
    /// These fields are filled by Build while the world starts, so they are set by the time the
    /// constructor returns.
    /// </summary>
    public AgentView Worker = null!;
    public AgentDragAndDrop Drag = null!;
    public AgentTaskList Idle = null!;
    public PlantZone Zone = null!;
    public AgentTaskPosition ZoneSpot = null!;
    public AgentTaskPosition IdleSpot = null!;
    public GameObject Plane = null!;
    public CameraRig.Parts Camera = null!;

    public DragWorld()
    {
        World = new GameWorld
        {
            Definitions = Array.Empty<GameCore.Economy.FacilityScriptable>,
            MakeContext = root => new Context(root),
            Build = (root, _) => Build(root.Transform),
        }.Start();
        // Gives the new components a first frame, so a test begins with a world that is already
        // running.
        World.Host.Step();
    }

    public ICameraManager CameraManager => World.Get<ICameraManager>();

    private void Build(Transform root)
    {
        Camera = CameraRig.Build(root);
        RouteKit.Ground(root);
        var building = PlantKit.Child(root, "Building");
        building.Transform.Position = BuildingAt;
        // The building stands to the north-west, away from the straight line at z = -2 between
        // worker and zone, so a route can be sent round it without troubling the ordinary drag.
        building.AddComponent<NavObstacle>().Size = new Vector3(6f, 3f, 6f);
        var planeGo = PlantKit.Child(root, "DragPlane");
        planeGo.Layer = PlaneLayer;
        var box = planeGo.AddComponent<BoxCollider>();
        // The plane is 80 by 80 and thin, so the pointer ray meets it wherever the tests drag,
        // close to ground height.
        box.Size = new Vector3(80f, 0.1f, 80f);
        // It starts switched off, and DNDPlaneView is given the object so that it can be reached
        // while inactive.
        planeGo.SetActive(false);
        var planeView = PlantKit.Child(root, "DragPlaneView").AddComponent<DNDPlaneView>();
        planeView.plane = planeGo;
        Plane = planeGo;

        // A wait of 1000 seconds keeps the worker standing here for the length of a test; the
        // zone's spot has the same wait, so a worker sent there stays too.
        IdleSpot = RouteKit.Position(root, WorkerAt.X, WorkerAt.Z, wait: 1000f);
        Idle = RouteKit.List(root, "Idle", RouteKit.Task(root, TaskType.Linear, IdleSpot));
        ZoneSpot = RouteKit.Position(root, ZoneAt.X, ZoneAt.Z, wait: 1000f);
        var gather = RouteKit.List(root, "Gather", RouteKit.Task(root, TaskType.Queue, ZoneSpot));
        Zone = PlantKit.Zone(root, ZoneAt, new Vector3(4f, 3f, 4f), PlantKit.Bar(root));
        // The zone carries its own list, separate from the idle one, so a test can tell from the
        // worker's taskList where a drop has sent it.
        Zone._taskList = gather;
        var zones = PlantKit.Child(root, "Zones").AddComponent<PlantZoneManager>();
        zones.plantZones = new[] { Zone };

        Worker = RouteKit.Worker(root, "Picker", WorkerAt.X, WorkerAt.Z, Idle, RouteKit.WorkerController("Drag"));
        var look = PlantKit.Child(Worker.Transform, "Look");
        var handleGo = PlantKit.Child(Worker.Transform, "Handle");
        var handleBox = handleGo.AddComponent<BoxCollider>();
        handleBox.Size = new Vector3(1.2f, 2f, 1.2f);
        // With a height of 2 and its centre at y = 1, the box reaches from the worker's feet to 2
        // above them.
        handleBox.Center = new Vector3(0f, 1f, 0f);
        Drag = handleGo.AddComponent<AgentDragAndDrop>();
        Drag.agentView = Worker;
        Drag.idleTask = Idle;
        Drag.dragTransform = look.Transform;
        Drag.meshAgent = Worker.GetComponent<NavMeshAgent>();
        Drag.animator = Worker.GetComponent<Animator>();
        Drag.interactZoneManager = zones;
        Drag.layerMask = 1 << PlaneLayer;
        // The shadow hangs under the dragged look and moves with it, while the marker and the
        // cursor hang under the worker itself.
        Drag.shadowCharacter = PlantKit.Child(look.Transform, "Shadow");
        Drag.markerCharacter = PlantKit.Child(Worker.Transform, "Marker");
        Drag.markerCharacter.SetActive(false);
        Drag.cursorTransform = PlantKit.Child(Worker.Transform, "Cursor").Transform;
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the worker, drags in steps to <paramref name="to"/> and holds there a few frames.</summary>
    public void PressAndDrag(Vector3 to, int steps = 12)
    {
        // Aims 1 above the worker's feet, the middle of the handle's box, so the press lands on
        // the handle.
        var from = Screen(Worker.Transform.Position + new Vector3(0f, 1f, 0f));
        var target = Screen(to);
        World.Host.MouseDown(from);
        World.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. With 12
            // steps the pointer moves a twelfth of the way each frame and ends exactly on the
            // target.
            World.Host.MouseMove(Vector2.Lerp(from, target, i / (float)steps));
            World.Host.Step();
        }
        // The handle hears only pointer moves: a last small one once the worker has caught up with the pointer.
        World.Host.Step(10);
        World.Host.MouseMove(target + new Vector2(1f, 0f));
        World.Host.Step();
        World.Host.MouseMove(target);
        World.Host.Step(10);
    }

    /// <summary>Carries the already held worker on to <paramref name="to"/>.</summary>
    public void DragTo(Vector3 to, int steps = 12)
    {
        // Starts from where the pointer is now and sends no press, so it needs a worker already
        // held through PressAndDrag.
        var from = World.Host.Input.MousePosition;
        var target = Screen(to);
        for (int i = 1; i <= steps; i++)
        {
            World.Host.MouseMove(Vector2.Lerp(from, target, i / (float)steps));
            World.Host.Step();
        }
        World.Host.Step(10);
        World.Host.MouseMove(target + new Vector2(1f, 0f));
        World.Host.Step();
        World.Host.MouseMove(target);
        World.Host.Step(10);
    }

    public void Release()
    {
        // Lets go at the pointer's current place; the step after it gives the drop a frame to take
        // effect before a test looks.
        World.Host.MouseUp();
        World.Host.Step();
    }

    public void Dispose() => World.Dispose();
}
