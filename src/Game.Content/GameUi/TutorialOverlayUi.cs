/*
 * Builds the tutorial canvas in one pass and wires its parts into a FirstRunTutorialView, which is
 * returned. The order of creation is the order of layers: the screen-wide catcher lies lowest,
 * then the world mark, the tutorial views and last the Skip button, so that nothing covers Skip.
 * The pieces inside the views layer come from TutorialViewsUi. No click handler is attached here;
 * the view receives both buttons, and both start inactive.
 */
using System.Numerics;
using Core.Tools;
using Engine;
using Game.Content.World;
using GameCore.Tutorial;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>
/// The game's tutorial overlay, a canvas over the game's windows below the game root: the clear "go on" catcher, the
/// tutorial views, the mark that follows what is pointed at in the world, and the Skip button on top.
/// </summary>
internal static class TutorialOverlayUi
{
    public const int SortingOrder = 30;
    /// <summary>The world mark's size before it first fits what it follows.</summary>
    public static readonly Vector2 WorldMarkSize = new(200f, 180f);

    public static FirstRunTutorialView Build(Transform parent)
    {
        var root = OverlayCanvas("TutorialCanvas", parent, SortingOrder);

        var continueRect = Fill("Continue", root);
        var catcher = continueRect.GameObject.AddComponent<Image>();
        // Fully transparent, yet needed: the image gives the button a screen-wide area that a
        // press can hit.
        catcher.Color = new Color(0f, 0f, 0f, 0f);
        var continueButton = continueRect.GameObject.AddComponent<Button>();
        // Without state tints the catcher looks the same whether it is idle, hovered or pressed.
        continueButton.Transition = SelectableTransition.None;

        var mark = Rect("World Mark", root, new Vector2(0.5f), Vector2.Zero, WorldMarkSize);
        var frame = mark.GameObject.AddComponent<TutorialWorldFrame>();

        var views = Fill("Tutorial Views", root);
        TutorialViewsUi.Shading(views.Transform);
        TutorialViewsUi.Unmask(views.Transform);
        // With null the pointer gets no world placer of its own; the TutorialRectFollower added to
        // it below goes to the view instead.
        var pointer = TutorialViewsUi.Pointer(views.Transform, null);
        var speaker = TutorialViewsUi.Character(views.Transform);
        var dialog = TutorialViewsUi.Dialog(views.Transform);

        var view = root.GameObject.AddComponent<FirstRunTutorialView>();
        view.viewsParent = views.Transform;
        view.worldMark = mark;
        view.worldFrame = frame;
        view.pointerFollower = pointer.GameObject.AddComponent<TutorialRectFollower>();
        // The layout needs four rects: speech, speaker, pin and skip. The last is set further
        // down, because the Skip button has to be built after the views to lie over them.
        view.speechLayout = root.GameObject.AddComponent<TutorialSpeechLayout>();
        view.speechLayout.speech = dialog.DialogueParent;
        view.speechLayout.speaker = speaker.GetComponent<RectTransform>();
        view.speechLayout.pin = pointer.GetComponent<RectTransform>();
        view.pulseTemplate = TutorialViewsUi.PulseTemplate();
        view.pointerTemplate = TutorialViewsUi.PointerTemplate();
        view.dialogueTemplate = TutorialViewsUi.DialogueTemplate();
        // The face's own disc: the portrait's features are drawn over it.
        view.portrait = Sprite.Create("Grower", SpriteShape.Circle, Color.White, new Vector2(128, 128));
        view.continueButton = continueButton;
        view.skipButton = SkipButton(root);
        view.speechLayout.skip = view.skipButton.GetComponent<RectTransform>();
        continueRect.GameObject.SetActive(false);
        return view;
    }

    private static Button SkipButton(Transform root)
    {
        var rect = Rect("Skip", root, new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(130f, 54f), new Vector2(1f, 0f));
        // The tile takes the raycasts for the button on its parent. It is white, so the state
        // colours below show untinted.
        var tile = Image(rect.Transform, "Tile", Rounded(18f), Color.White, raycast: true);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.Colors = new ColorBlock(Palette.Cream, Color.Lerp(Palette.Cream, Color.White, 0.4f), Palette.CreamShade, Palette.Cream, Palette.Cream);
        var label = Label(rect.Transform, "Label", TutorialTexts.Skip, 24, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 54f), bold: true);
        // The label is built with a fixed text; this component then gets the key for the
        // translated one.
        label.GameObject.AddComponent<Core.Localization.LocalizeView>().SetTermLocalization(TutorialTexts.SkipKey);
        rect.GameObject.SetActive(false);
        return button;
    }
}
