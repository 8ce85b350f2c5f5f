/*
 * Builds the blend popup in code as an inactive template and returns its view with the parts it
 * needs already assigned. Create lays out the panel and texts, then calls Slot twice, Ingredients
 * once and BlendButton once; the helpers attach the view components and connect the buttons to
 * them. Clicks go to the slot's, ingredient's or popup's own view by method name, so this class
 * holds layout and wiring but no blending logic. Positions are offsets from the given anchor,
 * which is why those hung from the top edge have a negative y.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Blend;
using GameCore.Blend.Popup;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The blend popup: a title and a hint on top, two cup slots with a plus between them, a row of ingredient buttons and
/// the blend button, grey until both slots are filled.
/// </summary>
internal static class BlendPopupTemplate
{
    public static readonly Vector2 Size = new(600f, 560f);
    /// <summary>
    /// Up colours belong to the button's face and Down colours to the lip beneath it. The grey pair
    /// serves both as the images' first colours and as the view's grey state, so the two agree from
    /// the start.
    /// </summary>
    public static readonly Color32 GreyUp = new(172, 166, 156, 255);
    public static readonly Color32 GreyDown = new(128, 122, 114, 255);
    public static readonly Color32 GreenUp = (Color32)(Color)Palette.ButtonGreen;
    /// <summary>
    /// Lerping 0.3 of the way to black leaves 70% of each colour channel, so a channel of 100
    /// becomes 70.
    /// </summary>
    public static readonly Color32 GreenDown = (Color32)Color.Lerp(Palette.ButtonGreen, Color.Black, 0.3f);
    public const float SlotSide = 150f;

    public static BlendPopupView Create(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("BlendPopupView", engine);
        RightPopupPanel(go, Size);
        var view = go.AddComponent<BlendPopupView>();
        var root = go.Transform;

        view.CloseButton = CloseButton(root);
        ShellParts.Text(root, "Title", "blend.title", 32, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(400f, 42f), bold: true);
        ShellParts.Text(root, "Hint", "blend.hint", 19, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -64f),
            new Vector2(480f, 28f)).Color = Palette.Wood;

        // With centres 240 apart and slots 150 wide, 90 units stay free between them for the
        // 60-unit plus label.
        Slot(root, 0, new Vector2(-120f, -192f));
        Slot(root, 1, new Vector2(120f, -192f));
        // Label takes literal text where ShellParts.Text takes a text-table key, so the plus sign
        // is not looked up for translation.
        Label(root, "And", "+", 48, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(60f, 60f), bold: true)
            .Color = Palette.Wood;

        Ingredients(root);
        BlendButton(root, view);
        // The template is left inactive once its parts are wired, so whoever shows the popup has
        // to activate it.
        go.SetActive(false);
        return view;
    }

    /// <summary>
    /// Ids count from 0 while object names count from 1: id 0 is "Slot1". The view receives the id,
    /// not the name.
    /// </summary>
    private static void Slot(Transform root, int id, Vector2 position)
    {
        // The rect is 34 units taller than the cup (150 + 34 = 184), which leaves a strip at the
        // bottom for the ingredient's name.
        var rect = Rect("Slot" + (id + 1), root, new Vector2(0.5f, 1f), position, new Vector2(SlotSide, SlotSide + 34f));
        var slot = rect.GameObject.AddComponent<IngredientSlotView>();
        slot.slotID = id;

        var cup = Rect("Cup", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -SlotSide * 0.5f), new Vector2(SlotSide, SlotSide));
        // Of the rim and inner images only the rim takes the pointer, and it is also the button's
        // target graphic, so hover and press tint the rim and leave the inner area alone.
        var rim = Image(cup.Transform, "Rim", Rounded(30f), Palette.WoodLight, raycast: true);
        var inner = Image(cup.Transform, "Inner", Rounded(24f), Trough);
        // An inset of 8 on each side shows the rim as a border and leaves a 134-unit inner square.
        inner.RectTransform.OffsetMin = new Vector2(8f, 8f);
        inner.RectTransform.OffsetMax = new Vector2(-8f, -8f);
        slot.slotImages = new[] { rim, inner };
        var button = cup.GameObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Colors = new ColorBlock(Color.White, new Color(1.08f, 1.08f, 1.08f), new Color(0.85f, 0.85f, 0.85f), Color.White, Color.White);
        // The listener is bound by method name; nameof turns a rename of Click into a compile
        // error instead of a stale string.
        button.OnClick.AddPersistentListener(slot, nameof(IngredientSlotView.Click));

        slot.plusTemplate = PlusDisc(cup.Transform, new Vector2(0.5f), Vector2.Zero, 56f, 40);

        // Made after the plus disc so that it lies over it. It has no sprite yet and would show as
        // a plain white block, so it stays inactive while the slot is empty.
        var picture = Image(cup.Transform, "Ingredient", null, Color.White);
        picture.RectTransform.OffsetMin = new Vector2(26f, 26f);
        picture.RectTransform.OffsetMax = new Vector2(-26f, -26f);
        picture.PreserveAspect = true;
        picture.GameObject.SetActive(false);
        slot.ingredientImage = picture;
        slot.ingredientName = Label(rect.Transform, "Name", "", 22, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 0f),
            new Vector2(SlotSide + 20f, 30f), bold: true);
    }

    private static void Ingredients(Transform root)
    {
        var row = Rect("Ingredients", root, new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(560f, 112f), new Vector2(0.5f, 0f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Five tiles of 92 with four gaps of 12 take 508 of the row's 560 units. A sixth would
        // need 612, so adding an ingredient means changing these sizes.
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var ingredient in BlendIngredients.Create()) IngredientButton(row.Transform, ingredient);
    }

    private static void IngredientButton(Transform row, Ingredient ingredient)
    {
        const float side = 92f;
        var rect = RectTransform.Create(ingredient.ingredientName, row);
        rect.SizeDelta = new Vector2(side, side + 20f);
        // The layout group reads its sizes from this element, so they repeat the SizeDelta above
        // and must change with it.
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = side;
        element.PreferredHeight = side + 20f;
        var view = rect.GameObject.AddComponent<IngredientButtonContainerView>();
        view.ingredient = ingredient;

        var tileRect = Rect("Tile", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -side * 0.5f), new Vector2(side, side));
        // The tile is white because the button's colour block supplies the colour: the tint
        // multiplies the image, and white times Trough gives Trough. The cup does the reverse,
        // with a coloured rim and a white normal tint.
        var tile = Image(tileRect.Transform, "Back", Rounded(18f), Color.White, raycast: true);
        var button = tileRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Colors = new ColorBlock(Trough, Color.Lerp(Trough, Color.White, 0.35f), Color.Lerp(Trough, Color.Black, 0.2f), Trough, Trough);
        button.OnClick.AddPersistentListener(view, nameof(IngredientButtonContainerView.Click));
        var picture = Image(tileRect.Transform, "Picture", ingredient.ingredientPic, Color.White);
        picture.RectTransform.OffsetMin = new Vector2(16f, 16f);
        picture.RectTransform.OffsetMax = new Vector2(-16f, -16f);
        picture.PreserveAspect = true;
        // The width of 92 + 12 = 104 equals one tile plus one gap, so neighbouring names can meet
        // but their boxes do not overlap.
        ShellParts.Text(rect.Transform, "Name", BlendIngredients.KeyOf(ingredient.ingredientName), 17, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 0f),
            new Vector2(side + 12f, 22f), bold: true);
    }

    // Two images: the darker lip below and the face above it; the face sinks onto the lip while pressed.
    private static void BlendButton(Transform root, BlendPopupView view)
    {
        var area = Rect("Blend", root, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(300f, 78f), new Vector2(0.5f, 0f));
        Shadow(area, 24f);
        var down = Image(area.Transform, "Down", Rounded(24f), GreyDown);
        var up = Image(area.Transform, "Up", Rounded(24f), GreyUp, raycast: true);
        // Raising the face's lower edge by 8 leaves 70 of the 78 units for the face and shows the
        // lip below it.
        up.RectTransform.OffsetMin = new Vector2(0f, 8f);
        var button = area.GameObject.AddComponent<Button>();
        // Only the face is tinted on hover and press; the lip keeps its colour.
        button.TargetGraphic = up;
        button.Colors = new ColorBlock(Color.White, new Color(1.1f, 1.1f, 1.1f), new Color(0.82f, 0.82f, 0.82f), Color.White, Color.White);
        button.OnClick.AddPersistentListener(view, nameof(BlendPopupView.OnClickBlendButton));
        ShellParts.Text(up.Transform, "Label", "blend.button", 30, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(280f, 64f), bold: true)
            .Color = Color.White;

        // The view gets both images and both colour pairs, so it can recolour the button without
        // knowing the palette.
        view.blendButtonUp = up;
        view.blendButtonDown = down;
        view.greyButtonUpColor = GreyUp;
        view.greyButtonDownColor = GreyDown;
        view.greenButtonUpColor = GreenUp;
        view.greenButtonDownColor = GreenDown;
    }
}
