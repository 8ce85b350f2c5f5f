using System.Collections;
using Core.API.OfflineReward;
using Core.API.Windows;
using Core.AppContext;
using Core.Utilities;
using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.OfflineEarnings;

/// <summary>
/// Turns the time away into money at what the plantation earns per second now, opens the summary once the loading
/// screen has gone (or at once, back from a hidden window), and pays when the reward is collected: the money is
/// saved at once, the reward being already marked collected on disk, so it is paid once whatever happens next.
/// While a tutorial holds the windows the summary waits for it, rather than being refused and shown only next time.
/// </summary>
internal class OfflineEarningsMediator : Mediator<OfflineEarningsView>
{
    [Inject] public IOfflineRewardService OfflineReward { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public EarningRates EarningRates { get; set; } = null!;
    [Inject] public OfflineEarningsModel Model { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public IWindowsTutorialModel WindowsTutorialModel { get; set; } = null!;

    private Action? _back, _collected;
    private Routine? _waiting;

    public override void OnRegister()
    {
        _back ??= Offer;
        _collected ??= Pay;
        OfflineReward.OnBackFromOfflineEvent += _back;
        OfflineReward.OnRewardCollectedEvent += _collected;
        _waiting = StartRoutine(OfferAfterLoading());
    }

    public override void OnRemove()
    {
        if (_back == null) return;
        OfflineReward.OnBackFromOfflineEvent -= _back;
        OfflineReward.OnRewardCollectedEvent -= _collected;
        if (_waiting != null) StopRoutine(_waiting);
        _waiting = null;
    }

    private IEnumerator OfferAfterLoading()
    {
        float until = Engine.Time.UnscaledTime + View.loadingWaitLimit;
        // Every workplace and the lorries register during the scene's first frame.
        yield return null;
        while (Engine.Scenes.FindFirstObjectByType<LoadingScreenView>() != null && Engine.Time.UnscaledTime < until) yield return null;
        while (Blocked()) yield return TutorialPoll;
        _waiting = null;
        Offer();
    }

    private static readonly WaitForSecondsRealtime TutorialPoll = new(0.5f);

    private bool Blocked() => WindowsTutorialModel != null && WindowsTutorialModel.IsWindowsBlocked
        && WindowsTutorialModel.IsBlocked(typeof(OfflineEarningsPopupView));

    /// <summary>Offers the waiting reward, if there is one; an open summary shows the new amount.</summary>
    public void Offer()
    {
        if (_waiting != null) return;
        if (OfflineReward.IsRewardCollected) return;
        int seconds = OfflineReward.GetOfflineTimeInSeconds();
        if (seconds <= 0) return;
        double money = OfflineEarningsModel.RewardFor(EarningRates.PerSecond(), seconds);
        Log.Info($"Offline reward: {seconds} s away, {StringFormatter.ToIdleFormat(money, false, 2, 1)} money");
        Model.Offer(seconds, money, OfflineReward.GetOfflineTimeConverted());
        if (!(money > 0d))
        {
            OfflineReward.CollectReward();
            return;
        }
        if (Model.IsShown) return;
        if (Blocked())
        {
            _waiting = StartRoutine(OfferAfterLoading());
            return;
        }
        OpenWindowSignal.Dispatch(new OpenWindowRequest
        {
            Type = typeof(OfflineEarningsPopupView),
            WindowOptions = new OfflineEarningsPopupOptions(),
            QueueOptions = QueueOptions.Queued,
        });
    }

    private void Pay()
    {
        double money = Model.Money;
        if (!(money > 0d)) return;
        GDModel.AddMoney(money);
        GDModel.Save();
        Log.Info($"Offline reward collected: {StringFormatter.ToIdleFormat(money, false, 2, 1)} money");
    }
}
