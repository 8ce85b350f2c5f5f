using System.Collections;
using Core.API.Sound;
using Engine;
using GameCore.Economy;
using GameCore.Sound;
using Messaging;

namespace GameCore.Lorries;

/// <summary>
/// Drives the lorries out and in on a 36-second lap of game time; each outward trip pays 100, 7 and 14 seconds
/// into the lap, with a coin; each lorry sounds its horn as it sets off back. The loop runs as long as the mediator's object and is not saved: every game start begins a lap.
/// </summary>
[FixedByContract("the lorries mediator's published name")]
internal class LorrysManagerMediator : Mediator<LorrysManagerView>
{
    public const string OutState = "Out";
    public const string InState = "In";
    public const float TripPay = 100f;
    public const float FirstOutSeconds = 7f, SecondOutSeconds = 7f, FirstInSeconds = 10f, SecondInSeconds = 12f;
    public const float LapSeconds = FirstOutSeconds + SecondOutSeconds + FirstInSeconds + SecondInSeconds;
    /// <summary>Two paid trips a lap.</summary>
    public const float PayPerSecond = 2f * TripPay / LapSeconds;

    private static readonly WaitForSeconds FirstOut = new(FirstOutSeconds);
    private static readonly WaitForSeconds SecondOut = new(SecondOutSeconds);
    private static readonly WaitForSeconds FirstIn = new(FirstInSeconds);
    private static readonly WaitForSeconds SecondIn = new(SecondInSeconds);

    private Animator? _first;
    private Animator? _second;
    private Routine? _loop;
    private object? _rate;

    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;
    /// <summary>Injected with the game's models; the loop does not need it.</summary>
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public EarningRates EarningRates { get; set; } = null!;

    public override void OnRegister()
    {
        _first = AnimatorOf(View.firstLorry, nameof(View.firstLorry));
        _second = AnimatorOf(View.secondLorry, nameof(View.secondLorry));
        _loop = StartRoutine(LorryLogic());
        _rate = EarningRates?.AddSteady(PayPerSecond);
    }

    public override void OnRemove()
    {
        if (_loop != null) StopRoutine(_loop);
        _loop = null;
        EarningRates?.Remove(_rate);
        _rate = null;
    }

    /// <summary>One lap, then the next: the lorries' timing never drifts from the game clock.</summary>
    public IEnumerator LorryLogic()
    {
        while (true)
        {
            Play(_first, OutState);
            yield return FirstOut;
            Pay();
            Play(_second, OutState);
            yield return SecondOut;
            Pay();
            Play(_first, InState);
            Horn(_first);
            yield return FirstIn;
            Play(_second, InState);
            Horn(_second);
            yield return SecondIn;
        }
    }

    private void Pay()
    {
        GDModel.AddMoney(TripPay);
        var pop = View.payPop;
        if (pop != null && !pop.IsDestroyed && pop.IsActiveAndEnabled) pop.Show(TripPay);
        Sound.PlaySound(GameSound.Coin, pop != null && !pop.IsDestroyed ? pop.Transform : View.Transform);
    }

    private void Horn(Animator? lorry)
    {
        if (lorry != null && lorry.IsActiveAndEnabled) Sound.PlaySound(GameSound.LorryHorn, lorry.Transform);
    }

    private static void Play(Animator? lorry, string state)
    {
        if (lorry != null && lorry.IsActiveAndEnabled) lorry.Play(state);
    }

    private Animator? AnimatorOf(GameObject? lorry, string field)
    {
        var animator = lorry?.GetComponent<Animator>();
        if (animator == null)
            Log.Warning($"{GameObject.Name}: {field} has no animator; the lorry stays put but its trips still pay");
        return animator;
    }
}
