using Engine;
using GameCore.Economy;

namespace GameCore.FacilityEnv;

/// <summary>Marks a mesh (its object's mesh or skinned mesh renderer) as part of a facility's highlight.</summary>
public class FacilityEnvMatControlMark : Component
{
    public FacilityScriptable? facilityScriptable;

    /// <summary>The mesh renderer of the object, else its skinned mesh renderer, else null.</summary>
    public Renderer? FindRenderer()
        => (Renderer?)GetComponent<MeshRenderer>() ?? GetComponent<SkinnedMeshRenderer>();
}
