/*
 * Builds the look-book's interface in code: Build makes the event system and one scaled canvas,
 * then the money counter, the popup and the hint as children of that canvas. Each of them is put
 * together with Rect, which creates and lays out a rectangle, and with Img and Label, which use
 * Rect and add a picture or a text. Children are added from back to front, so a shadow or
 * background comes before what lies on it. PanelProbe and ButtonProbe are worked out by hand from
 * the popup's layout and must be changed along with it.
 */
using System.Numerics;
using Engine;
using Game.Content.GameUi;
using Game.Content.World;

namespace Game.DevScenes;

/// <summary>The look-book's canvases: a money counter, a popup with every UI element, and a faded canvas group.</summary>
internal static class LookbookUi
{
    /// <summary>The popup's cream: the smoke test finds it at <see cref="PanelProbe"/>.</summary>
    public static readonly Color PanelColor = Palette.Cream;
    /// <summary>A point inside the popup's margin, in pixels from the bottom-left of a 1280x720 screen.</summary>
    public static readonly Vector2 PanelProbe = new(1246f, 300f);
    /// <summary>A point on the button's face left of its label.</summary>
    public static readonly Vector2 ButtonProbe = new(970f, 178f);

    public static void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        // A 1280x720 screen gives a scale of 1, so layout units equal pixels there and the probes
        // can be read straight from the layout numbers. With 0.5, width and height count equally
        // when the screen has another shape.
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvasGo.Transform;

        MoneyCounter(root);
        Popup(root);
        Hint(root);
    }

    private static void MoneyCounter(Transform root)
    {
        var holder = Rect("Money", root, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(200f, 64f), pivot: new Vector2(0f, 1f));
        UiParts.Shadow(holder, 32f);
        // The radius is half the holder's height of 64, which turns the rounded rectangle into a
        // pill. It is set on the sprite that Img has just assigned, and must match the radius
        // given to the shadow.
        Img(holder, "Back", Sprite.Create("Pill", SpriteShape.RoundedRectangle, Color.White, new Vector2(64, 64)), PanelColor, stretch: true).Sprite!.CornerRadius = 32f;
        var coin = Rect("Coin", holder, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(48f, 48f), pivot: new Vector2(0f, 0.5f));
        coin.GameObject.AddComponent<Image>().Sprite = Sprite.Create("Coin", SpriteShape.Coin, Palette.Gold, new Vector2(48, 48));
        Label(holder, "1.5K", 34, TextAnchor.MiddleLeft, new Vector2(70f, 0f), new Vector2(150f, 56f), new Vector2(0f, 0.5f));
    }

    private static void Popup(Transform root)
    {
        // Anchored to the middle of the right edge, the panel covers x 896 to 1256 and y 115 to
        // 585 at 1280x720. PanelProbe, at x 1246, is therefore 10 units inside the right edge,
        // clear of the input field that ends at 1226.
        var panel = Rect("Popup", root, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, -10f), new Vector2(360f, 470f), pivot: new Vector2(1f, 0.5f));
        UiParts.Shadow(panel, 22f);
        var back = Img(panel, "Back", Sprite.Create("Panel", SpriteShape.RoundedRectangle, Color.White, new Vector2(64, 64)), PanelColor, stretch: true);
        back.Sprite!.CornerRadius = 22f;

        Label(panel, "Coffee Roaster", 30, TextAnchor.UpperCenter, new Vector2(0f, -18f), new Vector2(320f, 40f), new Vector2(0.5f, 1f), anchor: new Vector2(0.5f, 1f));
        Label(panel, "lvl. 3", 20, TextAnchor.UpperCenter, new Vector2(0f, -58f), new Vector2(320f, 28f), new Vector2(0.5f, 1f), anchor: new Vector2(0.5f, 1f)).Color = Palette.Wood;

        // A filled bar and a radial fill.
        var barBack = Rect("Progress", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-30f, -110f), new Vector2(240f, 26f));
        Img(barBack, "Back", UiParts.Rounded(13f), new Color(0.86f, 0.8f, 0.66f), stretch: true);
        var fill = Img(barBack, "Fill", UiParts.Rounded(13f), Palette.ButtonGreen, stretch: true);
        // The rounded sprite passed in above is dropped again, so the fill is a plain block of
        // colour. The image keeps its default fill method, whereas the pie below asks for a radial
        // one.
        fill.Sprite = null;
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        var ring = Rect("Timer", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(125f, -110f), new Vector2(44f, 44f));
        Img(ring, "Back", Sprite.Create("Dot", SpriteShape.Circle, Color.White, new Vector2(44, 44)), new Color(0.86f, 0.8f, 0.66f), stretch: true);
        var pie = Img(ring, "Pie", Sprite.Create("Dot", SpriteShape.Circle, Color.White, new Vector2(44, 44)), Palette.PodOrange, stretch: true);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = FillOrigin.Radial360Top;
        pie.FillAmount = 0.7f;

        Label(panel, "Income 120 / s", 20, TextAnchor.MiddleLeft, new Vector2(24f, -150f), new Vector2(300f, 28f), new Vector2(0f, 1f), anchor: new Vector2(0f, 1f));

        // A slider: track, fill and handle.
        var slider = Rect("Slider", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -205f), new Vector2(300f, 20f));
        Img(slider, "Track", UiParts.Rounded(10f), new Color(0.86f, 0.8f, 0.66f), stretch: true);
        // The fill has no size of its own: its anchors span 65 percent of the slider, so it is 195
        // of the 300 units wide.
        var fillArea = Rect("Fill", slider, Vector2.Zero, new Vector2(0.65f, 1f), Vector2.Zero, Vector2.Zero);
        Img(fillArea, "Fill", UiParts.Rounded(10f), Palette.PodOrange, stretch: true);
        var handle = Rect("Handle", slider, new Vector2(0.65f, 0.5f), new Vector2(0.65f, 0.5f), Vector2.Zero, new Vector2(34f, 34f));
        handle.GameObject.AddComponent<Image>().Sprite = Sprite.Create("Knob", SpriteShape.Circle, Color.White, new Vector2(34, 34));
        var s = slider.GameObject.AddComponent<Slider>();
        s.FillRect = fillArea;
        s.HandleRect = handle;
        // The same 0.65 stands in the fill's and the handle's anchors; keep the three equal so
        // that the layout and the slider's value agree from the start.
        s.Value = 0.65f;

        // A text input, focused so its caret shows.
        var inputRect = Rect("Name", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(300f, 44f));
        var inputBack = Img(inputRect, "Back", UiParts.Rounded(10f), Color.White, stretch: true);
        // The box leaves 14 units on either side: 300 - 2 x 14 = 272. It starts empty because the
        // field gets its text below, after TextComponent tells it which text to use.
        var inputText = Label(inputRect, "", 22, TextAnchor.MiddleLeft, new Vector2(14f, 0f), new Vector2(272f, 40f), new Vector2(0f, 0.5f));
        var field = inputRect.GameObject.AddComponent<InputField>();
        field.TextComponent = inputText;
        field.TargetGraphic = inputBack;
        field.Text = "Sunny Valley";
        field.CaretBlinkRate = 0f; // a steady caret, so every screenshot shows it
        // Focus is left to a component, which asks for it in Start, when the field has been fully
        // set up.
        inputRect.GameObject.AddComponent<FocusOnStart>();

        // The buy button: green with a darker pressed look and a lighter hover look.
        var buttonRect = Rect("Upgrade", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(260f, 64f), pivot: new Vector2(0.5f, 0f));
        UiParts.Shadow(buttonRect, 18f);
        // The image is white so that the green of the button's colours shows unchanged when it
        // tints this graphic.
        var buttonImage = Img(buttonRect, "Back", UiParts.Rounded(18f), Color.White, stretch: true);
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.Colors = new ColorBlock(Palette.ButtonGreen, Color.Lerp(Palette.ButtonGreen, Color.White, 0.18f),
            Color.Lerp(Palette.ButtonGreen, Color.Black, 0.25f), Palette.ButtonGreen, new Color(0.6f, 0.6f, 0.6f, 0.6f));
        Label(buttonRect, "UPGRADE", 30, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(260f, 64f), new Vector2(0.5f, 0.5f)).Color = Color.White;
    }

    private static void Hint(Transform root)
    {
        var hint = Rect("Hint", root, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(380f, 44f), pivot: Vector2.Zero);
        var group = hint.GameObject.AddComponent<CanvasGroup>();
        // The group's alpha fades the background and the text together, so neither needs a
        // transparent colour of its own.
        group.Alpha = 0.75f;
        Img(hint, "Back", UiParts.Rounded(22f), Palette.DarkBrown, stretch: true);
        Label(hint, "Drag to pan, wheel to zoom", 20, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(360f, 40f), new Vector2(0.5f, 0.5f)).Color = PanelColor;
    }

    /// <summary>
    /// When both anchors are the same point, size is the real size; when they differ, it is added
    /// to the area they span, so zero fills that area exactly. Position is measured from the
    /// anchors to the pivot, which is the centre unless given.
    /// </summary>
    private static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image Img(RectTransform parent, string name, Sprite? sprite, Color color, bool stretch)
    {
        // Stretching follows the parent through its anchors. The other branch copies the parent's
        // SizeDelta once, which is its real size only if the parent's own anchors coincide.
        var rt = stretch ? Rect(name, parent.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero) : Rect(name, parent.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, parent.SizeDelta);
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        return img;
    }

    private static Text Label(RectTransform parent, string value, int size, TextAnchor align, Vector2 position, Vector2 box, Vector2 pivot, Vector2? anchor = null)
    {
        // Without an anchor the pivot serves as both, so a pivot of (0, 0.5) hangs the text from
        // the middle of the parent's left edge.
        var a = anchor ?? pivot;
        var rt = Rect("Text", parent.Transform, a, a, position, box, pivot);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = Palette.DarkBrown;
        // Texts ignore the pointer, so a click on a caption reaches the button or input field
        // behind it.
        t.RaycastTarget = false;
        return t;
    }
}

/// <summary>Focuses its text input when the scene starts, so the caret is visible in the look-book.</summary>
internal sealed class FocusOnStart : Component
{
    /// <summary>
    /// Does nothing if the object has no InputField.
    /// </summary>
    protected override void Start() => GetComponent<InputField>()?.ActivateInputField();
}
