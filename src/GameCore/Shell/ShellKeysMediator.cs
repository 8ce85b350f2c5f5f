using System.Numerics;
using Core.API.Windows;
using Engine;
using Messaging;

namespace GameCore.Shell;

/// <summary>
/// Reads the game's keys from <see cref="KeyBindings"/>: Esc opens the pause menu when no popup is open (an open
/// popup takes the Esc and closes), the pause key stops and restarts the game's clock, the pan keys move the view on
/// the real clock (so a paused game can still be looked over), the zoom keys zoom and Home brings the first framing back.
/// </summary>
internal class ShellKeysMediator : Mediator<ShellKeysView>
{
    // The layers whose windows take Esc themselves; the money counter is always open and takes none.
    private static readonly WindowLayers[] EscLayers =
    {
        WindowLayers.UpgradeFacilitiesPopup, WindowLayers.BlendPopup, WindowLayers.StatsPopup, WindowLayers.OfflineEarningsPopup,
        WindowLayers.PauseMenu, WindowLayers.Settings, WindowLayers.Controls,
    };

    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public IWindowsModel WindowsModel { get; set; } = null!;

    private readonly OpenWindowRequest _menu = new(typeof(PauseMenuView)) { WindowOptions = new PauseMenuOptions() };

    protected override void Update()
    {
        var input = Engine.Input;
        if (KeyBindings.Pressed(input, ShellAction.Menu) && !AnyWindowTakesEsc()) OpenWindowSignal.Dispatch(_menu);
        bool menuOpen = GamePause.Of(Engine).IsHeldBy(PauseReason.Menu);
        if (!menuOpen && KeyBindings.Pressed(input, ShellAction.Pause)) GamePause.Of(Engine).Toggle(PauseReason.Player);
        if (menuOpen) return;

        var pan = Vector2.Zero;
        if (KeyBindings.Held(input, ShellAction.PanUp)) pan.Y += 1f;
        if (KeyBindings.Held(input, ShellAction.PanDown)) pan.Y -= 1f;
        if (KeyBindings.Held(input, ShellAction.PanLeft)) pan.X -= 1f;
        if (KeyBindings.Held(input, ShellAction.PanRight)) pan.X += 1f;
        if (pan != Vector2.Zero) PanBy(Vector2.Normalize(pan) * Engine.Time.UnscaledDeltaTime);
        if (KeyBindings.Pressed(input, ShellAction.ZoomIn)) View.Zoom(1f);
        if (KeyBindings.Pressed(input, ShellAction.ZoomOut)) View.Zoom(-1f);
        if (KeyBindings.Pressed(input, ShellAction.ResetView)) View.ResetView();
    }

    // Screen up is the camera's forward flattened on the ground; the speed follows the zoom.
    private void PanBy(Vector2 screen)
    {
        var cam = View.zoom?.MainCamera ?? Camera.GetMain(Engine);
        if (cam == null) return;
        var forward = cam.Transform.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float zoom = View.zoom != null && View.homeZoom > 0f ? View.zoom.FieldOfView / View.homeZoom : 1f;
        View.Pan((forward * screen.Y + right * screen.X) * ShellKeysView.PanSpeed * zoom);
    }

    private bool AnyWindowTakesEsc()
    {
        foreach (var layer in EscLayers)
            if (WindowsModel.GetOpenWindowsCount(layer) > 0) return true;
        return false;
    }
}
