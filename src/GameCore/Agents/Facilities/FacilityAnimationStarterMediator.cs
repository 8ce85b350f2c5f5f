using Engine;
using GameCore.Economy;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// Plays the facility's work animation for its level and earns its income per second for <see cref="EarnSeconds"/>
/// of real time, credited at the end. A start within a running window replays the animation but does not extend it.
/// </summary>
public class FacilityAnimationStarterMediator : Mediator<FacilityAnimationStarter>
{
    public const float EarnSeconds = 10f;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public GameDataModel GDModel { get; set; } = null!;

    public bool isEarn;
    public float earnedMoney;

    private Action? _start, _charAnim, _credit;

    public override void OnRegister()
    {
        _start ??= StartFacilityAnim;
        _charAnim ??= PlayCharAnim;
        View.StartAnim += _start;
        View.StartAnimChar += _charAnim;
    }

    public override void OnRemove()
    {
        View.StartAnim -= _start;
        View.StartAnimChar -= _charAnim;
    }

    public void StartFacilityAnim()
    {
        var model = Model();
        var state = StateFor(View.animNames, model?.currentLevel ?? 0);
        if (state != null && View.facilityAnimator != null) View.facilityAnimator.Play(state, 0, 0f);
        isEarn = true;
        _credit ??= Credit;
        Engine.Tweens.DelayedCall(EarnSeconds, _credit, unscaled: true);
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
        if (!isEarn) return;
        // A facility not bought yet earns nothing, though its model already holds the first level's income.
        var model = Model();
        if (model != null && model.currentLevel >= 1) earnedMoney += model.currentIncome * Engine.Time.DeltaTime;
    }

    private void Credit()
    {
        isEarn = false;
        GDModel.Money += earnedMoney;
        earnedMoney = 0f;
    }

    private FacilityModel? Model()
        => View.facilityScriptable == null ? null : BalanceModel.GetModelByScriptable(View.facilityScriptable);
}
