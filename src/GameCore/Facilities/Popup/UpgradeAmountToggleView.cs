/*
 * Holds the chosen purchase amount and cycles it on button clicks. Each click goes through the
 * same selection method, which stores the amount, rewrites the label and then notifies listeners.
 * The button is listened to only while the component is enabled.
 */
using Engine;
using GameCore.Economy;

namespace GameCore.Facilities.Popup;

/// <summary>The ×1 / ×10 / max choice of the upgrade popup: one button that steps through the three on each click.</summary>
public class UpgradeAmountToggleView : Component
{
    public Button? button;
    public Text? label;

    private Action? _onClick;

    internal UpgradeAmount Amount { get; private set; } = UpgradeAmount.One;

    /// <summary>Raised after the choice changed.</summary>
    public Action? OnAmountChanged;

    internal void Select(UpgradeAmount amount)
    {
        // Stored before the event is raised, since the popup's mediator reads the amount back from
        // here when notified.
        Amount = amount;
        Refresh();
        OnAmountChanged?.Invoke();
    }

    /// <summary>Writes the choice's label in the current language.</summary>
    internal void Refresh()
    {
        if (label == null) return;
        // Only the max label is looked up by language; the other two are fixed signs.
        label.Value = Amount == UpgradeAmount.Max ? GameCore.Guidance.Wording.Of(Engine, PurchaseTexts.AmountMaxKey, PurchaseTexts.AmountMax) : LabelOf(Amount);
    }

    internal static string LabelOf(UpgradeAmount amount) => amount switch
    {
        UpgradeAmount.Ten => PurchaseTexts.AmountTen,
        UpgradeAmount.Max => PurchaseTexts.AmountMax,
        _ => PurchaseTexts.AmountOne,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        _onClick ??= Next;
        button?.OnClick.AddListener(_onClick);
        // Catches up with a language changed while the toggle was disabled.
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onClick != null) button?.OnClick.RemoveListener(_onClick);
    }

    private void Next() => Select(Amount switch
    {
        UpgradeAmount.One => UpgradeAmount.Ten,
        UpgradeAmount.Ten => UpgradeAmount.Max,
        _ => UpgradeAmount.One,
    });
}
