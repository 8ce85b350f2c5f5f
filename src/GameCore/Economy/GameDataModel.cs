using Core.API;
using Core.API.Providers;
using Core.API.Save;
using Engine;
using Messaging;

namespace GameCore.Economy;

/// <summary>
/// The money, the facility definitions and the levels read from the progress file. Loads at game start, writes
/// when the application quits, after the reset cheat and whenever the save service autosaves. Every change of money
/// goes through <see cref="Money"/> or <see cref="AddMoney"/>. The balance is held in double precision behind the
/// single-precision <see cref="Money"/>, so a small payment still counts on a large balance.
/// </summary>
public partial class GameDataModel : Model
{
    public const string SaveKey = "SaveData";
    public const string SaveExtension = ".data";
    public const float NewGameMoney = 2000f;

    private double _money;
    private SaveClass? _autosaveRecord;
    private Action? _autosaveHandler;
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
    [Inject] internal BalanceModel BalanceModel { get; set; } = null!;
    [Inject] internal GameResetSignal GameResetSignal { get; set; } = null!;
    [Inject] internal ChangeMoneySignal ChangeMoneySignal { get; set; } = null!;
    [Inject] public IAutosaveService? Autosave { get; set; }

    /// <summary>Raised by every write of <see cref="Money"/> with the new value.</summary>
    public event Action<float>? OnMoneyChange;
    public Action<GameDataModel>? OnLoadComplete;
    /// <summary>A hook for listeners of upgrades; the model itself never raises it.</summary>
    public Action<FacilityModule, FacilityType>? OnUpgrade;

    public float Money
    {
        get => (float)_money;
        set
        {
            // Writing back what was read keeps the balance's lower digits.
            if (value == (float)_money) SetMoney(_money);
            else SetMoney(value);
        }
    }

    /// <summary>The balance in full.</summary>
    public double ExactMoney => _money;

    /// <summary>Adds (or, when negative, takes) an amount without rounding the balance to single precision.</summary>
    public void AddMoney(double amount) => SetMoney(_money + amount);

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
        _autosaveHandler ??= SaveForAutosave;
        Unsubscribe();
        if (EventsProvider != null) EventsProvider.OnApplicationQuitEvent += _saveHandler;
        if (SaveService != null) SaveService.OnSaveAll += _autosaveHandler;
        ChangeMoneySignal?.AddListener(_changeMoneyHandler);
        GameResetSignal?.AddListener(_resetHandler);
        Load(false);
        IsLoaded = true;
        // The first save of the run (at the latest the one at quit, on the main thread) finds the record's shape learnt.
        if (SaveService != null)
        {
            var sample = new SaveClass();
            Fill(sample);
            SaveService.WarmUp(sample, SaveKey, SaveExtension);
        }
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
            && SaveService.TryToLoadValid<SaveClass>(SaveKey, out var save, Problem, SaveExtension) && save != null)
        {
            SetMoney(save.savedMoney);
            loadedFacilityLevels = SavedLevels.Match(FacilityScriptableList, save.facilityLevelsKey, save.facilityLevelsVal);
            return;
        }
        SetMoney(NewGameMoney);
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
        var record = new SaveClass();
        Fill(record);
        SaveService?.Save(record, SaveKey, false, SaveExtension);
    }

    /// <summary>Asks for an autosave soon (a purchase, an upgrade); the save service spaces them out.</summary>
    public void RequestAutosave() => Autosave?.RequestSave();

    // The save service's broadcast (focus lost, minimised, the autosave clock). One record is refilled each time, under
    // its own lock, because the background writer may still be reading the previous one: nothing is allocated here.
    private void SaveForAutosave()
    {
        if (!IsLoaded) return;
        var record = _autosaveRecord ??= new SaveClass
        {
            facilityLevelsKey = new FacilityClass[FacilityScriptableList.Count],
            facilityLevelsVal = new int[FacilityScriptableList.Count],
        };
        lock (record) Fill(record);
        SaveService?.Save(record, SaveKey, false, SaveExtension);
    }

    private void Fill(SaveClass record)
    {
        var list = FacilityScriptableList;
        if (record.facilityLevelsKey?.Length != list.Count) record.facilityLevelsKey = new FacilityClass[list.Count];
        if (record.facilityLevelsVal?.Length != list.Count) record.facilityLevelsVal = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            record.facilityLevelsKey[i] = list[i].facilityClass;
            record.facilityLevelsVal[i] = LevelToSave(i);
        }
        // Only the money cheat can take the balance below zero; a file never holds less than nothing.
        record.savedMoney = Math.Max(0d, _money);
    }

    // What makes a progress record unreadable rather than a quietly different game: money that is not a finite,
    // non-negative amount the game can show, levels outside what their facility allows.
    internal string? Problem(SaveClass save)
    {
        if (!double.IsFinite(save.savedMoney) || save.savedMoney < 0 || save.savedMoney > float.MaxValue)
            return $"its money {save.savedMoney.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not an amount the game can hold";
        return SavedLevels.Problem(FacilityScriptableList, save.facilityLevelsKey, save.facilityLevelsVal);
    }

    private void SetMoney(double value)
    {
        if (!double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            Log.Error($"Money can't be set to {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it stays {_money.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return;
        }
        _money = value;
        OnMoneyChange?.Invoke((float)value);
    }

    /// <summary>Stops listening to the application and the cheats (when the game context replaces the model).</summary>
    public void Release() => Unsubscribe();

    internal void CheatChangeMoney(float amount)
    {
        if (amount == 0f || float.IsNaN(amount)) Money = 0f;
        else AddMoney(amount);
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
        if (SaveService != null && _autosaveHandler != null) SaveService.OnSaveAll -= _autosaveHandler;
        if (_changeMoneyHandler != null) ChangeMoneySignal?.RemoveListener(_changeMoneyHandler);
        if (_resetHandler != null) GameResetSignal?.RemoveListener(_resetHandler);
    }
}
