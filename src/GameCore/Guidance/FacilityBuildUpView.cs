using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>
/// A facility's built and unbuilt looks: the foundation stands while it is for sale, the building once it is bought.
/// Buying swaps them with the building rising into place.
/// </summary>
public class FacilityBuildUpView : View
{
    public FacilityScriptable? facilityScriptable;
    public GameObject? building;
    public GameObject? foundation;
    public float riseSeconds = 0.7f;

    /// <summary>True while the building rises after a purchase.</summary>
    public bool IsRising { get; internal set; }
}
