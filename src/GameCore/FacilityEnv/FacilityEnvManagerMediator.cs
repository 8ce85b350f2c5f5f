using GameCore.Economy;
using Messaging;

namespace GameCore.FacilityEnv;

/// <summary>
/// Gathers the switchers below the manager (inactive ones too, in scene order) into the service, wakes each so it
/// registers and sets its prop from the saved level, then has the service follow upgrades.
/// </summary>
internal class FacilityEnvManagerMediator : Mediator<FacilityEnvManagerView>
{
    /// <summary>Injected with the game's models; the gathering does not need it.</summary>
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public FacilityEnvService FacilityEnvService { get; set; } = null!;

    public override void OnRegister()
    {
        var switchers = View.GetComponentsInChildren<FacilityEnvSwitcherView>(includeInactive: true);
        for (int i = 0; i < switchers.Length; i++)
        {
            var switcher = switchers[i];
            FacilityEnvService.AddSwitcherView(switcher);
            switcher.GameObject.SetActive(true);
            if (switcher.HasCheckLevelListeners) switcher.RaiseCheckLevel();
        }
        FacilityEnvService.Init();
    }
}
