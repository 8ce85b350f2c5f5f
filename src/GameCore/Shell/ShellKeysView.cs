using System.Numerics;
using Core.CameraManager;
using Engine;
using Messaging;

namespace GameCore.Shell;

/// <summary>
/// The game scene's keyboard: the camera rig it pans and zooms, the framing Home returns to, and the "Paused" mark
/// shown while the pause key holds the game.
/// </summary>
public class ShellKeysView : View
{
    /// <summary>Ground units a second the keys pan at the home zoom (faster zoomed out, slower zoomed in).</summary>
    public const float PanSpeed = 14f;
    /// <summary>Field-of-view degrees one zoom key press moves.</summary>
    public const float ZoomStep = 5f;

    public PositionCameraController? position;
    public ZoomCameraController? zoom;
    public CameraViewBounds? bounds;
    public Vector3 home;
    /// <summary>The first view fitted to the window; when set, Home goes to its home rather than <see cref="home"/>.</summary>
    public HomeFraming? framing;
    public float homeZoom = 40f;
    public GameObject? pausedMark;

    private Action<bool>? _onPause;

    protected override void Start()
    {
        base.Start();
        _onPause ??= _ => ShowMark();
        GamePause.Of(Engine).Changed += _onPause;
        ShowMark();
    }

    protected override void OnDestroy()
    {
        if (_onPause != null) GamePause.Of(Engine).Changed -= _onPause;
        base.OnDestroy();
    }

    private void ShowMark() => pausedMark?.SetActive(GamePause.Of(Engine).IsHeldBy(PauseReason.Player));

    /// <summary>Moves the rig by a ground offset, kept inside the bounds, and leaves it there.</summary>
    public void Pan(Vector3 offset)
    {
        if (position == null) return;
        var to = position.Transform.Position + offset;
        if (bounds != null && !bounds.Contains(to)) to = bounds.ClosestPoint(to);
        to.Y = position.Transform.Position.Y;
        position.Transform.Position = to;
        position.ResetCamera();
    }

    public void Zoom(float steps)
    {
        if (zoom == null) return;
        var range = zoom.ZoomOutMinMax;
        zoom.Focus(MathUtil.Clamp(zoom.FieldOfView - steps * ZoomStep, range.X, range.Y), null);
    }

    public void ResetView()
    {
        position?.Focus(framing != null ? framing.Home : home, null);
        zoom?.Focus(homeZoom, null);
    }
}
