/*
 * Builds the loading screen in code and returns the view that shows its progress. Build makes the
 * root with its canvas, then the background, the card with its labels and bars, and last the view,
 * which is handed the canvas group, both bars and the command text. Stretched and Rect place the
 * rects, and the other helpers put images, sliders and texts on them. Order matters in two ways: a
 * sibling made later is drawn over the earlier ones, and the colour preset is set only once the
 * parts carrying Preset components exist.
 */
using System.Numerics;
using Core.AppContext;
using Core.Tools;
using Engine;
using Game.Content.World;

namespace Game.Content.Startup;

/// <summary>
/// The loading screen: a sky-to-meadow gradient, and on it a cream card with the game's title and the two bars
/// (the plain one in light green jumps, the smooth one in green glides over it).
/// </summary>
internal static class LoadingScreenUi
{
    public const string ObjectName = "LoadingScreen";
    public const string Title = "Plantation";
    public const string SubtitleKey = "loading.subtitle";
    public const string LoadingKey = "loading.text";
    public const int SortingOrder = 1000;

    /// <summary>
    /// The shadow's alpha is low because Shadow stacks three copies: at 0.09 each they cover about
    /// 1 - 0.91³ = 0.25 where all three overlap.
    /// </summary>
    public static readonly LoadingScreenPreset Sunny = new()
    {
        PresetName = "Sunny",
        TopColor = new Color(0.55f, 0.80f, 0.95f),
        BottomColor = new Color(0.62f, 0.82f, 0.45f),
        ShadowColor = new Color(0.25f, 0.17f, 0.1f, 0.09f),
        TextColor = Palette.DarkBrown,
    };

    public static readonly Color CardColor = Palette.Cream;
    public static readonly Color TrackColor = new(0.86f, 0.80f, 0.66f);
    public static readonly Color PlainBarColor = new(0.70f, 0.86f, 0.58f);
    public static readonly Color SmoothBarColor = Palette.ButtonGreen;

    public static LoadingScreenView Build(Transform parent)
    {
        var screen = RectTransform.Create(ObjectName, parent);
        var canvas = screen.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = screen.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The sizes and positions below are in units of this 1280 by 720 reference, not in screen
        // pixels.
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        // It catches the pointer while it shows, but nothing on it reacts.
        group.Interactable = false;

        var background = Stretched("Background", screen);
        // The one image here made without switching RaycastTarget off, which leaves it to catch
        // the pointer for the whole screen.
        background.GameObject.AddComponent<Image>().Color = Sunny.BottomColor;
        background.GameObject.AddComponent<VerticalGradient>();
        background.GameObject.AddComponent<PresetBackgroundImage>().InitializeComponent();

        // Only the card hangs in the safe area; the background is a child of the screen itself, so
        // the gradient still reaches the edges.
        var safe = Stretched("Safe area", screen);
        safe.GameObject.AddComponent<SafeArea>();

        var card = Rect("Card", safe, new Vector2(0.5f), new Vector2(560f, 300f));
        // The shadow comes before the back, and both before the labels, so that each is drawn over
        // the one before.
        Shadow(card, 28f);
        Rounded(card, "Back", CardColor, 28f, stretch: true);

        var title = Label(card, "Title", Title, 64, new Vector2(0f, 72f), new Vector2(520f, 80f));
        title.FontStyle = FontStyle.Bold;
        title.GameObject.AddComponent<PresetGameNameText>().InitializeComponent();
        var subtitle = Localized(Label(card, "Subtitle", "", 24, new Vector2(0f, 18f), new Vector2(520f, 32f)), SubtitleKey);
        subtitle.Color = Palette.Wood;

        var bars = Rect("Bars", card, new Vector2(0.5f), new Vector2(440f, 26f), new Vector2(0f, -50f));
        // The radius of 13 is half the bars' height of 26, which makes the ends half circles;
        // change the two together, here and in Bar.
        Rounded(bars, "Track", TrackColor, 13f, stretch: true);
        var plain = Bar(bars, "Loading progress", PlainBarColor);
        // Made after the plain bar so that it covers it: the plain bar shows only where it is
        // ahead of the smooth one.
        var smooth = Bar(bars, "Animated progress", SmoothBarColor);

        var loading = Localized(Label(card, "Loading", "", 20, new Vector2(0f, -100f), new Vector2(440f, 28f)), LoadingKey);
        loading.GameObject.AddComponent<PresetText>().InitializeComponent();
        // Sits on the screen below the card: its lower edge is at -330 - 11 = -341, just inside
        // the reference's half height of 360. It stays empty until a text is set through the view.
        var command = Label(screen, "Current command", "", 14, new Vector2(0f, -330f), new Vector2(1200f, 22f));

        var view = screen.GameObject.AddComponent<LoadingScreenView>();
        view.CanvasGroup = group;
        view.LoadingProgress = plain;
        view.AnimateProgress = smooth;
        view.CurrentCommandText = command;

        // Comes after all the Preset components above have been added and initialised, so none of
        // them is missing when the colours are handed out.
        screen.GameObject.AddComponent<SelectionPresetView>().SetPreset(Sunny);
        return view;
    }

    // A bar that fills from the left over the whole track; it shows a value, it takes no input.
    private static Slider Bar(RectTransform track, string name, Color color)
    {
        var area = Stretched(name, track);
        // The slider resizes this plain rect, and the coloured image stretched inside it follows.
        var fill = Stretched("Fill", area);
        Rounded(fill, "Image", color, 13f, stretch: true);
        var slider = area.GameObject.AddComponent<Slider>();
        slider.Transition = SelectableTransition.None;
        slider.Interactable = false;
        slider.FillRect = fill;
        return slider;
    }

    // A soft shadow: a few faint rounded copies behind the card, each a little larger.
    private static void Shadow(RectTransform target, float radius)
    {
        for (int i = 0; i < 3; i++)
        {
            var r = Stretched("Shadow", target);
            // Each step grows the copy by 3 units on every side, and all are shifted down. The
            // first reaches 3 past the sides, 9 below the card and stops 1 short of its top; the
            // third reaches 9 past the sides, 15 below and 3 above. The radius grows by the same 3
            // so that the corners stay parallel.
            r.OffsetMin = new Vector2(-3f - i * 3f, -9f - i * 3f);
            r.OffsetMax = new Vector2(3f + i * 3f, -1f + i * 3f);
            var image = r.GameObject.AddComponent<Image>();
            image.Sprite = RoundedSprite(radius + i * 3f);
            image.RaycastTarget = false;
            image.GameObject.AddComponent<PresetShadowImage>().InitializeComponent();
        }
    }

    private static Image Rounded(RectTransform parent, string name, Color color, float radius, bool stretch)
    {
        // A stretched image follows its parent's size. Otherwise the parent's SizeDelta is taken
        // once, which gives a real size only for a parent made by Rect, as Stretched leaves it at
        // zero.
        var rt = stretch ? Stretched(name, parent) : Rect(name, parent, new Vector2(0.5f), parent.SizeDelta);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = RoundedSprite(radius);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Sprite RoundedSprite(float radius)
    {
        // Every call makes its own sprite because the radius is set on the sprite. It is white so
        // that the image's colour alone decides the tint.
        var s = Sprite.Create("Rounded", SpriteShape.RoundedRectangle, Color.White, new Vector2(64f, 64f));
        s.CornerRadius = radius;
        return s;
    }

    // The loading screen shows before the localisation package is installed: the stored language is applied here already.
    private static Text Localized(Text text, string key)
    {
        // Register adds the tables only while the engine has no English one, so the second label
        // just gets the same catalog back. The first call waits if the tables are still being
        // parsed on the thread pool.
        var catalog = GameTexts.Register(text.Engine);
        catalog.ApplyStoredLanguage();
        text.Value = catalog.Get(key);
        text.GameObject.AddComponent<Core.Localization.LocalizeView>().SetTermLocalization(key);
        return text;
    }

    private static Text Label(RectTransform parent, string name, string value, int size, Vector2 position, Vector2 box)
    {
        var rt = Rect(name, parent, new Vector2(0.5f), box, position);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Palette.DarkBrown;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners SizeDelta is the difference from the parent's
        // size, so zero means exactly as large.
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2? position = null)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        // Both anchors on one point make SizeDelta the rect's own size, whatever the parent's, and
        // the position an offset from that point.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }
}
