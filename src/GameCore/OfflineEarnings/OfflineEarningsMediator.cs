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
/// </summary>
public class OfflineEarningsMediator : Mediator<OfflineEarningsView>
{
    [Inject] public IOfflineRewardService OfflineReward { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public EarningRates EarningRates { get; set; } = null!;
    [Inject] public OfflineEarningsModel Model { get; set; } = null!;
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;
    [Inject] public Core.API.Tutorial.ITutorialService TutorialService { get; set; } = null!;

    private Action? _back, _collected;
    private Action<string>? _tutorialOver;
    private Routine? _waiting;

    public override void OnRegister()
    {
        _back ??= Offer;
        _collected ??= Pay;
        // A running tutorial holds the summary back; it is offered again when the tutorial ends.
        _tutorialOver ??= _ => Offer();
        OfflineReward.OnBackFromOfflineEvent += _back;
        OfflineReward.OnRewardCollectedEvent += _collected;
        TutorialService.OnTutorialCompleteEvent += _tutorialOver;
        TutorialService.OnTutorialAbortEvent += _tutorialOver;
        _waiting = StartRoutine(OfferAfterLoading());
    }

    public override void OnRemove()
    {
        if (_back == null) return;
        OfflineReward.OnBackFromOfflineEvent -= _back;
        OfflineReward.OnRewardCollectedEvent -= _collected;
        if (TutorialService != null)
        {
            TutorialService.OnTutorialCompleteEvent -= _tutorialOver;
            TutorialService.OnTutorialAbortEvent -= _tutorialOver;
        }
        if (_waiting != null) StopRoutine(_waiting);
        _waiting = null;
    }

    private IEnumerator OfferAfterLoading()
    {
        float until = Engine.Time.UnscaledTime + View.loadingWaitLimit;
        // Every workplace and the lorries register during the scene's first frame.
        yield return null;
        while (Engine.Scenes.FindFirstObjectByType<LoadingScreenView>() != null && Engine.Time.UnscaledTime < until) yield return null;
        _waiting = null;
        Offer();
    }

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
