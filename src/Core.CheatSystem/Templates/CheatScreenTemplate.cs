/*
 * Assembles the object tree of the screen and fills in the fields of CheatScreenView: the buttons,
 * the root for pages and the main page. The tree goes from a full-size backdrop to a sheet on the
 * left, then to the page area under the header, which holds the main page with the quick-access
 * page inside its column. No button gets a handler here; the caller still has to initialize the
 * returned view.
 */
using System.Numerics;
using Engine;

namespace Core.CheatSystem;

/// <summary>The panel's screen: a dimmed backdrop, a side sheet with a header (title, back, close) and the main page.</summary>
internal static class CheatScreenTemplate
{
    public const float SheetWidth = 560f;
    public const float HeaderHeight = 60f;

    public static CheatScreenView Build(Transform? parent)
    {
        var rect = RectTransform.Create("CheatScreen", parent);
        rect.Stretch();
        var go = rect.GameObject;
        go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        // The backdrop catches every pointer so nothing under the open panel reacts.
        CheatUi.Fill(go, new Color(0f, 0f, 0f, 0.35f), raycast: true);
        var screen = go.AddComponent<CheatScreenView>();

        var sheet = CheatUi.Rect("Sheet", go.Transform, new Vector2(SheetWidth, 0f));
        // The anchors span the left edge from bottom to top, so the height of 0 given above means
        // the parent's full height, while the width stays 560.
        sheet.AnchorMin = new Vector2(0f, 0f);
        sheet.AnchorMax = new Vector2(0f, 1f);
        CheatUi.Fill(sheet.GameObject, CheatUi.Back, raycast: true);

        CheatUi.Label(sheet.Transform, "Heading", "Cheats", 28, TextAnchor.MiddleCenter, new Vector2(0f, 0f),
            new Vector2(SheetWidth, HeaderHeight)).FontStyle = FontStyle.Bold;
        screen._backButton = CheatUi.Button(sheet.Transform, "Back", "<", new Vector2(10f, -8f), new Vector2(64f, 44f), CheatUi.Row, out _);
        // The button spans 486 to 550, which leaves 10 units to the sheet's right edge, the same
        // margin as the back button has on the left.
        screen._closeButton = CheatUi.Button(sheet.Transform, "Close", "X", new Vector2(SheetWidth - 74f, -8f), new Vector2(64f, 44f),
            Engine.Color.Lerp(Core.API.Cheats.CheatColors.red, Engine.Color.Black, 0.2f), out _);

        var content = CheatUi.Stretched("Pages", sheet.Transform);
        content.OffsetMax = new Vector2(0f, -HeaderHeight);
        screen._root = content.Transform;

        var main = RectTransform.Create("MainPage", content.Transform).GameObject;
        var mainPage = CheatPageTemplate.Build<CheatMainPageView>(main);
        mainPage._titleText!.Value = "Pages";
        // Needs the main page built first, since Build sets _root. That column sizes its children
        // by preferred height, so the quick-access page gets a fixed 260 and scrolls its content
        // within it.
        var quick = RectTransform.Create("QuickAccess", mainPage._root).GameObject;
        CheatUi.Height(quick, 260f);
        mainPage._quickAccessPage = CheatPageTemplate.Build<CheatPageView>(quick);
        screen._mainPageView = mainPage;
        return screen;
    }
}
