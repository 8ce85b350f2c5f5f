using System.Numerics;
using Engine;

namespace GameCore.Facilities.Popup;

/// <summary>
/// How the upgrade button shows whether the player can pay now: its own tints and a white price when affordable, muted
/// tints and a red price when not; a refused press shakes the button and shows what is missing for a moment, in place
/// of the level boxes (between them and the button there is no room for a line of its own).
/// </summary>
public class UpgradeButtonStateView : Component
{
    public Button? button;
    public Text? priceText;
    /// <summary>"+N lvl" while a press buys more than one level.</summary>
    public Text? levelsText;
    /// <summary>What shows and hides with the level count; the text's own object when unset.</summary>
    public GameObject? levelsBadge;
    public Text? missingText;
    /// <summary>What shows and hides with the missing amount (the text's bubble); the text's own object when unset.</summary>
    public GameObject? missingBubble;
    /// <summary>What the bubble stands in place of while it shows (the level boxes): hidden with it, back after it.</summary>
    public GameObject? missingReplaces;
    public RectTransform? shakeTarget;
    public ColorBlock affordableColors = ColorBlock.Default;
    public ColorBlock mutedColors = ColorBlock.Default;
    public Color priceColor = Color.White;
    public Color shortColor = new(0.85f, 0.16f, 0.12f);
    public float shakeSeconds = 0.45f;
    public float shakeDistance = 12f;
    public float shakeSpeed = 45f;
    public float missingSeconds = 2f;

    private float _shakeLeft, _missingLeft;
    private bool _replacedWasShown;
    private Vector2 _rest;
    private bool _restKnown;

    public bool IsAffordable { get; private set; } = true;
    public bool IsShaking => _shakeLeft > 0f;
    public bool IsShowingMissing => MissingObject is { ActiveSelf: true };

    /// <summary><paramref name="levelsLine"/> is shown on the badge while a press buys more than one level.</summary>
    public void ShowAffordable(bool affordable, int levels, string levelsLine)
    {
        IsAffordable = affordable;
        if (button != null) button.Colors = affordable ? affordableColors : mutedColors;
        if (priceText != null) priceText.Color = affordable ? priceColor : shortColor;
        if (levelsText != null)
        {
            bool several = affordable && levels > 1;
            if (several) levelsText.Value = levelsLine;
            var badge = levelsBadge ?? levelsText.GameObject;
            if (badge.ActiveSelf != several) badge.SetActive(several);
        }
    }

    /// <summary>Shakes the button and shows <paramref name="line"/> above it for a moment.</summary>
    public void ShowMissing(string line)
    {
        if (shakeTarget != null && !_restKnown)
        {
            _rest = shakeTarget.AnchoredPosition;
            _restKnown = true;
        }
        _shakeLeft = shakeSeconds;
        _missingLeft = missingSeconds;
        if (missingText == null) return;
        missingText.Value = line;
        if (MissingObject is { ActiveSelf: false } shown)
        {
            shown.SetActive(true);
            _replacedWasShown = missingReplaces is { ActiveSelf: true };
            if (_replacedWasShown) missingReplaces!.SetActive(false);
        }
    }

    private void HideMissing(bool restore)
    {
        if (MissingObject is not { ActiveSelf: true } shown) return;
        shown.SetActive(false);
        if (restore && _replacedWasShown) missingReplaces?.SetActive(true);
        _replacedWasShown = false;
    }

    protected override void Update()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        if (_shakeLeft > 0f)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
            float fade = _shakeLeft / shakeSeconds;
            float x = MathF.Sin(_shakeLeft * shakeSpeed) * shakeDistance * fade;
            if (shakeTarget != null) shakeTarget.AnchoredPosition = _rest + new Vector2(x, 0f);
        }
        if (_missingLeft > 0f)
        {
            _missingLeft -= dt;
            if (_missingLeft <= 0f) HideMissing(restore: true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _shakeLeft = _missingLeft = 0f;
        if (shakeTarget != null && _restKnown) shakeTarget.AnchoredPosition = _rest;
        // Disabled by the popup closing or by the panel's own refresh (which sets the boxes as the level needs, the
        // top level's plate instead of them, say): the boxes are left as they are.
        HideMissing(restore: false);
    }

    private GameObject? MissingObject => missingBubble ?? missingText?.GameObject;
}
