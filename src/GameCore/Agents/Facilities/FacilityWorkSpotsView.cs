using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// What works at a facility only once it is bought: its workers, its route positions and its work spots. The objects
/// are shown while the facility's level is at least 1, so routes pass over a facility not bought yet.
/// </summary>
public class FacilityWorkSpotsView : View
{
    public FacilityScriptable? facilityScriptable;
    public GameObject[] objects = Array.Empty<GameObject>();
}

internal class FacilityWorkSpotsMediator : Mediator<FacilityWorkSpotsView>
{
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public GameResetSignal GameResetSignal { get; set; } = null!;

    private Action<FacilityClass>? _onUpgrade;
    private Action? _onReset;

    public override void OnRegister()
    {
        _onUpgrade ??= _ => Refresh();
        _onReset ??= Refresh;
        OnUpgradeFacilitySignal.AddListener(_onUpgrade);
        GameResetSignal.AddListener(_onReset);
        Refresh();
    }

    public override void OnRemove()
    {
        OnUpgradeFacilitySignal.RemoveListener(_onUpgrade!);
        GameResetSignal.RemoveListener(_onReset!);
    }

    public void Refresh()
    {
        var definition = View.facilityScriptable;
        bool bought = definition != null && BalanceModel.GetModelByScriptable(definition).currentLevel >= 1;
        var objects = View.objects;
        for (int i = 0; i < objects.Length; i++)
            if (objects[i] != null && objects[i].ActiveSelf != bought) objects[i].SetActive(bought);
    }
}
