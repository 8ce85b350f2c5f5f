using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>Steers the idle camera from anywhere in the application.</summary>
internal interface IIdleCameraBehaviour
{
    /// <summary>Glides to the point and zooms to <paramref name="zoomCenter"/>; <paramref name="onAction"/> runs as the zoom starts.</summary>
    void Zoom(Transform point, float zoomCenter, Action? onAction);
}

/// <summary>
/// The glide takes longer the farther it goes (0.05 s close by up to 0.5 s from 30 units on); the zoom starts three
/// quarters of the way into the glide and lasts as long.
/// </summary>
internal sealed class IdleCameraBehaviour : IIdleCameraBehaviour
{
    public const float NearDistance = 0f, FarDistance = 30f, ShortestGlide = 0.05f, LongestGlide = 0.5f, ZoomStartShare = 0.75f;

    [Inject] public MoveToCameraSignal MoveToCameraSignal { get; set; } = null!;
    [Inject] public ZoomToCameraSignal ZoomToCameraSignal { get; set; } = null!;
    [Inject] public IdleCameraModel IdleCameraModel { get; set; } = null!;

    /// <summary>Ground offset (x, z) from the point to where the camera centres.</summary>
    public Vector2 biasCenterCamera;

    public void Zoom(Transform point, float zoomCenter, Action? onAction)
    {
        var target = point.Position + new Vector3(biasCenterCamera.X, 0f, biasCenterCamera.Y);
        float duration = GlideSeconds(Vector3.Distance(IdleCameraModel.CurrentPosition, target));
        MoveToCameraSignal.Dispatch(target, duration);
        var started = new Signal();
        if (onAction != null) started.AddOnce(onAction);
        ZoomToCameraSignal.Dispatch(zoomCenter, duration, duration * ZoomStartShare, started);
    }

    /// <summary>Seconds of a glide over a distance.</summary>
    public static float GlideSeconds(float distance)
    {
        float t = MathUtil.InverseLerp(NearDistance, FarDistance, distance);
        return MathUtil.Lerp(ShortestGlide, LongestGlide, t);
    }
}

/// <summary>A scene hook for UI events: zooms the idle camera onto a point through the behaviour service, when it is bound.</summary>
public sealed class IdleCameraBehaviorProvider : View
{
    [Inject] public IInjectionBinder binder { get; set; } = null!;

    public void ZoomIdleCamera(Transform point, float zoom, Action? onFinish)
    {
        if (binder?.GetBinding<IIdleCameraBehaviour>() == null) return;
        binder.GetInstance<IIdleCameraBehaviour>()?.Zoom(point, zoom, onFinish);
    }
}
