using Core.API;
using Core.API.Providers;
using Core.API.Save;
using Engine;
using Messaging;

namespace GameCore.Economy;

/// <summary>
/// The money, the facility definitions and the levels read from the progress file. Loads at game start, writes
/// when the application quits and after the reset cheat. Every change of money goes through <see cref="Money"/>.
/// </summary>
public partial class GameDataModel : Model
{
    public const string SaveKey = "SaveData";
    public const string SaveExtension = ".data";
    public const float NewGameMoney = 2000f;

    private float _money;
    private float _currentIncome = 30f;
    private Action? _saveHandler;
    private Action<float>? _changeMoneyHandler;
    private Action? _resetHandler;

    public bool IsLoaded;
    /// <summary>All definitions, ordered by type number.</summary>
    public List<FacilityScriptable> FacilityScriptableList = new();
    /// <summary>Level per definition, in the order of <see cref="FacilityScriptableList"/>.</summary>
    public int[]? loadedFacilityLevels;

    [Inject] public ISaveService SaveService { get; set; } = null!;
    [Inject] public IEngineEventsProvider EventsProvider { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public GameResetSignal GameResetSignal { get; set; } = null!;
    [Inject] public ChangeMoneySignal ChangeMoneySignal { get; set; } = null!;

    /// <summary>Raised by every write of <see cref="Money"/> with the new value.</summary>
    public event Action<float>? OnMoneyChange;
    public Action<GameDataModel>? OnLoadComplete;
    /// <summary>A hook for listeners of upgrades; the model itself never raises it.</summary>
    public Action<FacilityModule, FacilityType>? OnUpgrade;

    public float Money
    {
        get => _money;
        set
        {
            _money = value;
            OnMoneyChange?.Invoke(value);
        }
    }

    /// <summary>Kept with the model; the game flow does not use it.</summary>
    public float CurrentIncome
    {
        get => _currentIncome;
        set => _currentIncome = value;
    }

    /// <summary>Number of listeners of <see cref="OnMoneyChange"/>, for checks that subscriptions are undone.</summary>
    public int MoneyChangeListenerCount => OnMoneyChange?.GetInvocationList().Length ?? 0;

    public void Init()
    {
        InitUpgradableScriptablesList();
        _saveHandler ??= Save;
        _changeMoneyHandler ??= CheatChangeMoney;
        _resetHandler ??= CheatResetProgress;
        Unsubscribe();
        if (EventsProvider != null) EventsProvider.OnApplicationQuitEvent += _saveHandler;
        ChangeMoneySignal?.AddListener(_changeMoneyHandler);
        GameResetSignal?.AddListener(_resetHandler);
        Load(false);
        IsLoaded = true;
        OnLoadComplete?.Invoke(this);
    }

    /// <summary>Every definition of the resources folder, ordered by type number; equal types keep the load order.</summary>
    public void InitUpgradableScriptablesList()
    {
        var engine = GameEngine.Current;
        var loaded = engine?.Resources.LoadAll<FacilityScriptable>(FacilityScriptable.FolderPath)
            ?? Array.Empty<FacilityScriptable>();
        if (loaded.Length == 0)
            Log.Warning($"No facility definitions in the resources folder \"{FacilityScriptable.FolderPath}\"");
        FacilityScriptableList = loaded.OrderBy(static d => (int)d.facilityClass.type).ToList();
    }

    /// <summary>The saved progress, or with <paramref name="def"/> (or without a readable file) the new-game values.</summary>
    public void Load(bool def)
    {
        if (!def && SaveService != null
            && SaveService.TryToLoad<SaveClass>(SaveKey, out var save, false, SaveExtension) && save != null)
        {
            Money = save.savedMoney;
            loadedFacilityLevels = SavedLevels.Match(FacilityScriptableList, save.facilityLevelsKey, save.facilityLevelsVal);
            return;
        }
        Money = NewGameMoney;
        loadedFacilityLevels = SavedLevels.Defaults(FacilityScriptableList);
    }

    public void Save()
    {
        // Before the progress is loaded there is nothing of this run to keep, and writing would wipe the file.
        if (!IsLoaded)
        {
            Log.Warning("Progress not saved: it has not been loaded yet");
            return;
        }
        var list = FacilityScriptableList;
        var keys = new FacilityClass[list.Count];
        var levels = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            keys[i] = list[i].facilityClass;
            levels[i] = LevelToSave(i);
        }
        var record = new SaveClass { savedMoney = Money, facilityLevelsKey = keys, facilityLevelsVal = levels };
        SaveService?.Save(record, SaveKey, false, SaveExtension);
    }

    /// <summary>Stops listening to the application and the cheats (when the game context replaces the model).</summary>
    public void Release() => Unsubscribe();

    internal void CheatChangeMoney(float amount)
    {
        if (amount == 0f || float.IsNaN(amount)) Money = 0f;
        else Money += amount;
    }

    internal void CheatResetProgress()
    {
        Load(true);
        BalanceModel?.Init();
        Save();
    }

    // The level of a facility model when the balance knows it; the loaded level when the balance is not built yet.
    private int LevelToSave(int i)
    {
        var key = FacilityScriptableList[i].facilityClass;
        if (BalanceModel != null && BalanceModel.FacilityModels.TryGetValue(key, out var model)) return model.currentLevel;
        return loadedFacilityLevels != null && i < loadedFacilityLevels.Length ? loadedFacilityLevels[i] : 0;
    }

    private void Unsubscribe()
    {
        if (EventsProvider != null && _saveHandler != null) EventsProvider.OnApplicationQuitEvent -= _saveHandler;
        if (_changeMoneyHandler != null) ChangeMoneySignal?.RemoveListener(_changeMoneyHandler);
        if (_resetHandler != null) GameResetSignal?.RemoveListener(_resetHandler);
    }
}
