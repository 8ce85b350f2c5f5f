using GameCore.Economy;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>The switchers of one facility: its definition, their views and their mediators, each in arrival order.</summary>
internal sealed class SwitcherObject
{
    public FacilityScriptable facilityScriptable = null!;
    public List<FacilityEnvSwitcherView> switcherViews = new();
    public List<FacilityEnvSwitcherMediator> switcherMediators = new();
}

/// <summary>
/// The game scene's prop switchers grouped by facility: one record per definition, in the order the definitions were
/// first seen. A facility is found by its class object (identity), as everywhere in the game.
/// </summary>
internal class FacilityEnvModel
{
    public List<SwitcherObject> switcherObjects = new();

    public void AddSwitcherView(FacilityEnvSwitcherView view, FacilityScriptable facilityScriptable)
        => RecordOf(facilityScriptable).switcherViews.Add(view);

    public void AddSwitcherMediator(FacilityEnvSwitcherMediator mediator, FacilityScriptable facilityScriptable)
        => RecordOf(facilityScriptable).switcherMediators.Add(mediator);

    /// <summary>The mediators of the facility's switchers, or null when it has none.</summary>
    public List<FacilityEnvSwitcherMediator>? GetEnvMediators(FacilityClass facilityClass)
    {
        for (int i = 0; i < switcherObjects.Count; i++)
        {
            if (ReferenceEquals(switcherObjects[i].facilityScriptable.facilityClass, facilityClass))
                return switcherObjects[i].switcherMediators;
        }

        return null;
    }

    private SwitcherObject RecordOf(FacilityScriptable facilityScriptable)
    {
        for (int i = 0; i < switcherObjects.Count; i++)
            if (ReferenceEquals(switcherObjects[i].facilityScriptable, facilityScriptable)) return switcherObjects[i];
        var record = new SwitcherObject { facilityScriptable = facilityScriptable };
        switcherObjects.Add(record);
        return record;
    }
}
