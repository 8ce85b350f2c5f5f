using Engine;
using System.Numerics;
using Messaging;

namespace GameCore.IdleCamera;

/// <summary>Glide the idle camera to a world point: position, seconds.</summary>
internal sealed class MoveToCameraSignal : Signal<Vector3, float> { }

/// <summary>Zoom the idle camera: target size, seconds, delay in seconds, a signal dispatched when the zoom starts (or null).</summary>
internal sealed class ZoomToCameraSignal : Signal<float, float, float, Signal?> { }

/// <summary>Let the idle camera glide back to a zoom value.</summary>
[FixedByContract("the signal's published name, spelt as its listeners know it")]
public sealed class ZoomToDefoultCameraSignal : Signal<float> { }

/// <summary>Where the idle camera is and how far it is zoomed, as its components last wrote it.</summary>
internal sealed class IdleCameraModel
{
    public float CurrentZoom { get; set; }
    public Vector3 CurrentPosition { get; set; }
}
