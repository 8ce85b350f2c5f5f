using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.Content.GameUi;

/// <summary>Building blocks of the game's windows: rounded cream panels with a soft shadow, dark-brown text, green buttons.</summary>
public static class UiParts
{
    public static readonly Color PanelColor = Palette.Cream;
    public static readonly Color TextColor = Palette.DarkBrown;
    public static readonly Color Trough = new(0.86f, 0.80f, 0.66f);

    /// <summary>
    /// A screen canvas of its own under <paramref name="parent"/>, laid out for the game's reference screen (the portrait
    /// one in a tall window) with the game canvas's floor, so it scales as the popups do.
    /// </summary>
    public static Transform OverlayCanvas(string name, Transform parent, int sortingOrder)
    {
        var canvasGo = new GameObject(name);
        canvasGo.Transform.SetParent(parent, false);
        canvasGo.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.FitReference;
        scaler.ReferenceResolution = GameWindows.ReferenceResolution;
        scaler.PortraitReferenceResolution = GameWindows.PortraitReferenceResolution;
        scaler.MinScaleFactor = GameWindows.MinScale;
        canvasGo.AddComponent<GraphicRaycaster>();
        return canvasGo.Transform;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Sprite Rounded(float radius)
    {
        var s = Sprite.Create("Rounded", SpriteShape.RoundedRectangle, Color.White, new Vector2(64, 64));
        s.CornerRadius = radius;
        return s;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = Fill(name, parent).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded panel with its soft shadow, filling <paramref name="target"/>.</summary>
    public static Image Panel(RectTransform target, float radius, Color color)
    {
        Shadow(target, radius);
        return Image(target.Transform, "Back", Rounded(radius), color, raycast: true);
    }

    // A few darker rounded copies behind, each a little larger and fainter.
    public static void Shadow(RectTransform target, float radius)
    {
        for (int i = 0; i < 3; i++)
        {
            var r = Fill("Shadow", target.Transform);
            r.OffsetMin = new Vector2(-2f - i * 2f, -6f - i * 2f);
            r.OffsetMax = new Vector2(2f + i * 2f, -2f + i * 2f);
            var img = r.GameObject.AddComponent<Image>();
            img.Sprite = Rounded(radius + i * 2f);
            img.Color = new Color(0.25f, 0.17f, 0.1f, 0.1f);
            img.RaycastTarget = false;
        }
    }

    /// <summary>How far above the bottom edge a popup stands in a portrait window.</summary>
    public const float PortraitPopupLift = 24f;

    /// <summary>
    /// Makes <paramref name="go"/> a popup's panel at the screen's right edge, so what the popup is about stays in
    /// view on the left; in a portrait window at the bottom middle, with what it is about in view above.
    /// </summary>
    public static RectTransform RightPopupPanel(GameObject go, Vector2 size)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.Pivot = new Vector2(1f, 0.5f);
        // Low enough that the tallest panel's top stays under the stats button on the reference screen.
        rect.AnchoredPosition = new Vector2(-40f, -16f);
        rect.SizeDelta = size;
        Panel(rect, 26f, PanelColor);
        // A large UI scale on a small window: shrunk as a whole into the room under the HUD.
        var fit = go.AddComponent<PopupFit>();
        fit.landscapePosition = rect.AnchoredPosition;
        fit.portraitLift = PortraitPopupLift;
        // A tall window has no room beside the building: the panel goes to the bottom middle and the camera shows the building above it.
        var portrait = go.AddComponent<OrientationPlacement>();
        portrait.movesAnchor = true;
        portrait.portraitAnchor = portrait.portraitPivot = new Vector2(0.5f, 0f);
        portrait.portraitPosition = new Vector2(0f, PortraitPopupLift);
        return rect;
    }

    public static Text Label(Transform parent, string name, string value, int size, TextAnchor align, Vector2 anchor, Vector2 position,
        Vector2 box, Vector2? pivot = null, bool bold = false)
    {
        var t = Rect(name, parent, anchor, position, box, pivot ?? anchor).GameObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = TextColor;
        t.RaycastTarget = false;
        if (bold) t.FontStyle = FontStyle.Bold;
        return t;
    }

    /// <summary>A green button filling <paramref name="target"/>, lighter when hovered and darker when pressed.</summary>
    public static Button GreenButton(RectTransform target, float radius)
    {
        Shadow(target, radius);
        var face = Image(target.Transform, "Face", Rounded(radius), Color.White, raycast: true);
        var button = target.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var green = Palette.ButtonGreen;
        button.Colors = new ColorBlock(green, Color.Lerp(green, Color.White, 0.18f), Color.Lerp(green, Color.Black, 0.25f), green,
            new Color(0.6f, 0.6f, 0.6f, 0.6f));
        return button;
    }

    public static Image Coin(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var image = Rect("Coin", parent, anchor, position, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Create("Coin", SpriteShape.Coin, Palette.Gold, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A green disc with a white "+" on it, showing through to what lies below.</summary>
    public static GameObject PlusDisc(Transform parent, Vector2 anchor, Vector2 position, float side, int fontSize, Vector2? pivot = null)
    {
        var plus = Rect("Plus", parent, anchor, position, new Vector2(side, side), pivot);
        var disc = plus.GameObject.AddComponent<Image>();
        disc.Sprite = Sprite.Create("Plus", SpriteShape.Circle, Color.White, new Vector2(side, side));
        disc.Color = Palette.ButtonGreen;
        disc.RaycastTarget = false;
        Label(plus.Transform, "Sign", "+", fontSize, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(side, side), bold: true)
            .Color = Color.White;
        return plus.GameObject;
    }

    /// <summary>The round red "X" in a window's top-right corner.</summary>
    public static Button CloseButton(Transform root)
    {
        var rect = Rect("Close", root, new Vector2(1f, 1f), new Vector2(-34f, -34f), new Vector2(46f, 46f));
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = Sprite.Create("Close", SpriteShape.Circle, Color.White, new Vector2(46, 46));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var red = Palette.Terracotta;
        button.Colors = new ColorBlock(red, Color.Lerp(red, Color.White, 0.2f), Color.Lerp(red, Color.Black, 0.25f), red, red);
        Label(rect.Transform, "X", "X", 26, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(46f, 46f), bold: true).Color = Color.White;
        return button;
    }
}
