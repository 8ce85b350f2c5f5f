using GameCore.Economy;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// A prop of a facility's surroundings (the view's own object): shown while the facility's level is at least
/// <see cref="appearLevel"/> and below <see cref="disappearLevel"/>. Its manager raises <see cref="CheckLevel"/> to have
/// the prop set for the current level.
/// </summary>
public class FacilityEnvSwitcherView : View
{
    public FacilityScriptable? facilityScriptable;
    public int appearLevel;
    public int disappearLevel = int.MaxValue;

    public event Action? CheckLevel;

    public bool HasCheckLevelListeners => CheckLevel != null;

    public void RaiseCheckLevel() => CheckLevel?.Invoke();

    /// <summary>Whether the prop belongs to the surroundings at <paramref name="level"/>.</summary>
    public bool ShownAt(int level) => appearLevel <= level && level < disappearLevel;
}
