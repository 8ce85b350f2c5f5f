/*
 * Builds the upgrade popup in code and returns its view, left inactive. Create sets up the panel
 * and the view component, then passes both root and view to helpers that each lay out one band and
 * store the widgets they make in the view's fields. Those fields are the only link between the
 * steps, so their order counts: UpgradePurchaseParts.Add reads what Levels and Buttons have
 * stored. Most bands hang from the panel's top edge, so a more negative y lies further down.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The upgrade popup: module title and progress on top, the facility's picture, name, level and description, the
/// level step, the buy or upgrade button with its price, and the row of the module's facilities at the bottom.
/// </summary>
internal static class UpgradePopupTemplate
{
    /// <summary>
    /// The bands use fixed offsets, so the height has to fit them. The button row is centred 410
    /// below the top and 72 high, ending 134 above the bottom edge; the facilities row reaches 22 +
    /// 96 = 118, which leaves a gap of 16.
    /// </summary>
    public static readonly Vector2 Size = new(600f, 580f);

    public static UpgradeFacilityPopupView Create(GameEngine engine, FacilityUIItemView item)
    {
        var go = GameObject.CreateTemplate("UpgradeFacilityPopupView", engine);
        // Comes before the bands because it adds the RectTransform that their anchors are measured
        // against.
        RightPopupPanel(go, Size);
        var view = go.AddComponent<UpgradeFacilityPopupView>();
        var root = go.Transform;

        view.CloseButton = CloseButton(root);
        // Without a pivot argument Label uses the anchor as pivot, so the title hangs by its top
        // edge and spans 26 to 66 below the panel's top.
        view.mainTitleText = Label(root, "ModuleTitle", "", 30, TextAnchor.MiddleCenter, new Vector2(0.5f, 1f), new Vector2(0f, -26f),
            new Vector2(480f, 40f), bold: true);
        Progress(root, view);
        Facility(root, view);
        Levels(root, view);
        Buttons(root, view);
        IncomeLines.AddToUpgradePopup(view);
        // Has to follow Levels and Buttons: it dereferences the button, and takes the price text
        // and the level step from the view.
        UpgradePurchaseParts.Add(root, view);

        // The row starts empty. The view gets the parent and the item prefab, and nothing here
        // creates the items.
        var row = Rect("Facilities", root, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(560f, 96f), new Vector2(0.5f, 0f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        view.buttonsParent = row.Transform;
        view.facilityUIItemPrefab = item;

        go.SetActive(false);
        return view;
    }

    private static void Progress(Transform root, UpgradeFacilityPopupView view)
    {
        // The bar is shifted left to make room for the percentage: centred at -36 and 400 wide it
        // ends at 164, and the label starts at 180.
        var bar = Rect("Progress", root, new Vector2(0.5f, 1f), new Vector2(-36f, -78f), new Vector2(400f, 24f));
        Image(bar.Transform, "Trough", Rounded(12f), Trough);
        var fill = Image(bar.Transform, "Fill", null, Palette.ButtonGreen);
        // The fill spans the whole trough and is revealed by its fill amount, so progress changes
        // no sizes. The amount is set through view.progressBar, not here.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        view.progressBar = fill;
        view.percentText = Label(root, "Percent", "0%", 22, TextAnchor.MiddleLeft, new Vector2(0.5f, 1f), new Vector2(180f, -78f),
            new Vector2(90f, 30f), new Vector2(0f, 0.5f), bold: true);
    }

    private static void Facility(Transform root, UpgradeFacilityPopupView view)
    {
        var frame = Rect("Picture", root, new Vector2(0f, 1f), new Vector2(40f, -116f), new Vector2(170f, 170f), new Vector2(0f, 1f));
        Image(frame.Transform, "Frame", Rounded(22f), Trough);
        var picture = Image(frame.Transform, "Image", null, Color.White);
        // Insets the picture by 10 on each side, so a 150 by 150 area stays inside the 170 frame.
        picture.RectTransform.OffsetMin = new Vector2(10f, 10f);
        picture.RectTransform.OffsetMax = new Vector2(-10f, -10f);
        picture.PreserveAspect = true;
        view.upgradableMainImage = picture;

        // Used as anchor and, through Label's default, as pivot, so the positions below are
        // top-left corners. The frame ends at 40 + 170 = 210 and the texts start at 232.
        var left = new Vector2(0f, 1f);
        view.upgradableTitleText = Label(root, "Name", "", 28, TextAnchor.UpperLeft, left, new Vector2(232f, -118f), new Vector2(330f, 38f), bold: true);
        view.underLineLevelText = Label(root, "Level", "", 22, TextAnchor.UpperLeft, left, new Vector2(232f, -158f), new Vector2(330f, 30f));
        view.underLineLevelText.Color = Palette.Wood;
        // Three lines; the income lines sit below.
        view.upgradableDescriptionText = Label(root, "Description", "", 18, TextAnchor.UpperLeft, left, new Vector2(232f, -194f),
            new Vector2(330f, 66f));
    }

    private static void Levels(Transform root, UpgradeFacilityPopupView view)
    {
        // LevelStep and LevelMax take the same place and are meant to show one at a time; the step
        // starts visible and the maximum hidden.
        var inProgress = Rect("LevelStep", root, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(320f, 54f));
        view.inProgressLevelTemplate = inProgress.GameObject;
        // The pills are 110 wide and centred at -95 and 95, so each stops 40 from the middle, 10
        // clear of the 60 wide arrow box.
        view.currentLevelText = LevelPill(inProgress.Transform, "Current", new Vector2(-95f, 0f), Trough, UiParts.TextColor);
        Label(inProgress.Transform, "Arrow", ">", 34, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 54f), bold: true)
            .Color = Palette.ButtonGreen;
        view.nextLevelText = LevelPill(inProgress.Transform, "Next", new Vector2(95f, 0f), Palette.ButtonGreen, Color.White);

        var max = Rect("LevelMax", root, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(320f, 54f));
        view.maxLevelTemplate = max.GameObject;
        ShellParts.Text(max.Transform, "Max", "upgrade.max_level", 30, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 54f), bold: true)
            .Color = Palette.PodOrange;
        max.GameObject.SetActive(false);
    }

    private static Text LevelPill(Transform parent, string name, Vector2 position, Color back, Color text)
    {
        // A corner radius of 25 is half the pill's height of 50, which makes its ends half
        // circles.
        var pill = Rect(name, parent, new Vector2(0.5f), position, new Vector2(110f, 50f));
        Image(pill.Transform, "Back", Rounded(25f), back);
        return Label(pill.Transform, "Value", "", 28, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(110f, 50f), bold: true)
            .Also(t => t.Color = text);
    }

    private static void Buttons(Transform root, UpgradeFacilityPopupView view)
    {
        var area = Rect("Button", root, new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(320f, 72f));
        view.inProgressButtonTemplate = area.GameObject;
        // The button is a child filling the area rather than the area itself, so it can be shaken
        // while the levels badge, also a child of the area, stays still.
        var face = Fill("Upgrade", area.Transform);
        view.upgradeButton = GreenButton(face, 22f);
        // The word left of the coin, the price right of it: room for the longest word of every language and a price of seven characters.
        view.upgradeTextOnButton = Label(face.Transform, "Label", "BUY", 24, TextAnchor.MiddleRight, new Vector2(0.5f), new Vector2(-16f, 0f),
            new Vector2(144f, 60f), new Vector2(1f, 0.5f), bold: true).Also(t => t.Color = Color.White);
        // Around the button's middle the word ends at -16, the coin covers -5 to 29 and the price
        // starts at 36. Moving or resizing one of them means checking the other two.
        Coin(face.Transform, new Vector2(0.5f), new Vector2(12f, 0f), 34f);
        view.upgradeCostTextOnButton = Label(face.Transform, "Price", "", 28, TextAnchor.MiddleLeft, new Vector2(0.5f), new Vector2(36f, 0f),
            new Vector2(120f, 60f), new Vector2(0f, 0.5f), bold: true).Also(t => t.Color = Color.White);

        // Same place and size as the buy button's area, so one can replace the other without
        // shifting the layout; hidden at first.
        var max = Rect("ButtonMax", root, new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(320f, 72f));
        view.maxLevelButtonTemplate = max.GameObject;
        Image(max.Transform, "Plate", Rounded(22f), new Color(0.62f, 0.58f, 0.52f));
        ShellParts.Text(max.Transform, "Label", "upgrade.fully_upgraded", 26, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 72f), bold: true)
            .Color = Color.White;
        max.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lets a label be coloured and still be stored in one expression; a plain assignment to Color
    /// would yield the colour instead of the label. It suits reference types, since a struct would
    /// be changed only as the callback's copy.
    /// </summary>
    private static T Also<T>(this T value, Action<T> change)
    {
        change(value);
        return value;
    }
}
