using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Facilities;

/// <summary>
/// A facility's building in the world. Its object carries the collider that taps hit; the camera glides to
/// <see cref="focusPoint"/> (the object itself when unset) when the facility is tapped.
/// </summary>
public class FacilityView : View
{
    public FacilityScriptable? facilityScriptable;
    public Transform? focusPoint;
    /// <summary>Kept with the scene data; nothing reads it.</summary>
    public float zoomDistance;

    /// <summary>Where the camera looks when the facility is focused.</summary>
    public System.Numerics.Vector3 FocusPosition => (focusPoint ?? Transform).Position;
}
