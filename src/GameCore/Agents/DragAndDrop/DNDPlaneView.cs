using Engine;
using Messaging;

namespace GameCore.Agents;

/// <summary>The plane a dragged worker is carried over (its collider is what the drag's pointer ray hits); shown only during a drag.</summary>
public class DNDPlaneView : View
{
    public GameObject? plane;
}

internal class DNDPlaneMediator : Mediator<DNDPlaneView>
{
    [Inject] public DNDPlaneOnSignal DNDPlaneOnSignal { get; set; } = null!;
    [Inject] public DNDPlaneOffSignal DNDPlaneOffSignal { get; set; } = null!;

    private Action? _show, _hide;

    public override void OnRegister()
    {
        _show ??= Show;
        _hide ??= Hide;
        DNDPlaneOffSignal.AddListener(_hide);
        DNDPlaneOnSignal.AddListener(_show);
    }

    public override void OnRemove()
    {
        DNDPlaneOffSignal.RemoveListener(_hide!);
        DNDPlaneOnSignal.RemoveListener(_show!);
    }

    private void Show() { if (View.plane != null) View.plane.SetActive(true); }
    private void Hide() { if (View.plane != null) View.plane.SetActive(false); }
}
