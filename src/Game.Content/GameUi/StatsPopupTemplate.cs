/*
 * Builds the stats popup as a template: Create makes the panel, fills it from title to caption and
 * hands the close button and the chart's parts to the StatsPopupView it returns. Later children
 * lie over earlier ones, so the sheet is added to the card before the bars, and the bars before
 * the caption.
 */
using System.Numerics;
using Engine;
using GameCore.Stats;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The stats popup: a title, one large chart card whose picture is the blue or the red statistics sheet, and a close
/// button. The bars drawn over the card are the same on both sheets; the sheet's colour tells them apart.
/// </summary>
internal static class StatsPopupTemplate
{
    public static readonly Vector2 Size = new(560f, 440f);
    /// <summary>
    /// Each entry is one bar's share of the full height of 250. The card has room for six: a
    /// seventh would run from 470 to 514 on a card 480 wide.
    /// </summary>
    private static readonly float[] Bars = { 0.35f, 0.5f, 0.45f, 0.7f, 0.62f, 0.9f };

    public static StatsPopupView Create(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("StatsPopupView", engine);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Size;
        Panel(rect, 26f, PanelColor);
        var view = go.AddComponent<StatsPopupView>();
        var root = go.Transform;

        ShellParts.Text(root, "Title", "stats.title", 30, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -26f),
            new Vector2(420f, 40f), bold: true);
        view.CloseButton = CloseButton(root);

        var card = Rect("Chart", root, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(480f, 320f), new Vector2(0.5f, 0f));
        // The image starts without a sprite. The blue and the red sheet are stored on the view
        // beside it, and nothing here picks one.
        view.mainImage = Image(card.Transform, "Sheet", null, Color.White);
        view.blueStats = Sheet("BlueStats", new Color(0.24f, 0.52f, 0.86f));
        view.redStats = Sheet("RedStats", new Color(0.86f, 0.3f, 0.26f));
        for (int i = 0; i < Bars.Length; i++)
        {
            // Lower left corners 70 apart: the last bar spans 400 to 444 of the card's 480 and, at
            // 0.9, reaches up to 30 + 225 = 255 of its 320.
            var bar = Rect("Bar" + i, card.Transform, new Vector2(0f, 0f), new Vector2(50f + i * 70f, 30f), new Vector2(44f, 250f * Bars[i]),
                new Vector2(0f, 0f));
            Image(bar.Transform, "Fill", Rounded(8f), new Color(1f, 1f, 1f, 0.85f));
        }
        ShellParts.Text(card.Transform, "Caption", "stats.caption", 20, TextAnchor.UpperLeft, new Vector2(0f, 1f), new Vector2(20f, -16f),
            new Vector2(300f, 30f), bold: true).Color = Color.White;

        go.SetActive(false);
        return view;
    }

    private static Sprite Sheet(string name, Color color)
    {
        var sprite = Sprite.Create(name, SpriteShape.RoundedRectangle, color, new Vector2(480f, 320f));
        sprite.CornerRadius = 20f;
        return sprite;
    }
}
