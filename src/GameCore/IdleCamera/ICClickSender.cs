using Engine;

namespace GameCore.IdleCamera;

/// <summary>A world object that reacts to taps through the idle camera.</summary>
public interface IClickReceiver
{
    bool clickable { get; set; }
    void OnClick();
}

/// <summary>
/// Sends a click of the first touch or the primary mouse button to the first clickable receiver along the camera
/// ray through it, in the physics query's order.
/// </summary>
[FixedByContract("the idle camera's published class names; IC is the camera's prefix, not an interface's")]
public sealed class ICClickSender : ICInputComponent
{
    protected override void EnableListeners(bool value)
    {
        var p = pointer;
        if (p == null) return;
        if (value) p.OnClickSignal.AddListener(OnClick);
        else p.OnClickSignal.RemoveListener(OnClick);
    }

    private void OnClick(PointerEventData e)
    {
        if (!inputAllowed || e.PointerId > 0 || e.Button != PointerButton.Left) return;
        if (controller?.camera is not { } cam) return;
        var hits = Physics.RaycastAll(cam.ScreenPointToRay(e.Position), cam.FarClipPlane);
        for (int i = 0; i < hits.Length; i++)
        {
            var receiver = hits[i].GameObject?.GetComponent<IClickReceiver>();
            if (receiver == null || !receiver.clickable) continue;
            receiver.OnClick();
            return;
        }
    }
}
