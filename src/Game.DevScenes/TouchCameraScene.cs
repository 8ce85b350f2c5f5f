using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.TouchCamera;

namespace Game.DevScenes;

/// <summary>
/// The plantation seen through the touch camera rig, to try it with the mouse: drag to pan inside the plantation's
/// bounds, the wheel zooms; a short click logs the tap, and three fingers held (on a touch screen, in a debug build)
/// log the cheat-panel call. "touchcam" zooms a perspective camera's field of view, "touchcam-ortho" an
/// orthographic camera's size.
/// </summary>
internal sealed class TouchCameraScene : CameraDevScene
{
    public const string PerspectiveName = "touchcam";
    public const string OrthographicName = "touchcam-ortho";
    public const string TapLine = "Touch camera: tap at {0:0.#}, {1:0.#}";
    public const string CheatLine = "Touch camera: cheat panel called";

    public TouchCameraScene(bool orthographic) : base(orthographic, PerspectiveName, OrthographicName) { }

    public override void Build(Scene scene, GameEngine engine)
    {
        PlantationWorld.Build(engine, withFacilities: true, withCamera: false);
        var rig = TouchCameraRig.Build(PlantationWorld.Focus, CameraRig.LayoutBoundsCenter, CameraRig.LayoutBoundsSize, Orthographic,
            zoom: Orthographic ? 16f : 40f);
        if (Orthographic) rig.Controller.zoomOutMinMax = new Vector2(6f, 30f);
        rig.Rig.AddComponent<DevTouchLog>().input = rig.Input;
    }
}

/// <summary>Writes the touch camera's taps and cheat-panel calls to the log.</summary>
internal sealed class DevTouchLog : Component
{
    public TouchInputManager? input;

    protected override void Start()
    {
        if (input == null) return;
        input.OnSingleTouchEnded += OnTap;
        input.OnCheatPanelCalled += OnCheat;
    }

    protected override void OnDestroy()
    {
        if (input == null) return;
        input.OnSingleTouchEnded -= OnTap;
        input.OnCheatPanelCalled -= OnCheat;
    }

    private void OnTap(Vector3 at) => Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, TouchCameraScene.TapLine, at.X, at.Y));

    private void OnCheat() => Engine.Log.Info(TouchCameraScene.CheatLine);
}
