using System.Numerics;
using Engine;
using GameCore.Agents;
using GameCore.Plants;

namespace Game.Content.World;

/// <summary>
/// The handle by which the player picks a worker up: a box over the worker's body, a gold ring on the ground while it
/// is carried, a wider faint ring (the area it drops onto) and a badge at the drop point.
/// </summary>
internal static class DragHandle
{
    public const float LiftHeight = 1.6f;

    public static AgentDragAndDrop Build(WorkerRig.Parts worker, AgentTaskList idle, PlantZoneManager zones)
    {
        var root = worker.Agent.Transform;
        var go = ModelKit.Group(root, "Drag Handle");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 1.9f, 0.9f);
        box.Center = new Vector3(0f, 0.95f, 0f);

        var marker = ModelKit.Part(root, "Drag Marker", Shapes.Drum, Palette.Gold, new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.02f, 0.9f));
        marker.SetActive(false);
        var area = ModelKit.Part(root, "Drop Area", Shapes.Drum, Palette.GrassLight, new Vector3(0f, 0.015f, 0f), new Vector3(2.2f, 0.01f, 2.2f));
        area.SetActive(false);
        var cursor = ModelKit.Group(root, "Drop Cursor", new Vector3(0f, 0.1f, 0f));
        var badge = cursor.AddComponent<SpriteRenderer>();
        badge.Sprite = Sprite.Create("Drop Cursor", SpriteShape.SoftCircle, new Color(1f, 0.9f, 0.4f, 0.8f), new Vector2(60f, 60f));

        var drag = go.AddComponent<AgentDragAndDrop>();
        drag.agentView = worker.Agent;
        drag.idleTask = idle;
        drag.dragTransform = worker.Look;
        drag.height = LiftHeight;
        drag.meshAgent = root.GetComponent<NavMeshAgent>();
        drag.animator = worker.Agent.animator;
        drag.interactZoneManager = zones;
        drag.layerMask = 1 << WorkGround.DragPlaneLayer;
        drag.cursorTransform = cursor.Transform;
        drag.shadowCharacter = worker.Look.Find("Worker")?.Find("Shadow")?.GameObject;
        drag.markerCharacter = marker;
        drag.detectorArea = area;
        return drag;
    }
}
