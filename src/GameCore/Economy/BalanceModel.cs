using Core.API;
using Messaging;

namespace GameCore.Economy;

/// <summary>
/// One <see cref="FacilityModel"/> per definition, keyed by the definition's <see cref="FacilityClass"/> object
/// (identity, not contents) and enumerated in definition order; answers the game's questions about levels and
/// module progress. Each <see cref="Init"/> replaces every model: whoever cached one must fetch it again.
/// </summary>
internal class BalanceModel : Model
{
    [Inject] public GameDataModel GDModel { get; set; } = null!;

    public OrderedDictionary<FacilityClass, FacilityModel> FacilityModels { get; private set; } = NewMap();

    public void Init()
    {
        var map = NewMap();
        var definitions = GDModel.FacilityScriptableList;
        var levels = GDModel.loadedFacilityLevels;
        for (int i = 0; i < definitions.Count; i++)
        {
            var definition = definitions[i];
            var model = new FacilityModel { facilityScriptable = definition };
            model.CalculateCurrentData(levels != null && i < levels.Length ? levels[i] : definition.CurrentLevel);
            model.GDModel = GDModel;
            if (!map.TryAdd(definition.facilityClass, model))
                Engine.Log.Error($"Facility definition {definition} shares its class object with another definition; it is left out");
        }
        FacilityModels = map;
    }

    public int GetCurrentLevel(FacilityClass facilityClass) => FacilityModels[facilityClass].currentLevel;

    public bool GetBoughtState(FacilityClass facilityClass) => GetCurrentLevel(facilityClass) > 0;

    public FacilityModel GetModelByScriptable(FacilityScriptable facilityScriptable) => FacilityModels[facilityScriptable.facilityClass];

    /// <summary>The models of one module, in definition order.</summary>
    public List<FacilityModel> GetModelsByType(FacilityModule module)
    {
        var result = new List<FacilityModel>();
        foreach (var model in FacilityModels.Values)
            if (model.facilityScriptable.facilityClass.module == module) result.Add(model);
        return result;
    }

    /// <summary>
    /// Levels gained above 1 by the bought facilities of the module, over the levels there are to gain: 0 when
    /// nothing is bought or all are at level 1, 1 when all are at their maximum. A module with nothing to gain
    /// (no facilities, or every maximum at 1) reads as done when all its facilities are bought, else as 0.
    /// </summary>
    public float GetModuleProgress(FacilityModule module)
    {
        float gained = 0f, total = 0f;
        int count = 0, bought = 0;
        foreach (var model in FacilityModels.Values)
        {
            if (model.facilityScriptable.facilityClass.module != module) continue;
            count++;
            total += model.facilityScriptable.MaxLevel;
            if (model.currentLevel > 0)
            {
                bought++;
                gained += model.currentLevel - 1;
            }
        }
        float divisor = total - count;
        if (divisor <= 0f) return count > 0 && bought == count ? 1f : 0f;
        return gained / divisor;
    }

    private static OrderedDictionary<FacilityClass, FacilityModel> NewMap() => new(ReferenceEqualityComparer.Instance);
}
