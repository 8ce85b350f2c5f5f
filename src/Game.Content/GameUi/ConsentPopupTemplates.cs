using System.Numerics;
using Engine;
using Game.Content.World;
using OrvexSDK.UserConsent;
using OrvexSDK.UserConsent.Popups;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The privacy popups the SDK bundle shows: the GDPR consent popup (two switches, both needed before OK), the
/// opt-out popup (one switch per module) and its row. Each is its own canvas above everything, the loading screen
/// included, since a decision may be asked for while the game is still loading.
/// </summary>
internal static class ConsentPopupTemplates
{
    public const int SortingOrder = 2000;
    /// <summary>The full-screen backdrop behind each popup: a warm dark brown, a little over half opaque.</summary>
    public static readonly Color BackdropColor = new(0.1f, 0.07f, 0.04f, 0.55f);
    private static readonly Vector2 PanelSize = new(680f, 440f);

    /// <summary>Registers the popups and the OK button's two sprites (once per engine).</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        if (resources.Exists(GDPRConsentLaw.ConsentResource)) return;
        resources.Register(GDPRConsentPopup.OkSprite, Rounded(18f));
        var grey = Rounded(18f);
        grey.Name = "RoundedGrey";
        resources.Register(GDPRConsentPopup.OkGreySprite, grey);
        resources.Register(GDPROptOutPopup.RowResource, Row(engine));
        resources.Register(GDPRConsentLaw.ConsentResource, ConsentCanvas(engine));
        resources.Register(GDPRConsentLaw.OptOutResource, OptOutCanvas(engine));
    }

    private static GameObject ConsentCanvas(GameEngine engine)
    {
        var (go, panel) = CanvasWithPanel(engine, "GDPRCanvas", "consent.title");
        var popup = go.AddComponent<GDPRConsentPopup>();
        popup.canvasScaler = go.GetComponent<CanvasScaler>();
        ShellParts.Text(panel, "Body", "consent.body", 22,
            TextAnchor.UpperCenter, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(600f, 60f));
        (popup.confirmSlider, popup.confirmSliderFill, popup.confirmSliderButton) = Switch(panel, "consent.confirm", -160f);
        (popup.consentSlider, popup.consentSliderFill, popup.consentSliderButton) = Switch(panel, "consent.agree", -230f);
        popup.warningText = ShellParts.Text(panel, "Warning", "consent.warning", 20, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f),
            new Vector2(0f, 118f), new Vector2(600f, 28f));
        popup.warningText.Color = Palette.Terracotta;
        popup.privatePolicyLink = TextButton(panel, "PrivacyPolicy", "consent.policy", new Vector2(-150f, 52f));
        popup.validateBtn = TextButton(panel, "Validate", "consent.ok", new Vector2(150f, 52f));
        // The phone build rescales a portrait popup narrower than 1125 units; the landscape window keeps its layout.
        popup.popupTransform = null;
        go.SetActive(false);
        return go;
    }

    private static GameObject OptOutCanvas(GameEngine engine)
    {
        var (go, panel) = CanvasWithPanel(engine, "GDPROptOutCanvas", "consent.choices_title");
        var popup = go.AddComponent<GDPROptOutPopup>();
        popup.canvasScaler = go.GetComponent<CanvasScaler>();
        var zone = Rect("Modules", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(600f, 240f));
        var layout = zone.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        popup.sliderZone = zone.Transform;
        popup.validateBtn = TextButton(panel, "Validate", "consent.ok", new Vector2(0f, 52f));
        go.SetActive(false);
        return go;
    }

    private static GameObject Row(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("ModuleConsentSlider", engine);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(560f, 50f);
        var row = go.AddComponent<ConsentSliderController>();
        row.moduleName = Label(go.Transform, "ModuleName", "", 22, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(10f, 0f),
            new Vector2(400f, 40f));
        go.AddComponent<ConsentModuleName>().label = row.moduleName;
        var (slider, _) = SwitchBody(go.Transform, new Vector2(1f, 0.5f), new Vector2(-50f, 0f));
        slider.Interactable = true;
        row.consentSlider = slider;
        go.SetActive(false);
        return go;
    }

    private static (GameObject go, Transform panel) CanvasWithPanel(GameEngine engine, string name, string titleKey)
    {
        var go = GameObject.CreateTemplate(name, engine);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = GameWindows.ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        // The dimmed backdrop takes every pointer, so the world underneath waits for the decision.
        Image(go.Transform, "Backdrop", null, BackdropColor, raycast: true);
        var panel = Rect("Panel", go.Transform, new Vector2(0.5f), Vector2.Zero, PanelSize);
        Panel(panel, 26f, PanelColor);
        ShellParts.Text(panel.Transform, "Title", titleKey, 32, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -36f),
            new Vector2(600f, 44f), bold: true);
        return (go, panel.Transform);
    }

    private static (Slider, Image, Button) Switch(Transform panel, string key, float y)
    {
        var row = Rect("Switch", panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, 56f));
        ShellParts.Text(row.Transform, "Label", key, 20, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(480f, 52f));
        var (slider, fill) = SwitchBody(row.Transform, new Vector2(0f, 0.5f), new Vector2(50f, 0f));
        // A tap anywhere on the row flips the switch; the slider itself does not follow the pointer.
        var hit = Image(row.Transform, "Tap", null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        return (slider, fill, button);
    }

    private static (Slider, Image) SwitchBody(Transform parent, Vector2 anchor, Vector2 position)
    {
        var track = Rect("Slider", parent, anchor, position, new Vector2(72f, 34f));
        Image(track.Transform, "Track", Rounded(17f), Trough);
        var fill = Image(track.Transform, "Fill", Rounded(17f), Palette.ButtonGreen);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.WholeNumbers = true;
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        slider.FillRect = fill.RectTransform;
        return (slider, fill);
    }

    private static Button TextButton(Transform panel, string name, string key, Vector2 position)
    {
        var rect = Rect(name, panel, new Vector2(0.5f, 0f), position, new Vector2(220f, 60f));
        var button = GreenButton(rect, 18f);
        ShellParts.Text(rect.Transform, "Text", key, 24, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(220f, 60f), bold: true)
            .Color = Color.White;
        return button;
    }
}

/// <summary>
/// An opt-out row's module name in the player's language. The popup writes the module's identifier into the row; the
/// text tables name it under "consent.module." and the identifier (English keeps the identifier itself).
/// </summary>
internal sealed class ConsentModuleName : Component
{
    public const string KeyPrefix = "consent.module.";

    public Text? label;

    private string _identifier = "";
    private Action<string>? _onChanged;

    // The popup names the row right after making it, so the identifier is there by the row's first frame.
    protected override void Start()
    {
        if (label == null) return;
        _identifier = label.Value;
        _onChanged ??= _ => Show();
        Core.Localization.TextCatalog.Of(Engine).LanguageChanged += _onChanged;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_onChanged != null) Core.Localization.TextCatalog.Of(Engine).LanguageChanged -= _onChanged;
    }

    private void Show()
    {
        if (label != null && Core.Localization.TextCatalog.Of(Engine).TryGet(KeyPrefix + _identifier, out var text)) label.Value = text;
    }
}
