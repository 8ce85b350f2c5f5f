/*
 * Adds the purchase widgets to an upgrade popup whose button and level step already exist. Add
 * puts an UpgradeButtonStateView on the button's area and hands it the widgets and both colour
 * sets, then stores it and the amount toggle in the view. The helpers only build and place things:
 * badge and bubble start hidden, and switching looks or reacting to presses is left to the view
 * components.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Facilities.Popup;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The upgrade popup's buying aids: the button's affordable and muted looks, the "+N lvl" badge, the bubble that says
/// what is missing after a refused press, and the ×1 / ×10 / max toggle beside the button.
/// </summary>
internal static class UpgradePurchaseParts
{
    public static readonly Color MutedButton = new(0.66f, 0.62f, 0.56f);
    /// <summary>
    /// Serves both the price that can't be paid and the line in the bubble, so the two read as one
    /// message.
    /// </summary>
    public static readonly Color ShortPrice = new(0.86f, 0.17f, 0.13f);

    internal static void Add(Transform root, UpgradeFacilityPopupView view)
    {
        // The view must have been through Levels and Buttons; with the area or the button still
        // null this method throws.
        var area = view.inProgressButtonTemplate!;
        var state = area.AddComponent<UpgradeButtonStateView>();
        state.button = view.upgradeButton;
        state.priceText = view.upgradeCostTextOnButton;
        state.shakeTarget = view.upgradeButton!.GetComponent<RectTransform>();
        // Taken from the finished button, so the affordable look follows GreenButton without
        // repeating its colours here.
        state.affordableColors = view.upgradeButton.Colors;
        state.mutedColors = new ColorBlock(MutedButton, Color.Lerp(MutedButton, Color.White, 0.1f), Color.Lerp(MutedButton, Color.Black, 0.2f),
            MutedButton, MutedButton);
        state.priceColor = Color.White;
        state.shortColor = ShortPrice;
        (state.levelsBadge, state.levelsText) = LevelsBadge(area.Transform);
        (state.missingBubble, state.missingText) = MissingBubble(root);
        // The bubble covers the same row as the level step, so the state view needs to know what
        // to hide meanwhile.
        state.missingReplaces = view.inProgressLevelTemplate;
        view.buttonState = state;
        view.amountToggle = Toggle(root);
    }

    private static (GameObject badge, Text text) LevelsBadge(Transform area)
    {
        // Centred 12 above the area's top edge and 28 high, the badge overlaps the button by only
        // 2; its right end stays 8 inside the area.
        var badge = Rect("Levels", area, new Vector2(1f, 1f), new Vector2(-8f, 12f), new Vector2(96f, 28f), new Vector2(1f, 0.5f));
        Image(badge.Transform, "Back", Rounded(14f), Palette.Gold);
        var text = Label(badge.Transform, "Count", "", 18, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 28f), bold: true);
        text.Color = Palette.DarkBrown;
        badge.GameObject.SetActive(false);
        return (badge.GameObject, text);
    }

    private static (GameObject bubble, Text text) MissingBubble(Transform root)
    {
        // On the level boxes' row, which it stands in for while it shows, a little lower: clear of the payback line.
        var bubble = Rect("Missing", root, new Vector2(0.5f, 1f), new Vector2(0f, -333f), new Vector2(320f, 44f));
        // Parented to the popup's root, in the level row's coordinates: it covers 311 to 355 below
        // the top, within the row's 303 to 357.
        Image(bubble.Transform, "Back", Rounded(22f), Palette.Cream);
        var text = Label(bubble.Transform, "Line", "", 24, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 44f), bold: true);
        text.Color = ShortPrice;
        bubble.GameObject.SetActive(false);
        return (bubble.GameObject, text);
    }

    private static UpgradeAmountToggleView Toggle(Transform root)
    {
        // Spans 170 to 262 from the middle, 10 clear of the button's right edge at 160. As a child
        // of the root it isn't hidden along with the button's area.
        var rect = Rect("Amount", root, new Vector2(0.5f, 1f), new Vector2(216f, -410f), new Vector2(92f, 56f));
        // The tile takes the pointer, because the label made by Label lets raycasts through.
        var tile = Image(rect.Transform, "Tile", Rounded(18f), Color.White, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Colors = new ColorBlock(Trough, Color.Lerp(Trough, Color.White, 0.35f), Color.Lerp(Trough, Color.Black, 0.2f), Trough, Trough);
        var toggle = rect.GameObject.AddComponent<UpgradeAmountToggleView>();
        toggle.button = button;
        toggle.label = Label(rect.Transform, "Label", PurchaseTexts.AmountOne, 24, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero,
            new Vector2(92f, 56f), bold: true);
        return toggle;
    }
}
