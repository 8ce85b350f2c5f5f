using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Guidance;

/// <summary>
/// A facility's built and unbuilt looks: the foundation stands while it is for sale, the building once it is bought.
/// Buying swaps them with the building rising into place; each level after makes the building a little taller.
/// </summary>
public class FacilityBuildUpView : View
{
    public FacilityScriptable? facilityScriptable;
    public GameObject? building;
    public GameObject? foundation;
    public float riseSeconds = 0.7f;
    /// <summary>How much taller and wider the building stands per level above 1, so level 1, 10 and 20 read apart.</summary>
    public float heightPerLevel = 0.025f;
    public float widthPerLevel = 0.004f;
    public float growSeconds = 0.35f;

    /// <summary>The building's scale at a level, from its scale as built.</summary>
    public System.Numerics.Vector3 ScaleAt(System.Numerics.Vector3 rest, int level)
    {
        int steps = Math.Max(0, level - 1);
        float w = 1f + widthPerLevel * steps, h = 1f + heightPerLevel * steps;
        return new System.Numerics.Vector3(rest.X * w, rest.Y * h, rest.Z * w);
    }

    /// <summary>True while the building rises after a purchase.</summary>
    public bool IsRising { get; internal set; }
}
