/*
 * Builds one inactive template for each kind of cheat view and registers the set as a single
 * resource. The builders share a path: create the template object, add the view component, point
 * the view's fields at the labels, buttons and graphics made for it, then call Finish. DataGetter
 * and Input stop before that last step because their callers still add to the result. Register has
 * to run before anything looks the configuration up.
 */
using System.Numerics;
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>
/// The package's own view templates, listed in the "CheatViewConfig" resource: a row per entry, drawn with plain
/// panels and the panel's palette. A game can register its own configuration under that name first.
/// </summary>
internal static class CheatViewTemplates
{
    /// <summary>
    /// Pieces at the right end of a row are placed by subtracting from this width, so they move
    /// along when it changes.
    /// </summary>
    public const float RowWidth = 520f;
    public const float RowHeight = 52f;
    private const float NameWidth = 200f;

    public static void Register(GameEngine engine)
    {
        // An existing configuration is taken whole: no template from here is added to it, so it
        // must itself list the views it needs. This check also makes a second call on the same
        // engine do nothing.
        if (engine.Resources.Exists(CheatViewConfig.ResourceName)) return;
        var config = new CheatViewConfig();
        config.views.Add(ButtonTemplate(engine));
        config.views.Add(PageTemplate(engine));
        config.views.Add(GroupTemplate(engine));
        config.views.Add(Splitter(engine));
        config.views.Add(Operation(engine));
        // Finished here rather than in DataGetter, which the message template also uses and then
        // goes on changing.
        var getter = DataGetter<CheatDataGetterView>(engine, "CheatDataGetterView");
        config.views.Add(Finish(getter.GameObject, getter));
        config.views.Add(Message(engine));
        config.views.Add(ImageGetter(engine));
        config.views.Add(Toggle(engine));
        config.views.Add(SliderTemplate(engine));
        config.views.Add(TextInput(engine));
        config.views.Add(BooleanInput(engine));
        engine.Resources.Register(CheatViewConfig.ResourceName, config);
    }

    /// <summary>
    /// The height is given twice: SizeDelta sizes the rectangle itself, and the layout element
    /// tells a surrounding column what to reserve. Pass background as false when the caller adds an
    /// image of its own to the same object.
    /// </summary>
    private static GameObject Row(GameEngine engine, string name, float height = RowHeight, bool background = true)
    {
        var go = GameObject.CreateTemplate(name, engine);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, height);
        CheatUi.Height(go, height);
        if (background) CheatUi.Fill(go, CheatUi.Row);
        return go;
    }

    /// <summary>
    /// Call it last, with the object that carries the view: it switches the template off, so that
    /// only what is made from it later is seen.
    /// </summary>
    private static T Finish<T>(GameObject go, T view) where T : CheatViewBase
    {
        go.SetActive(false);
        return view;
    }

    /// <summary>
    /// Spans 12 to 212 across the row; the data text beside it starts at 220, which leaves a gap of
    /// 8.
    /// </summary>
    private static Text Name(Transform row) => CheatUi.Label(row, "Name", "", 19, TextAnchor.MiddleLeft, new Vector2(12f, 0f),
        new Vector2(NameWidth, RowHeight));

    private static CheatButtonView ButtonTemplate(GameEngine engine)
    {
        var go = Row(engine, "CheatButtonView", 64f, background: false);
        // Takes the place of Row's background, because this image must catch the pointer and serve
        // as the button's target graphic.
        var face = CheatUi.Fill(go, CheatUi.Row, raycast: true);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        var view = go.AddComponent<CheatButtonView>();
        view._text = CheatUi.Label(go.Transform, "Label", "", 22, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(RowWidth, 44f));
        // The main label fills the top 44 units; this smaller line starts 42 down and ends at 62
        // of the row's 64.
        view._subText = CheatUi.Label(go.Transform, "Context", "", 11, TextAnchor.MiddleCenter, new Vector2(0f, -42f), new Vector2(RowWidth, 20f));
        view._subText.Color = new Color(1f, 1f, 1f, 0.7f);
        // Starts hidden, so a button that has no second line shows the main label alone.
        view._subText.GameObject.SetActive(false);
        view.primaryGraphics = new List<Graphic> { face };
        view.secondaryGraphics = new List<Graphic> { view._text, view._subText };
        return Finish(go, view);
    }

    private static CheatPageView PageTemplate(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("CheatPageView", engine);
        go.AddComponent<RectTransform>();
        // Build adds the view component itself and stretches the page over its parent, so there is
        // no fixed row size here.
        return Finish(go, CheatPageTemplate.Build<CheatPageView>(go));
    }

    private static CheatGroupView GroupTemplate(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("CheatGroupView", engine);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(RowWidth, 40f);
        CheatUi.Column(go, 4f, 0f);
        var view = go.AddComponent<CheatGroupView>();
        var title = CheatUi.Rect("Title", go.Transform, new Vector2(RowWidth, 36f));
        CheatUi.Height(title.GameObject, 36f);
        // The text sits on the same object as the layout height, so the column sizes the title
        // directly.
        view._titleText = title.GameObject.AddComponent<Text>();
        view._titleText.FontSize = 21;
        view._titleText.FontStyle = FontStyle.Bold;
        view._titleText.Alignment = TextAnchor.MiddleLeft;
        view._titleText.Color = CheatUi.Accent;
        view._titleText.RaycastTarget = false;
        // The root is the group's own transform, which already has the title as first child, so
        // entries added to it line up beneath the title.
        view._root = go.Transform;
        return Finish(go, view);
    }

    private static CheatSplitterView Splitter(GameEngine engine)
    {
        // The standard row fill is left out, so the translucent white below is the line's only
        // image.
        var go = Row(engine, "CheatSplitterView", 2f, background: false);
        CheatUi.Fill(go, new Color(1f, 1f, 1f, 0.18f));
        return Finish(go, go.AddComponent<CheatSplitterView>());
    }

    private static CheatOperationView Operation(GameEngine engine)
    {
        var go = Row(engine, "CheatOperationView");
        var view = go.AddComponent<CheatOperationView>();
        // This group places the children from left to right, so the positions passed to the name
        // and the button do not decide where they end up.
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.Padding = new RectOffset(12f, 8f, 0f, 0f);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        view._cheatNameText = Name(go.Transform);
        view._applyButton = CheatUi.Button(go.Transform, "Apply", "Run", Vector2.Zero, new Vector2(84f, 40f), CheatUi.Accent, out var label);
        label.Color = CheatColors.black;
        // Whatever is parented to the root joins the same line, after the name and the button
        // unless it is reordered.
        view._root = go.Transform;
        view.primaryGraphics = new List<Graphic> { view._applyButton.TargetGraphic! };
        view.secondaryGraphics = new List<Graphic> { label };
        return Finish(go, view);
    }

    /// <summary>
    /// Returns the view unfinished and still active; the caller has to pass it to Finish.
    /// </summary>
    private static T DataGetter<T>(GameEngine engine, string name) where T : CheatDataGetterView, new()
    {
        var go = Row(engine, name);
        var view = go.AddComponent<T>();
        view._cheatNameText = Name(go.Transform);
        // The width is 520 - 200 - 32 = 288, so the text spans 220 to 508 and leaves a margin of
        // 12 on the right.
        view._dataText = CheatUi.Label(go.Transform, "Data", "", 19, TextAnchor.MiddleRight, new Vector2(NameWidth + 20f, 0f),
            new Vector2(RowWidth - NameWidth - 32f, RowHeight));
        view.secondaryGraphics = new List<Graphic> { view._dataText };
        return view;
    }

    private static CheatMessageView Message(GameEngine engine)
    {
        var view = DataGetter<CheatMessageView>(engine, "CheatMessageView");
        var root = view.Transform;
        // Moves the text from the right-hand column to almost the full row, 20 to 508, which
        // clears the 8-unit stripe on the left by 12.
        view._dataText!.RectTransform.AnchoredPosition = new Vector2(20f, 0f);
        view._dataText.RectTransform.SizeDelta = new Vector2(RowWidth - 32f, RowHeight);
        view._dataText.Alignment = TextAnchor.MiddleLeft;
        view._infoStyle = Stripe(root, "Info", CheatColors.blue);
        view._warningStyle = Stripe(root, "Warning", CheatColors.orange);
        view._errorStyle = Stripe(root, "Error", CheatColors.red);
        return Finish(view.GameObject, view);
    }

    /// <summary>
    /// The stripes of a message lie on the same spot and start hidden, so the one that gets
    /// activated gives the row its colour.
    /// </summary>
    private static GameObject Stripe(Transform row, string name, Color color)
    {
        var stripe = CheatUi.Rect(name, row, new Vector2(8f, RowHeight));
        CheatUi.Fill(stripe.GameObject, color);
        stripe.GameObject.SetActive(false);
        return stripe.GameObject;
    }

    private static CheatImageGetterView ImageGetter(GameEngine engine)
    {
        var go = Row(engine, "CheatImageGetterView", 120f);
        var view = go.AddComponent<CheatImageGetterView>();
        view._cheatNameText = Name(go.Transform);
        var picture = CheatUi.Rect("Image", go.Transform, new Vector2(100f, 100f));
        // The picture spans 408 to 508 across and 10 to 110 down, which leaves 10 above and below
        // it in the 120-unit row.
        picture.AnchoredPosition = new Vector2(RowWidth - 112f, -10f);
        view._image = CheatUi.Fill(picture.GameObject, Color.White);
        view._image.PreserveAspect = true;
        view._errorText = CheatUi.Label(go.Transform, "Error", "", 17, TextAnchor.MiddleRight, new Vector2(NameWidth + 20f, -60f),
            new Vector2(RowWidth - NameWidth - 32f, 50f));
        view._errorText.Color = CheatColors.red;
        return Finish(go, view);
    }

    private static CheatToggleView Toggle(GameEngine engine)
    {
        var go = Row(engine, "CheatToggleView");
        var view = go.AddComponent<CheatToggleView>();
        view._cheatNameText = Name(go.Transform);
        // A toggle has no data text, so its name may run on to 412, just short of the switch,
        // which starts at 422.
        view._cheatNameText.RectTransform.SizeDelta = new Vector2(RowWidth - 120f, RowHeight);
        view._toggleButton = CheatUi.Button(go.Transform, "Switch", "", new Vector2(RowWidth - 98f, -8f), new Vector2(86f, 36f), CheatUi.Back,
            out _);
        // The knobs sit at opposite ends of the 86-unit switch: "On" spans 46 to 82 and "Off" 4 to
        // 40, so both keep 4 units from the edge.
        view._toggleOn = Knob(view._toggleButton.Transform, "On", 46f, CheatColors.green);
        view._toggleOff = Knob(view._toggleButton.Transform, "Off", 4f, new Color(0.55f, 0.55f, 0.6f, 1f));
        // Knob has put an Image on this object, which is what the null-forgiving operator relies
        // on.
        view.primaryGraphics = new List<Graphic> { view._toggleOn.GetComponent<Image>()! };
        return Finish(go, view);
    }

    private static GameObject Knob(Transform parent, string name, float x, Color color)
    {
        var knob = CheatUi.Rect(name, parent, new Vector2(36f, 28f));
        knob.AnchoredPosition = new Vector2(x, -4f);
        CheatUi.Fill(knob.GameObject, color);
        return knob.GameObject;
    }

    private static CheatSliderView SliderTemplate(GameEngine engine)
    {
        var go = Row(engine, "CheatSliderView");
        var view = go.AddComponent<CheatSliderView>();
        view._cheatNameText = Name(go.Transform);
        // The track is 280 wide and spans 224 to 504; at 16 down and 20 high it is centred in the
        // 52-unit row.
        var track = CheatUi.Rect("Slider", go.Transform, new Vector2(RowWidth - NameWidth - 40f, 20f));
        track.AnchoredPosition = new Vector2(NameWidth + 24f, -16f);
        CheatUi.Fill(track.GameObject, CheatUi.Back, raycast: true);
        var fill = CheatUi.Stretched("Fill", track.Transform);
        // The fill does not catch pointers, so a press on the filled part still lands on the track
        // that carries the slider.
        CheatUi.Fill(fill.GameObject, CheatUi.Accent);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        view._slider = slider;
        view.primaryGraphics = new List<Graphic> { fill.GameObject.GetComponent<Image>()! };
        return Finish(go, view);
    }

    // An input of a method's parameter: its name in small letters on top, in a holder the view moves and resizes.
    private static T Input<T>(GameEngine engine, string name, float width) where T : ACheatInputView, new()
    {
        // Of the 44 units of height the name takes the top 14, which leaves 16 to 44 for the
        // control that the caller adds.
        var go = GameObject.CreateTemplate(name, engine);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 44f);
        var view = go.AddComponent<T>();
        var holder = CheatUi.Rect("NameHolder", go.Transform, new Vector2(width, 14f));
        view._cheatNameContainer = holder;
        view._cheatNameText = CheatUi.Label(holder.Transform, "Name", "", 12, TextAnchor.UpperLeft, Vector2.Zero, new Vector2(width, 14f));
        return view;
    }

    private static CheatTextInputView TextInput(GameEngine engine)
    {
        var view = Input<CheatTextInputView>(engine, "CheatTextInputView", 110f);
        var go = view.GameObject;
        var field = CheatUi.Rect("Field", go.Transform, new Vector2(110f, 28f));
        field.AnchoredPosition = new Vector2(0f, -16f);
        var face = CheatUi.Fill(field.GameObject, CheatUi.Back, raycast: true);
        var input = field.GameObject.AddComponent<InputField>();
        input.TargetGraphic = face;
        // Inset by 6 on the left and, being 100 wide in a field of 110, by 4 on the right.
        input.TextComponent = CheatUi.Label(field.Transform, "Text", "", 17, TextAnchor.MiddleLeft, new Vector2(6f, 0f), new Vector2(100f, 28f));
        view._inputField = input;
        return Finish(go, view);
    }

    private static CheatBooleanInputView BooleanInput(GameEngine engine)
    {
        var view = Input<CheatBooleanInputView>(engine, "CheatBooleanInputView", 90f);
        var go = view.GameObject;
        view._button = CheatUi.Button(go.Transform, "Switch", "", new Vector2(0f, -16f), new Vector2(76f, 28f), CheatUi.Back, out _);
        // The switch is 76 wide, so knobs at 40 and 0 touch its right and left ends. Both are
        // created active; the view's Show hides one once it is initialized.
        view._toggleOn = Knob(view._button.Transform, "On", 40f, CheatColors.green);
        view._toggleOff = Knob(view._button.Transform, "Off", 0f, new Color(0.55f, 0.55f, 0.6f, 1f));
        // Knob makes them 28 high, as tall as this whole switch; cut to 20 and starting 4 down,
        // they leave 4 below as well.
        view._toggleOn.GetComponent<RectTransform>()!.SizeDelta = new Vector2(36f, 20f);
        view._toggleOff.GetComponent<RectTransform>()!.SizeDelta = new Vector2(36f, 20f);
        return Finish(go, view);
    }
}
