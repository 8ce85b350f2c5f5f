using Core.API;
using Core.API.Save;
using GameCore.Economy;
using Messaging;

namespace GameCore.Goals;

/// <summary>
/// The current goal, the total earned and each module's. Money arriving (never a purchase, never a goal's own reward)
/// adds to the total, a facility's paid work also to its module's; when the current goal is met it pays its reward
/// once and the next one comes. A goal already met when it
/// comes (an old save, several levels bought at once) is passed without pay, so a reward is always for something the
/// player just did.
/// </summary>
internal class GoalsModel : Model
{
    private List<FacilityScriptable> _ordered = new();
    private GoalsData _data = new();
    private double _lastMoney;
    private bool _paying, _stale;

    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public ISaveService SaveService { get; set; } = null!;

    public bool IsLoaded { get; private set; }
    public int CompletedGoals => _data.completedGoals;
    public double TotalEarned => _data.totalEarned;
    public Goal Current { get; private set; }

    /// <summary>Raised with the goal just met and the reward paid.</summary>
    public event Action<Goal>? OnGoalCompleted;
    /// <summary>Raised when the current goal changed (met, or the game was reset).</summary>
    public event Action? OnGoalChanged;

    public void Load()
    {
        if (SaveService.TryToLoad<GoalsData>(GoalsData.SaveKey, out var saved, false, GoalsData.SaveExtension) && saved != null)
            _data = saved;
        if (_data.completedGoals < 0 || double.IsNaN(_data.totalEarned) || _data.totalEarned < 0) _data = new GoalsData();
        // A record from before the modules' totals has none; a total that is not a count of money is dropped.
        _data.moduleEarned ??= new Dictionary<string, double>();
        foreach (var key in _data.moduleEarned.Where(p => !(p.Value >= 0d) || double.IsInfinity(p.Value)).Select(p => p.Key).ToList())
            _data.moduleEarned.Remove(key);
        _lastMoney = GDModel.ExactMoney;
        Rebuild();
        IsLoaded = true;
        // A copy: the record itself changes with every payment while the warm-up reads it.
        SaveService.WarmUp(new GoalsData { completedGoals = _data.completedGoals, totalEarned = _data.totalEarned },
            GoalsData.SaveKey, GoalsData.SaveExtension);
    }

    /// <summary>
    /// A new game (the reset cheat): goals start again from the first, on disk at once. The facilities may not be
    /// rebuilt yet, so the current goal is worked out at the next check.
    /// </summary>
    public void Reset()
    {
        _data = new GoalsData();
        _lastMoney = GDModel.ExactMoney;
        _stale = true;
        Save();
    }

    public void Save() => SaveService.Save(_data, GoalsData.SaveKey, false, GoalsData.SaveExtension);

    public void OnMoney(float _)
    {
        // The exact amount: a float of a large balance would round small incomes away.
        double money = GDModel.ExactMoney;
        double delta = money - _lastMoney;
        _lastMoney = money;
        if (!(delta > 0d) || _paying) return;
        _data.totalEarned += delta;
        // Purchases and levels are checked on their own signal; money only settles totals.
        if (Current.Kind == GoalKind.Earn) Check();
    }

    /// <summary>What the facilities of <paramref name="module"/> have earned since the game began (or since goals kept it).</summary>
    public double EarnedIn(FacilityModule module) => _data.EarnedIn(module);

    /// <summary>A facility's paid work, counted for its module; the money itself has already reached the total.</summary>
    public void OnFacilityEarned(FacilityClass facility, float amount)
    {
        if (!(amount > 0f) || _paying) return;
        _data.AddEarned(facility.module, amount);
        if (Current.Kind == GoalKind.EarnInModule) Check();
    }

    /// <summary>Pays and moves on when the current goal is met.</summary>
    public void Check()
    {
        if (!IsLoaded || _paying) return;
        if (_stale)
        {
            _stale = false;
            Rebuild();
            OnGoalChanged?.Invoke();
        }
        if (!Current.IsMet(BalanceModel, _data)) return;
        var met = Current;
        _data.completedGoals++;
        _paying = true;
        GDModel.AddMoney(met.Reward);
        _paying = false;
        _lastMoney = GDModel.ExactMoney;
        SkipMet();
        Save();
        OnGoalCompleted?.Invoke(met);
        OnGoalChanged?.Invoke();
    }

    private void Rebuild()
    {
        _ordered = GoalList.Order(GDModel.FacilityScriptableList);
        SkipMet();
    }

    private void SkipMet()
    {
        Current = GoalList.At(_data.completedGoals, _ordered);
        while (Current.IsMet(BalanceModel, _data))
        {
            _data.completedGoals++;
            Current = GoalList.At(_data.completedGoals, _ordered);
        }
    }
}
