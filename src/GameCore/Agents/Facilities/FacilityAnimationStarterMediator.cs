using Core.API.Sound;
using Engine;
using GameCore.Economy;
using GameCore.Sound;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// Plays the facility's work animation for its level and earns its income per second for <see cref="EarnSeconds"/>
/// of real time, credited at the end with a coin and the amount floating up over the facility, and told with the
/// facility (for the totals per module). A start within a running window replays the animation but does not extend it.
/// </summary>
internal class FacilityAnimationStarterMediator : Mediator<FacilityAnimationStarter>
{
    public const float EarnSeconds = 10f;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public EarningRates EarningRates { get; set; } = null!;
    [Inject] public ISoundOperationsService Sound { get; set; } = null!;
    [Inject] public GameCore.Facilities.FacilityEarnedSignal FacilityEarnedSignal { get; set; } = null!;

    public bool isEarn;
    public float earnedMoney;

    private Action? _start, _charAnim;
    private object? _rate;
    // Real times at which a start's window ends and the earnings are credited, oldest first.
    private float[] _creditTimes = new float[4];
    private int _creditCount;

    public override void OnRegister()
    {
        _start ??= StartFacilityAnim;
        _charAnim ??= PlayCharAnim;
        View.StartAnim += _start;
        View.StartAnimChar += _charAnim;
        if (View.facilityScriptable != null) _rate = EarningRates?.AddWorkplace(View.facilityScriptable, View.startInterval);
    }

    public override void OnRemove()
    {
        View.StartAnim -= _start;
        View.StartAnimChar -= _charAnim;
        EarningRates?.Remove(_rate);
        _rate = null;
    }

    public void StartFacilityAnim()
    {
        var model = Model();
        var state = StateFor(View.animNames, model?.currentLevel ?? 0);
        if (state != null && View.facilityAnimator != null) View.facilityAnimator.Play(state, 0, 0f);
        isEarn = true;
        if (_creditCount == _creditTimes.Length) Array.Resize(ref _creditTimes, _creditTimes.Length * 2);
        _creditTimes[_creditCount++] = Engine.Time.UnscaledTime + EarnSeconds;
    }

    public void PlayCharAnim() { }

    /// <summary>The state of a level: with several names the first at level 1, the second at 2, the third above; one name at any level.</summary>
    public static string? StateFor(string[] names, int level)
    {
        if (names.Length == 1) return names[0];
        if (names.Length < 2) return null;
        int index = level == 1 ? 0 : level == 2 ? 1 : 2;
        return index < names.Length ? names[index] : null;
    }

    protected override void Update()
    {
        while (_creditCount > 0 && Engine.Time.UnscaledTime >= _creditTimes[0])
        {
            Credit();
            _creditCount--;
            Array.Copy(_creditTimes, 1, _creditTimes, 0, _creditCount);
        }
        if (!isEarn) return;
        // A facility not bought yet earns nothing, though its model already holds the first level's income.
        var model = Model();
        if (model != null && model.currentLevel >= 1) earnedMoney += model.currentIncome * Engine.Time.DeltaTime;
    }

    private void Credit()
    {
        isEarn = false;
        float earned = earnedMoney;
        GDModel.AddMoney(earned);
        earnedMoney = 0f;
        if (!(earned > 0f)) return;
        // Told after the money arrived, so that whoever counts it per facility sees the balance it is part of.
        if (View.facilityScriptable != null) FacilityEarnedSignal.Dispatch(View.facilityScriptable.facilityClass, earned);
        var pop = View.payPop;
        if (pop != null && pop.IsActiveAndEnabled) pop.Show(earned);
        Sound.PlaySound(GameSound.Coin, pop != null ? pop.Transform : View.Transform);
    }

    private FacilityModel? Model()
        => View.facilityScriptable == null ? null : BalanceModel.GetModelByScriptable(View.facilityScriptable);
}
