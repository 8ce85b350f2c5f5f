/*
 * Builds the template of the popup that reports earnings made while the player was away. Create
 * lays fixed texts, two value texts and a button on one panel, and hands the changing pieces to
 * OfflineEarningsPopupView through its fields. Localized fills the three fixed texts from keys;
 * the time away and the money start empty for the view to write. GameWindows calls Create once per
 * engine and registers the result.
 */
using System.Numerics;
using Core.Localization;
using Engine;
using Game.Content.World;
using GameCore.OfflineEarnings;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The "while you were away" summary in the middle of the screen: a title, the time away, the money earned beside a
/// large coin, a line on how time away pays, and one green collect button.
/// </summary>
internal static class OfflineEarningsPopupTemplate
{
    public static readonly Vector2 Size = new(540f, 380f);

    public static OfflineEarningsPopupView Create(GameEngine engine)
    {
        // GameWindows registers the template under this object's name, so renaming it changes the
        // resource path "Windows/OfflineEarningsPopupView".
        var go = GameObject.CreateTemplate("OfflineEarningsPopupView", engine);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Size;
        Panel(rect, 26f, PanelColor);
        var view = go.AddComponent<OfflineEarningsPopupView>();
        var root = go.Transform;
        var top = new Vector2(0.5f, 1f);

        Localized(engine, Label(root, "Title", "", 32, TextAnchor.MiddleCenter, top, new Vector2(0f, -30f),
            new Vector2(480f, 44f), bold: true), EarningsTexts.Title);
        view.awayText = Label(root, "Away", "", 20, TextAnchor.MiddleCenter, top, new Vector2(0f, -82f), new Vector2(480f, 30f));
        view.awayText.Color = Palette.Wood;

        var amount = Rect("Amount", root, top, new Vector2(0f, -150f), new Vector2(400f, 76f));
        Image(amount.Transform, "Back", Rounded(24f), Trough);
        Coin(amount.Transform, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 56f);
        // Moved 30 right of the box's middle to make room for the coin at its left end.
        view.moneyText = Label(amount.Transform, "Money", "", 40, TextAnchor.MiddleCenter, new Vector2(0.5f), new Vector2(30f, 0f),
            new Vector2(300f, 70f), bold: true);

        Localized(engine, Label(root, "Note", "", 16, TextAnchor.MiddleCenter, top, new Vector2(0f, -216f),
            new Vector2(480f, 26f)), EarningsTexts.Note).Color = Palette.Wood;

        // Anchored by its bottom edge, unlike the texts above: it spans 40 to 112 units from the
        // panel's bottom, which is 268 to 340 from the top at the height of 380.
        var button = Rect("Collect", root, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(280f, 72f), new Vector2(0.5f, 0f));
        view.collectButton = GreenButton(button, 22f);
        Localized(engine, Label(button.Transform, "Label", "", 30, TextAnchor.MiddleCenter, new Vector2(0.5f),
            Vector2.Zero, new Vector2(280f, 72f), bold: true), EarningsTexts.Collect).Color = Color.White;

        go.SetActive(false);
        return view;
    }

    // Shows the key's text now and follows a change of language.
    private static Text Localized(GameEngine engine, Text text, string key)
    {
        text.Value = GameTexts.Get(engine, key);
        text.GameObject.AddComponent<LocalizeView>().SetTermLocalization(key);
        return text;
    }
}
