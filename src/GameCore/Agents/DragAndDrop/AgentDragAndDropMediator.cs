using Core.API.Cameras;
using Core.API.Sound;
using GameCore.Sound;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// Gives the drag handle the camera manager and turns its drag start and landing into the drag-plane signals, with the
/// pick-up and drop sounds.
/// </summary>
internal class AgentDragAndDropMediator : Mediator<AgentDragAndDrop>
{
    [Inject] public ICameraManager CameraManager { get; set; } = null!;
    [Inject] public DNDPlaneOnSignal DNDPlaneOnSignal { get; set; } = null!;
    [Inject] public DNDPlaneOffSignal DNDPlaneOffSignal { get; set; } = null!;
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;

    private Action? _on, _off;

    public override void OnRegister()
    {
        View.CameraManager = CameraManager;
        _on ??= PlaneOn;
        _off ??= PlaneOff;
        View.OnDraging += _on;
        View.OffDraging += _off;
    }

    public override void OnRemove()
    {
        View.OnDraging -= _on;
        View.OffDraging -= _off;
    }

    public void PlaneOn()
    {
        DNDPlaneOnSignal.Dispatch();
        Sound.PlaySound(GameSound.WorkerPickUp, View.Transform);
    }

    public void PlaneOff()
    {
        DNDPlaneOffSignal.Dispatch();
        Sound.PlaySound(GameSound.WorkerDrop, View.Transform);
    }
}
