using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// The highlight of the focused facility: the marked meshes below this object trade <see cref="defaultMaterial"/> (or
/// any material whose name contains its name) for a copy of <see cref="selectMaterial"/> whose colour pulses between
/// <see cref="selectColor"/> times <c>intensityLimits.X</c> and times <c>intensityLimits.X + intensityLimits.Y</c>.
/// </summary>
public class FacilityEnvMatControlManagerView : View
{
    public Material? defaultMaterial;
    public Material? selectMaterial;
    public Color selectColor = Color.White;
    /// <summary>Intensity units per second.</summary>
    public float intensityChangeSpeed = 1f;
    /// <summary>X: the lowest intensity; Y: how far it swings above it.</summary>
    public Vector2 intensityLimits = new(0.8f, 0.4f);
}
