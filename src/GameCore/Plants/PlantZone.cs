using System.Numerics;
using Engine;
using GameCore.Agents;

namespace GameCore.Plants;

/// <summary>
/// A patch of a plot. A worker leaving <see cref="plantingCompletePosition"/> starts the zone's bar; a worker leaving
/// <see cref="gatheringCompletePosition"/> stops it. While the bar runs a dragged worker can be dropped here and takes
/// the zone's route. The zone's box is centred on its object (the offset only moves the editor drawing).
/// </summary>
public class PlantZone : Component
{
    public Vector3 _boundsOffset;
    public Vector3 _boundsSize = Vector3.One;
    public GameObject? _effectContainer;
    public AgentTaskList? _taskList;
    public PlantProgressBarView? _plantProgressBar;
    public AgentTaskPosition? plantingCompletePosition;
    public AgentTaskPosition? gatheringCompletePosition;
    public AgentTaskPosition? agentDraggableCompletePosition;

    private Bounds _bounds;
    private Action<AgentView>? _onPlanted, _onGathered, _onDraggableDone;

    public bool Active => _plantProgressBar != null && _plantProgressBar.IsActive;
    public Bounds Box => _bounds;

    protected override void Awake()
    {
        _bounds = new Bounds(Transform.Position, _boundsSize);
        if (_plantProgressBar != null) _plantProgressBar.GameObject.SetActive(false);
        if (_effectContainer != null) _effectContainer.SetActive(false);
        _onPlanted = Planted;
        _onGathered = Gathered;
        _onDraggableDone = DraggableDone;
        if (plantingCompletePosition != null) plantingCompletePosition.PositionFinish += _onPlanted;
        if (gatheringCompletePosition != null) gatheringCompletePosition.PositionFinish += _onGathered;
        if (agentDraggableCompletePosition != null) agentDraggableCompletePosition.PositionFinish += _onDraggableDone;
    }

    protected override void OnDestroy()
    {
        if (plantingCompletePosition != null) plantingCompletePosition.PositionFinish -= _onPlanted;
        if (gatheringCompletePosition != null) gatheringCompletePosition.PositionFinish -= _onGathered;
        if (agentDraggableCompletePosition != null) agentDraggableCompletePosition.PositionFinish -= _onDraggableDone;
    }

    public bool CheckInteract(Vector3 position) => _bounds.Contains(position);

    public void SwitchEffect(bool enable) { if (_effectContainer != null) _effectContainer.SetActive(enable); }

    /// <summary>The zone's route; taking it hides the bar (which keeps running state, but not its timer).</summary>
    public AgentTaskList? GetTaskList()
    {
        if (_plantProgressBar != null) _plantProgressBar.GameObject.SetActive(false);
        return _taskList;
    }

    private void Planted(AgentView _)
    {
        if (_plantProgressBar == null) return;
        _plantProgressBar.IsActive = true;
        _plantProgressBar.GameObject.SetActive(true);
    }

    private void Gathered(AgentView _) { if (_plantProgressBar != null) _plantProgressBar.IsActive = false; }

    private void DraggableDone(AgentView agent)
    {
        // The drag handle sits on a child of the worker.
        var drag = agent.GetComponentInChildren<AgentDragAndDrop>(includeInactive: true);
        if (drag != null) drag.IsInteractable = false;
    }
}
