using System.Numerics;
using Engine;

namespace Core.CheatSystem;

/// <summary>A page: its own UI layer over the panel's content area, a title and a scrolling column of views.</summary>
internal static class CheatPageTemplate
{
    public const float TitleHeight = 44f;
    /// <summary>Canvas units per unit of the wheel axis: 40 a notch.</summary>
    public const float WheelSensitivity = 400f;

    public static T Build<T>(GameObject go) where T : CheatPageView, new()
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        var page = go.AddComponent<T>();
        page._titleText = CheatUi.Label(go.Transform, "Title", "", 24, TextAnchor.MiddleLeft, new Vector2(16f, 0f),
            new Vector2(480f, TitleHeight));
        page._titleText.FontStyle = FontStyle.Bold;

        var viewport = CheatUi.Stretched("Viewport", go.Transform);
        viewport.OffsetMax = new Vector2(0f, -TitleHeight);
        viewport.GameObject.AddComponent<RectMask2D>();
        CheatUi.Fill(viewport.GameObject, new Color(0f, 0f, 0f, 0.001f), raycast: true);
        var content = CheatUi.Rect("Content", viewport.Transform, new Vector2(0f, 0f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        CheatUi.Column(content.GameObject, 6f, 10f);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        // One wheel notch (0.1 on the axis) moves about one row, as a desktop list does.
        scroll.ScrollSensitivity = WheelSensitivity;
        page._root = content.Transform;
        return page;
    }
}
