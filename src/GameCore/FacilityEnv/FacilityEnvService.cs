using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// Keeps the props of every facility in step with its level: after each upgrade, the upgraded facility's switchers
/// show or hide their props for the new level.
/// </summary>
internal class FacilityEnvService
{
    private Action<FacilityClass>? _upgradeHandler;

    [Inject] public FacilityEnvModel Model { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;

    /// <summary>Starts following upgrades; a second call changes nothing (a scene with two managers switches once).</summary>
    public void Init()
    {
        if (_upgradeHandler != null) return;
        _upgradeHandler = SwitchFacilityEnv;
        OnUpgradeFacilitySignal.AddListener(_upgradeHandler);
    }

    public void AddSwitcherView(FacilityEnvSwitcherView view)
    {
        if (view.facilityScriptable == null) return;
        Model.AddSwitcherView(view, view.facilityScriptable);
    }

    public void AddSwitcherMediator(FacilityEnvSwitcherMediator mediator)
    {
        var definition = mediator.View.facilityScriptable;
        if (definition == null) return;
        Model.AddSwitcherMediator(mediator, definition);
    }

    public void SwitchFacilityEnv(FacilityClass facilityClass)
    {
        var mediators = Model.GetEnvMediators(facilityClass);
        if (mediators == null || mediators.Count == 0) return;
        int level = BalanceModel.GetCurrentLevel(facilityClass);
        for (int i = 0; i < mediators.Count; i++)
            if (!mediators[i].IsDestroyed) mediators[i].SwitchEnv(level);
    }
}
