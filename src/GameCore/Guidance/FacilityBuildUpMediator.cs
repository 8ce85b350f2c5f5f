/*
 * Swaps a facility's foundation and building according to whether its model is bought.
 * Registration and the game reset go through Show, which switches at once without animation. The
 * upgrade signal goes through OnUpgrade, which plays the rise only on the step from unbuilt to
 * built.
 */
using System.Numerics;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using Messaging;

namespace GameCore.Guidance;

/// <summary>Shows a facility built or unbuilt by its level; when it is bought, raises the building out of its foundation.</summary>
internal class FacilityBuildUpMediator : Mediator<FacilityBuildUpView>
{
    private Action<FacilityClass>? _upgradeHandler;
    private Action? _resetHandler;
    private Action? _risen;
    /// <summary>
    /// The building's full size, read at registration before a rise squashes it; it is both the
    /// base of the starting scale and the tween's target.
    /// </summary>
    private Vector3 _restScale = Vector3.One;

    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public GameResetSignal GameResetSignal { get; set; } = null!;

    public override void OnRegister()
    {
        if (View.building != null) _restScale = View.building.Transform.LocalScale;
        _upgradeHandler ??= OnUpgrade;
        _resetHandler ??= Show;
        OnUpgradeFacilitySignal.AddListener(_upgradeHandler);
        GameResetSignal.AddListener(_resetHandler);
        Show();
    }

    public override void OnRemove()
    {
        if (_upgradeHandler != null) OnUpgradeFacilitySignal?.RemoveListener(_upgradeHandler);
        if (_resetHandler != null) GameResetSignal?.RemoveListener(_resetHandler);
    }

    /// <summary>
    /// A view without a facility, or a facility with no model in the balance, counts as not bought
    /// and so shows its foundation.
    /// </summary>
    private bool IsBought()
        => View.facilityScriptable != null && BalanceModel.FacilityModels.TryGetValue(View.facilityScriptable.facilityClass, out var m) && m.IsBought();

    private void Show()
    {
        bool bought = IsBought();
        View.building?.SetActive(bought);
        View.foundation?.SetActive(!bought);
    }

    private void OnUpgrade(FacilityClass c)
    {
        // The signal carries whichever facility was upgraded, so others are ignored. The match is
        // by reference: an equal copy of the class would not count.
        if (View.facilityScriptable == null || !ReferenceEquals(c, View.facilityScriptable.facilityClass)) return;
        // An active building means the purchase was already shown, so later upgrades, say level 1
        // to 2, do not replay the rise.
        if (View.building == null || View.building.ActiveSelf || !IsBought()) return;
        View.foundation?.SetActive(false);
        View.building.SetActive(true);
        var t = View.building.Transform;
        // Tweens still running on the building are stopped first, or they would go on writing the
        // scale set next.
        t.KillTweens();
        // From a rest scale of (1, 1, 1) the rise starts at (0.8, 0.05, 0.8): a nearly flat slab,
        // slightly narrower than the finished building.
        t.LocalScale = new Vector3(_restScale.X * 0.8f, _restScale.Y * 0.05f, _restScale.Z * 0.8f);
        View.IsRising = true;
        _risen ??= () => View.IsRising = false;
        // OutBack overshoots the full size a little before settling on it; IsRising stays true
        // until the tween completes.
        t.TweenScale(_restScale, View.riseSeconds).SetEase(Ease.OutBack).OnComplete(_risen);
    }
}
