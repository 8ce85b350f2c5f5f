using Engine;
using Messaging;

namespace GameCore.Blend;

/// <summary>
/// The blend station in the world. Its object carries the collider that taps hit; the camera glides to
/// <see cref="focusPoint"/> (the object itself when unset); <see cref="facilityAnimator"/> plays the blend.
/// </summary>
public class BlendFacilityView : View
{
    public Transform? focusPoint;
    public Animator? facilityAnimator;

    /// <summary>Where the camera looks when the station is tapped.</summary>
    public System.Numerics.Vector3 FocusPosition => (focusPoint ?? Transform).Position;
}
