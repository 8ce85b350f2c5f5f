using Messaging;

namespace GameCore.Economy;

/// <summary>
/// The money per second the plantation earns on average at its current levels, from the same things that pay while
/// playing: each workplace (a facility its worker starts every so often, earning its income for
/// <see cref="Agents.FacilityAnimationStarterMediator.EarnSeconds"/> each time) and the lorry loop. They register
/// here while they run, so what is not in the scene earns nothing here either.
/// </summary>
internal sealed class EarningRates
{
    private sealed class Source
    {
        public FacilityScriptable? Facility;
        public float StartInterval;
        public float PerSecond;
    }

    private readonly List<Source> _sources = new();

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;

    /// <summary>A facility started on average every <paramref name="startInterval"/> seconds; the token removes it again.</summary>
    public object AddWorkplace(FacilityScriptable facility, float startInterval)
    {
        var source = new Source { Facility = facility, StartInterval = startInterval };
        _sources.Add(source);
        return source;
    }

    /// <summary>A steady income that does not depend on levels, such as the lorries' trips.</summary>
    public object AddSteady(float perSecond)
    {
        var source = new Source { PerSecond = perSecond };
        _sources.Add(source);
        return source;
    }

    public void Remove(object? token)
    {
        if (token is Source source) _sources.Remove(source);
    }

    /// <summary>What the whole plantation earns per second now.</summary>
    public double PerSecond()
    {
        double sum = 0d;
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.Facility == null) sum += s.PerSecond;
            else if (TryModel(s.Facility, out var model)) sum += IncomeNow(model) * Share(s.StartInterval);
        }
        return sum;
    }

    /// <summary>What the facility earns per second at its level (0 while not bought).</summary>
    public double FacilityPerSecond(FacilityModel model) => IncomeNow(model) * ShareOf(model.facilityScriptable);

    /// <summary>What the facility would earn per second <paramref name="levels"/> levels up (the first of them buys it, when not bought yet).</summary>
    public double FacilityPerSecondAfter(FacilityModel model, int levels)
    {
        // The same steps the model takes as it levels up, in its own precision: the first level's income, then one
        // income step per level, never past the top level.
        float income = model.currentIncome;
        int level = model.currentLevel;
        for (int i = 0; i < levels && level < model.facilityScriptable.MaxLevel; i++)
        {
            if (level >= 1) income += model.facilityScriptable.PassiveEarnFactor;
            level = level < 1 ? 1 : level + 1;
        }
        return (level >= 1 ? income : 0f) * ShareOf(model.facilityScriptable);
    }

    // The part of the time a facility earns: each start earns for a fixed window, and starts closer together than
    // the window do not lengthen it.
    private static double Share(float startInterval)
    {
        if (!(startInterval > 0f)) return 0d;
        return Math.Min(Agents.FacilityAnimationStarterMediator.EarnSeconds, startInterval) / (double)startInterval;
    }

    private double ShareOf(FacilityScriptable facility)
    {
        double share = 0d;
        for (int i = 0; i < _sources.Count; i++)
            if (ReferenceEquals(_sources[i].Facility, facility)) share += Share(_sources[i].StartInterval);
        return share;
    }

    private static double IncomeNow(FacilityModel model) => model.currentLevel >= 1 ? model.currentIncome : 0d;

    private bool TryModel(FacilityScriptable facility, out FacilityModel model)
        => BalanceModel.FacilityModels.TryGetValue(facility.facilityClass, out model!);
}
