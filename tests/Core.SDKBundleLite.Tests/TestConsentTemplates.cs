/*
 * Builds the popup templates and sprites that the consent code looks up by resource name, and
 * registers them with an engine. Register is the entry point and has to run before a popup is
 * requested. ConsentCanvas, OptOutCanvas and Row each assemble one inactive template and fill in
 * the fields of its controller component. They share the small helpers below them: Canvas for the
 * root, Rect for placement, and ButtonAt, Switch and SliderAt for controls.
 */
using System.Numerics;
using Engine;
using OrvexSDK.UserConsent;
using OrvexSDK.UserConsent.Popups;

namespace OrvexSDK.Tests;

/// <summary>
/// Bare consent popups for the SDK's own tests: the resources and fields the SDK reads, laid out well apart on
/// one overlay canvas so a click at each element's centre reaches it. The game's styled popups are tested with
/// the game.
/// </summary>
internal static class TestConsentTemplates
{
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        // The consent popup stands for the whole set: once it is registered, a second call on the
        // same engine changes nothing.
        if (resources.Exists(GDPRConsentLaw.ConsentResource)) return;
        resources.Register(GDPRConsentPopup.OkSprite, Sprite.Create("Ok", SpriteShape.Rectangle, Color.White, new Vector2(8, 8)));
        resources.Register(GDPRConsentPopup.OkGreySprite, Sprite.Create("OkGrey", SpriteShape.Rectangle, Color.White, new Vector2(8, 8)));
        resources.Register(GDPROptOutPopup.RowResource, Row(engine));
        resources.Register(GDPRConsentLaw.ConsentResource, ConsentCanvas(engine));
        resources.Register(GDPRConsentLaw.OptOutResource, OptOutCanvas(engine));
    }

    private static GameObject ConsentCanvas(GameEngine engine)
    {
        var (go, scaler) = Canvas(engine, "GDPRCanvas");
        var popup = go.AddComponent<GDPRConsentPopup>();
        popup.canvasScaler = scaler;
        (popup.confirmSlider, popup.confirmSliderFill, popup.confirmSliderButton) = Switch(go.Transform, new Vector2(-300f, 200f));
        (popup.consentSlider, popup.consentSliderFill, popup.consentSliderButton) = Switch(go.Transform, new Vector2(-300f, 0f));
        popup.warningText = Rect("Warning", go.Transform, new Vector2(300f, 200f), new Vector2(200f, 40f)).GameObject.AddComponent<Text>();
        popup.warningText.RaycastTarget = false;
        popup.privatePolicyLink = ButtonAt(go.Transform, "PrivacyPolicy", new Vector2(300f, 0f));
        popup.validateBtn = ButtonAt(go.Transform, "Validate", new Vector2(0f, -200f));
        go.SetActive(false);
        return go;
    }

    private static GameObject OptOutCanvas(GameEngine engine)
    {
        var (go, scaler) = Canvas(engine, "GDPROptOutCanvas");
        var popup = go.AddComponent<GDPROptOutPopup>();
        popup.canvasScaler = scaler;
        // Centred at y 100 and 240 high, the zone covers y from -20 to 220, which leaves it clear
        // of the button below, whose top edge is at -170.
        var zone = Rect("Modules", go.Transform, new Vector2(0f, 100f), new Vector2(600f, 240f));
        zone.GameObject.AddComponent<VerticalLayoutGroup>();
        popup.sliderZone = zone.Transform;
        popup.validateBtn = ButtonAt(go.Transform, "Validate", new Vector2(0f, -200f));
        go.SetActive(false);
        return go;
    }

    private static GameObject Row(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("ModuleConsentSlider", engine);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(560f, 50f);
        var row = go.AddComponent<ConsentSliderController>();
        row.moduleName = Rect("ModuleName", go.Transform, new Vector2(-100f, 0f), new Vector2(300f, 40f)).GameObject.AddComponent<Text>();
        var (slider, _) = SliderAt(go.Transform, new Vector2(200f, 0f));
        // SliderAt returns a slider that ignores the pointer, and a row has no tap area over it,
        // so the slider itself must be made interactable here.
        slider.Interactable = true;
        row.consentSlider = slider;
        go.SetActive(false);
        return go;
    }

    private static (GameObject go, CanvasScaler scaler) Canvas(GameEngine engine, string name)
    {
        var go = GameObject.CreateTemplate(name, engine);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortingOrder = 2000;
        var scaler = go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return (go, scaler);
    }

    /// <summary>
    /// Anchors and pivot all sit at the middle, so a position is the offset of this element's
    /// centre from its parent's centre. That is what makes the coordinates in the callers the
    /// points to click.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Gives a button a graphic that receives raycasts; without one the pointer would have nothing
    /// to hit.
    /// </summary>
    private static Image Face(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = true;
        return image;
    }

    private static Button ButtonAt(Transform parent, string name, Vector2 position)
    {
        var rect = Rect(name, parent, position, new Vector2(200f, 60f));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = Face(rect);
        return button;
    }

    /// <summary>A slider the pointer cannot move, with a tap area over it that flips it, as the SDK's popup expects.</summary>
    private static (Slider, Image, Button) Switch(Transform parent, Vector2 position)
    {
        var (slider, fill) = SliderAt(parent, position);
        // Made after the slider, at the same centre, so it is the later sibling, and its 120 by 60
        // area covers the whole 72 by 34 track.
        var tap = Rect("Tap", parent, position, new Vector2(120f, 60f));
        var button = tap.GameObject.AddComponent<Button>();
        button.TargetGraphic = Face(tap);
        return (slider, fill, button);
    }

    private static (Slider, Image) SliderAt(Transform parent, Vector2 position)
    {
        var track = Rect("Slider", parent, position, new Vector2(72f, 34f));
        var fill = Rect("Fill", track.Transform, Vector2.Zero, new Vector2(72f, 34f)).GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Whole numbers between 0 and 1 leave just two positions, off and on, and the horizontal
        // fill is drawn empty or full to match.
        slider.WholeNumbers = true;
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        slider.FillRect = fill.RectTransform;
        return (slider, fill);
    }
}
