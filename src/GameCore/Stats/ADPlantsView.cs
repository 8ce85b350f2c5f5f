using Engine;
using Messaging;

namespace GameCore.Stats;

/// <summary>
/// What the plant staging needs of a growth bar: its switch, which restarts the growth display when set again.
/// The plant zones' bars carry it; the staging knows nothing else of them.
/// </summary>
internal interface IPlantGrowthDisplay
{
    bool IsActive { get; set; }
}

/// <summary>A set of plants staged for promotional footage: their growth bars and the task markers to hide.</summary>
public class ADPlantsView : View
{
    /// <summary>Growth bar components (each an <see cref="IPlantGrowthDisplay"/>).</summary>
    public Component[] progressBars = Array.Empty<Component>();
    public GameObject[] plantTasks = Array.Empty<GameObject>();
}

/// <summary>On <see cref="GrowAllPlantsSignal"/> hides the task markers and restarts every listed growth bar from the start.</summary>
internal class ADPlantsMediator : Mediator<ADPlantsView>
{
    private Action? _plant;

    // Named as the staging's cheat calls it; it holds the grow-all signal.
    [Inject] public GrowAllPlantsSignal SwitchSignaturesSignal { get; set; } = null!;

    public override void OnRegister()
    {
        _plant ??= PlantPlants;
        SwitchSignaturesSignal.AddListener(_plant);
        var bars = View.progressBars;
        for (int i = 0; i < bars.Length; i++)
        {
            if (bars[i] != null && bars[i] is not IPlantGrowthDisplay)
                Log.Warning("ADPlantsView: " + bars[i].GameObject.Name + " is not a plant growth bar; it is only switched off and on.");
        }
    }

    public override void OnRemove()
    {
        if (_plant != null) SwitchSignaturesSignal?.RemoveListener(_plant);
    }

    public void PlantPlants()
    {
        var tasks = View.plantTasks;
        for (int i = 0; i < tasks.Length; i++) tasks[i]?.SetActive(false);
        var bars = View.progressBars;
        for (int i = 0; i < bars.Length; i++)
        {
            if (bars[i] == null) continue;
            if (bars[i] is IPlantGrowthDisplay bar) bar.IsActive = false;
            bars[i].GameObject.SetActive(false);
        }
        for (int i = 0; i < bars.Length; i++)
        {
            if (bars[i] == null) continue;
            bars[i].GameObject.SetActive(true);
            if (bars[i] is IPlantGrowthDisplay bar) bar.IsActive = true;
        }
    }
}
