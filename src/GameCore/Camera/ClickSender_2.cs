using System.Numerics;
using Core.CameraManager;
using Engine;

namespace GameCore;

/// <summary>
/// Turns a short one-finger tap of the camera input into <see cref="IClickReceiver_2.OnClick"/> on the first clickable
/// receiver the ray through the finger hits, in the physics query's order. One per game scene.
/// </summary>
[FixedByContract("the tap dispatcher's published name; scenes and mediators look it up")]
public sealed class ClickSender_2 : Component
{
    public CameraInput? input;
    public Camera? cam;

    private InputProvider? _provider;

    protected override void Start()
    {
        cam = Camera.GetMain(Engine);
        if (cam == null) Engine.Log.Warning($"{this} found no main camera; taps on the world are not dispatched");
        if (!Component.IsAlive(input))
        {
            Engine.Log.Error($"{this} has no camera input; taps on the world are not dispatched");
            return;
        }
        _provider = input!.InputProvider;
        _provider.OnSingleTouchEnded += OnClick;
    }

    protected override void OnDestroy()
    {
        if (_provider != null) _provider.OnSingleTouchEnded -= OnClick;
        _provider = null;
    }

    /// <summary>Screen point in pixels (origin bottom-left).</summary>
    public void OnClick(Vector3 position)
    {
        if (cam == null || cam.IsDestroyed) return;
        var ray = cam.ScreenPointToRay(position);
        var hits = Physics.RaycastAll(ray, cam.FarClipPlane, Physics.DefaultRaycastLayers);
        for (int i = 0; i < hits.Length; i++)
        {
            var receiver = hits[i].GameObject?.GetComponent<IClickReceiver_2>();
            if (receiver == null || !receiver.clickable) continue;
            // The line "a" is the contract's own log text for a tap that reached a receiver: keep it as it is.
            Engine.Log.Info("a");
            receiver.OnClick();
            return;
        }
    }
}
