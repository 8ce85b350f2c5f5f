using Core.API.OfflineReward;
using Core.API.Providers;
using Core.API.Save;
using Core.Utilities;
using Engine;
using Messaging;

namespace Core.OfflineReward;

/// <summary>
/// Counts the time the player was away, in seconds of the wall clock (UTC): from the last quit to the next start,
/// and from hiding the window (minimised or unfocused) to coming back. Only time the game did not run counts: while
/// a hidden window keeps playing, the plantation earns as usual and that time is not paid twice. The reward is kept
/// in the save folder until it is collected, so neither a crash nor a quit with the summary open loses it.
/// </summary>
internal sealed class OfflineRewardService : IOfflineRewardService
{
    public const string SaveKey = "OfflineReward";
    public const string SaveExtension = ".data";

    private OfflineTimeRecord _record = new();
    private GameEngine? _engine;
    private bool _initialized, _subscribed, _unfocused, _paused, _hidden;
    private DateTime _hiddenAt;
    private double _playedAtHide;
    private Action<bool>? _onFocus, _onPause;
    private Action? _onQuit;

    [Inject] public ISaveService SaveService { get; set; } = null!;
    [Inject] public IEngineEventsProvider EventsProvider { get; set; } = null!;

    public event Action? OnBackFromOfflineEvent;
    public event Action? OnRewardCollectedEvent;

    public OfflineRewardData QuitTimeData { get; private set; } = new();
    public OfflineRewardData HideTimeData { get; private set; } = new();

    public bool IsRewardCollected => _record.RewardCollected;

    /// <summary>True while a counted reward waits to be collected.</summary>
    public bool HasReward => _record.RewardSeconds > 0 && !_record.RewardCollected;

    public OfflineTimeRecord Record => _record;

    [PostConstruct]
    public void Initialize()
    {
        // Bound under the contract and the class, the one instance may be injected twice.
        if (_initialized) return;
        _initialized = true;
        _engine = GameEngine.Current;
        Subscribe();
        _record = LoadRecord();
        CountQuit();
    }

    [Deconstruct]
    public void Release()
    {
        if (!_subscribed || EventsProvider == null) return;
        EventsProvider.OnApplicationFocusEvent -= _onFocus;
        EventsProvider.OnApplicationPauseEvent -= _onPause;
        EventsProvider.OnApplicationQuitEvent -= _onQuit;
        _subscribed = false;
    }

    public void SetTimeData(OfflineRewardData timeData, OfflineType timeType)
    {
        if (timeData == null)
        {
            Log.Warning($"Offline reward: no time bounds given for {timeType}; the old ones stay");
            return;
        }
        if (timeType == OfflineType.Hide) HideTimeData = timeData;
        else QuitTimeData = timeData;
    }

    /// <summary>The seconds of the last reward counted (collected or not); 0 when there is none.</summary>
    public int GetOfflineTimeInSeconds() => _record.RewardSeconds;

    public string GetOfflineTimeConverted() => StringFormatter.ToHumanTimeFormat((double)_record.RewardSeconds);

    /// <summary>Marks the waiting reward collected, keeps that on disk, then tells the listeners, who pay it; a second call does nothing.</summary>
    public void CollectReward()
    {
        if (!HasReward) return;
        _record.RewardCollected = true;
        Persist();
        OnRewardCollectedEvent?.Invoke();
    }

    /// <summary>Forgets the last reward without paying it.</summary>
    public void ResetReward()
    {
        _record.RewardSeconds = 0;
        _record.RewardCollected = false;
        Persist();
    }

    private void Subscribe()
    {
        if (EventsProvider == null) return;
        _onFocus = focused => { _unfocused = !focused; UpdateHidden(); };
        _onPause = paused => { _paused = paused; UpdateHidden(); };
        _onQuit = RecordQuit;
        EventsProvider.OnApplicationFocusEvent += _onFocus;
        EventsProvider.OnApplicationPauseEvent += _onPause;
        EventsProvider.OnApplicationQuitEvent += _onQuit;
        _subscribed = true;
    }

    private OfflineTimeRecord LoadRecord()
    {
        if (SaveService != null && SaveService.TryToLoad<OfflineTimeRecord>(SaveKey, out var record, false, SaveExtension) && record != null)
            return record;
        Log.Info("Offline reward: no readable time record; no time away is counted");
        return new OfflineTimeRecord();
    }

    // At start: the time since the last quit becomes the reward. The stamp is used up at once, so that a crash later
    // in this run cannot count the time played as time away; a reward not collected before is kept.
    private void CountQuit()
    {
        var stamp = _record.QuitTimeUtc;
        if (stamp == null)
        {
            if (!HasReward) Log.Info("Offline reward: no quit time recorded; no time away is counted");
        }
        else if (!OfflineTime.TryParseStamp(stamp, out var quitAt))
        {
            Log.Warning($"Offline reward: the quit time \"{Shorten(stamp)}\" is unreadable; no time away is counted");
        }
        else
        {
            AddReward(Away(quitAt, 0d, OfflineType.Quit), OfflineType.Quit);
        }
        _record.QuitTimeUtc = null;
        Persist();
        if (HasReward) OnBackFromOfflineEvent?.Invoke();
    }

    private void RecordQuit()
    {
        _record.QuitTimeUtc = OfflineTime.Stamp(Now());
        Persist();
    }

    private void UpdateHidden()
    {
        bool hidden = _unfocused || _paused;
        if (hidden == _hidden) return;
        _hidden = hidden;
        if (hidden)
        {
            _hiddenAt = Now();
            _playedAtHide = Played();
            _record.HideTimeUtc = OfflineTime.Stamp(_hiddenAt);
            Persist();
            return;
        }
        int seconds = Away(_hiddenAt, Played() - _playedAtHide, OfflineType.Hide);
        if (seconds <= 0) return;
        AddReward(seconds, OfflineType.Hide);
        Persist();
        OnBackFromOfflineEvent?.Invoke();
    }

    // Wall-clock seconds since the stamp, less the seconds the game ran meanwhile, within the type's bounds.
    private int Away(DateTime since, double played, OfflineType type)
    {
        double wall = (Now() - since).TotalSeconds;
        var bounds = type == OfflineType.Hide ? HideTimeData : QuitTimeData;
        if (wall < 0d)
        {
            Log.Warning($"Offline reward: the clock is {-wall:0} s behind the {Name(type)} time; no time away is counted");
            return 0;
        }
        double away = wall - Math.Max(0d, played);
        if (away > bounds.MaxTime)
            Log.Info($"Offline reward: {away:0} s away counted as the most there is, {bounds.MaxTime} s");
        return OfflineTime.Count(away, bounds);
    }

    // A reward still waiting grows by the new time away, up to the most one reward may hold.
    private void AddReward(int seconds, OfflineType type)
    {
        if (seconds <= 0) return;
        int max = Math.Max(0, (type == OfflineType.Hide ? HideTimeData : QuitTimeData).MaxTime);
        _record.RewardSeconds = HasReward ? (int)Math.Min((long)_record.RewardSeconds + seconds, Math.Max(max, _record.RewardSeconds)) : seconds;
        _record.RewardType = type;
        _record.RewardCollected = false;
    }

    private void Persist() => SaveService?.Save(_record, SaveKey, false, SaveExtension);

    private DateTime Now() => _engine?.Application.UtcNow ?? DateTime.UtcNow;

    private double Played() => _engine?.Time.UnscaledTime ?? 0d;

    private static string Name(OfflineType type) => type == OfflineType.Hide ? "hide" : "quit";

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
