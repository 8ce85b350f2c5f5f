/*
 * Factory methods for the pieces of a tutorial screen. Shading, Unmask, Pointer, Character and
 * Dialog each add one view under the given root and return it, while PulseTemplate,
 * PointerTemplate and DialogueTemplate make detached templates for the views that animate.
 * Layering follows the order of creation, so a caller decides by the order of its calls what
 * covers what, and the portrait's shapes depend on theirs. The speaker and the speech box are both
 * placed from the bottom-left corner, and their numbers have to be changed together.
 */
using System.Numerics;
using Core.API.Tutorial;
using Core.Tools;
using Engine;
using Game.Content.World;

namespace Game.Content.GameUi;

/// <summary>
/// The tutorial views on a canvas: the shade, the shade with a hole, the pointer (placed over a world object when one
/// is given), the speaker's portrait, the speech box, and the templates of the pulse, the pin and the box.
/// </summary>
public static class TutorialViewsUi
{
    /// <summary>
    /// Used by both the plain shade and the holed one, so the screen is equally dim under either.
    /// </summary>
    public static readonly Color ShadeColor = new(0.08f, 0.05f, 0.03f, 0.55f);

    public static TutorialScreenShadingView Shading(Transform root)
    {
        var rt = UiParts.Fill("Tutorial Shading", root);
        var view = rt.GameObject.AddComponent<TutorialScreenShadingView>();
        view.BackgroundImage = rt.GameObject.AddComponent<Image>();
        view.BackgroundImage.Color = ShadeColor;
        // The shade dims without catching presses, so what lies beneath stays usable. Its object
        // is left active here, where the other four views switch theirs off.
        view.BackgroundImage.RaycastTarget = false;
        return view;
    }

    public static TutorialUnmaskView Unmask(Transform root)
    {
        var rt = UiParts.Fill("Tutorial Unmask", root);
        var view = rt.GameObject.AddComponent<TutorialUnmaskView>();
        view.BackgroundMaskImage = rt.GameObject.AddComponent<HoledImage>();
        view.BackgroundMaskImage.Color = ShadeColor;
        view.BackgroundMaskImage.RaycastTarget = false;
        // Dimming and blocking are separate images: the visible one ignores raycasts, and this
        // clear, holed child is handed to the view as the blocker, so it can be switched on its
        // own.
        var blocker = UiParts.Fill("Raycast Blocker", rt.Transform);
        blocker.GameObject.AddComponent<HoledImage>().Color = new Color(0, 0, 0, 0);
        view.RaycastBlocker = blocker.GameObject;
        rt.GameObject.SetActive(false);
        return view;
    }

    public static TutorialPointerView Pointer(Transform root, GameObject? focus)
    {
        var rt = UiParts.Rect("Tutorial Pointer", root, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        // Without a world object it is placed by whoever shows it.
        if (focus != null)
        {
            var placer = rt.GameObject.AddComponent<WorldSpaceToCanvasSpace>();
            placer.followWorldObject = focus;
            // All four sides are set, with an offset of 70 units from them.
            placer.borders = Borders.Left | Borders.Right | Borders.Top | Borders.Bottom;
            placer.bordersOffset = 70f;
        }
        var view = rt.GameObject.AddComponent<TutorialPointerView>();
        rt.GameObject.SetActive(false);
        return view;
    }

    public static TutorialCharacterView Character(Transform root)
    {
        var rt = UiParts.Rect("Tutorial Character", root, Vector2.Zero, new Vector2(30f, 24f), new Vector2(190f, 190f), Vector2.Zero);
        var view = rt.GameObject.AddComponent<TutorialCharacterView>();
        var card = UiParts.Fill("Portrait", rt.Transform);
        // A radius of 95 is half the 190 wide card, which makes the panel a circle. Change both
        // together.
        UiParts.Panel(card, 95f, Palette.Cream).RaycastTarget = false;
        Portrait(card.Transform, view);
        // The name on a jute plate over the shirt.
        Shape(card.Transform, "Name Plate", Rounded(14f), Palette.Jute, new Vector2(0f, -66f), new Vector2(112f, 30f));
        UiParts.Label(card.Transform, "Name", "Rosa", 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(170f, 30f), bold: true);
        rt.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The speaker, Rosa the grower, drawn in the game's flat round shapes: a pale sky disc behind, dark hair with a
    /// braid, a warm face with eyes, cheeks, nose and a smile, a green work shirt, and a straw hat with a red band.
    /// Layered back to front; the face is the character view's image.
    /// </summary>
    private static void Portrait(Transform card, TutorialCharacterView view)
    {
        // The sky is 164 wide on a 190 card, leaving a 13 unit cream rim at its left and right.
        Shape(card, "Sky", Disc, Color.Lerp(Palette.Sky, Palette.Cream, 0.45f), new Vector2(0f, 6f), new Vector2(164f, 164f));
        // Added before the face, which then covers its middle: the hair's top is at 67 and the
        // face's at 50, so 17 units show above, partly under the hat.
        Shape(card, "Hair", Disc, Palette.DarkBrown, new Vector2(0f, 16f), new Vector2(102f, 102f));
        Shape(card, "Braid", Rounded(11f), Palette.DarkBrown, new Vector2(44f, -12f), new Vector2(22f, 50f));
        Shape(card, "Braid Tie", Disc, Palette.FlagRed, new Vector2(44f, -8f), new Vector2(14f, 12f));
        // Its top edge is at -18 and the braid ends at -37, so the shirt hides the braid's lower
        // end.
        Shape(card, "Shirt", Rounded(28f), Palette.Leaf, new Vector2(0f, -46f), new Vector2(120f, 56f));
        Shape(card, "Collar", Rounded(8f), Palette.LeafLight, new Vector2(0f, -22f), new Vector2(44f, 16f));
        Shape(card, "Neck", Rounded(8f), Palette.SkinDark, new Vector2(0f, -26f), new Vector2(26f, 18f));
        // The ears span 32 to 50 from the middle and the face, added later, reaches 42, so about 8
        // units stick out on each side.
        Shape(card, "Ear", Disc, Palette.Skin, new Vector2(-41f, 8f), new Vector2(18f, 20f));
        Shape(card, "Ear", Disc, Palette.Skin, new Vector2(41f, 8f), new Vector2(18f, 20f));

        // The features below are children of this rect, placed from its centre, and move with it.
        // Hair, ears and hat belong to the card and stay put if the face is moved.
        var face = UiParts.Rect("Face", card, new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(84f, 84f));
        view.CharacterRect = face;
        view.CharacterImage = face.GameObject.AddComponent<Image>();
        view.CharacterImage.Sprite = Disc;
        view.CharacterImage.Color = Palette.Skin;
        view.CharacterImage.RaycastTarget = false;
        var f = face.Transform;
        Shape(f, "Fringe", Rounded(9f), Palette.DarkBrown, new Vector2(0f, 30f), new Vector2(78f, 20f));
        Shape(f, "Eye", Disc, Palette.DarkBrown, new Vector2(-15f, 6f), new Vector2(10f, 12f));
        Shape(f, "Eye", Disc, Palette.DarkBrown, new Vector2(15f, 6f), new Vector2(10f, 12f));
        // Both glints sit 2 units right of their eye's centre, not mirrored, as if lit from one
        // side.
        Shape(f, "Glint", Disc, Color.White, new Vector2(-13f, 9f), new Vector2(4f, 4f));
        Shape(f, "Glint", Disc, Color.White, new Vector2(17f, 9f), new Vector2(4f, 4f));
        Shape(f, "Cheek", SoftDisc, Palette.FlowerPink.Color.WithAlpha(0.7f), new Vector2(-25f, -8f), new Vector2(18f, 14f));
        Shape(f, "Cheek", SoftDisc, Palette.FlowerPink.Color.WithAlpha(0.7f), new Vector2(25f, -8f), new Vector2(18f, 14f));
        Shape(f, "Nose", Disc, Palette.SkinDark, new Vector2(0f, -4f), new Vector2(8f, 7f));
        // The smile: a dark disc with a face-coloured one over its upper part, leaving a crescent.
        Shape(f, "Smile", Disc, Palette.DarkBrown, new Vector2(0f, -17f), new Vector2(26f, 18f));
        // The smile reaches down to -26 and the cover to -21, so a crescent 5 units deep is left.
        // The cover must keep the face's colour, or it shows as a patch.
        Shape(f, "Smile Cover", Disc, Palette.Skin, new Vector2(0f, -13f), new Vector2(28f, 16f));

        Shape(card, "Hat Crown", Rounded(18f), Palette.Jute, new Vector2(0f, 68f), new Vector2(70f, 38f));
        Shape(card, "Hat Band", Rounded(4f), Palette.FlagRed, new Vector2(0f, 61f), new Vector2(70f, 10f));
        // Drawn last: it spans 35 to 57 on the card, over the foot of the crown and the top of the
        // fringe, of which 7 units stay visible.
        Shape(card, "Hat Brim", Rounded(11f), Color.Lerp(Palette.Jute, Palette.Burlap, 0.5f), new Vector2(0f, 46f), new Vector2(150f, 22f));
    }

    /// <summary>
    /// White, so that each image's own colour decides the result. The one sprite is shared by all
    /// the round shapes, so a change to it reaches every one of them.
    /// </summary>
    private static readonly Sprite Disc = Sprite.Create("Portrait Disc", SpriteShape.Circle, Color.White, new Vector2(64, 64));
    private static readonly Sprite SoftDisc = Sprite.Create("Portrait Blush", SpriteShape.SoftCircle, Color.White, new Vector2(64, 64));

    private static Sprite Rounded(float radius) => UiParts.Rounded(radius);

    /// <summary>
    /// Centres a tinted shape at an offset from its parent's middle. Raycasts are off, so the
    /// drawing never takes a press meant for something else.
    /// </summary>
    private static Image Shape(Transform parent, string name, Sprite sprite, Color color, Vector2 at, Vector2 size)
    {
        var image = UiParts.Rect(name, parent, new Vector2(0.5f), at, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static TutorialTextDialogView Dialog(Transform root)
    {
        var rt = UiParts.Fill("Tutorial Dialog", root);
        var view = rt.GameObject.AddComponent<TutorialTextDialogView>();
        // The speaker's card ends at 30 + 190 = 220, so the box starts 16 units to its right. The
        // width of 620 is also what the text width in DialogueTemplate is worked out from.
        view.DialogueParent = UiParts.Rect("Dialogue Parent", rt.Transform, Vector2.Zero, new Vector2(236f, 40f), new Vector2(620f, 130f), Vector2.Zero);
        rt.GameObject.SetActive(false);
        return view;
    }

    public static PulseRingView PulseTemplate()
    {
        var go = GameObject.CreateTemplate("Pulse");
        var rt = go.AddComponent<RectTransform>();
        // The size at scale 1. With PulseRingView's default growth of 0.9 the ring swells to
        // nearly 247 before it starts again.
        rt.SizeDelta = new Vector2(130f, 130f);
        var view = go.AddComponent<PulseRingView>();
        view.PulseSprite = Sprite.Create("Pulse", SpriteShape.SoftCircle, Color.White, new Vector2(120, 120));
        view.PulseImage = go.AddComponent<Image>();
        view.PulseImage.Sprite = view.PulseSprite;
        view.PulseImage.Color = Color.White;
        view.PulseImage.RaycastTarget = false;
        return view;
    }

    public static BobbingPointerView PointerTemplate()
    {
        var go = GameObject.CreateTemplate("Pointer");
        // The bobbing moves this root, so the stem and head below ride along as one piece.
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(10f, 10f);
        var view = go.AddComponent<BobbingPointerView>();
        // A pin: a round head above a short stem, its tip at the pointed spot.
        var stem = UiParts.Rect("Stem", go.Transform, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(14f, 60f), new Vector2(0.5f, 0f));
        UiParts.Image(stem.Transform, "Fill", UiParts.Rounded(7f), Palette.DarkBrown);
        // The head spans 78 to 142 above the root and the stem 40 to 100, so the head, added
        // later, hides the stem's top.
        var head = UiParts.Rect("Head", go.Transform, new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(64f, 64f));
        view.PointerSprite = Sprite.Create("Pin", SpriteShape.Circle, Color.White, new Vector2(64, 64));
        // The view's image is the head alone; a colour set through the view leaves the stem and
        // the dot as they are.
        view.PointerImage = head.GameObject.AddComponent<Image>();
        view.PointerImage.Sprite = view.PointerSprite;
        view.PointerImage.Color = Palette.PodOrange;
        view.PointerImage.RaycastTarget = false;
        var dot = UiParts.Rect("Dot", head.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(26f, 26f)).GameObject.AddComponent<Image>();
        dot.Sprite = Sprite.Create("Dot", SpriteShape.Circle, Color.White, new Vector2(26, 26));
        dot.Color = Palette.Cream;
        dot.RaycastTarget = false;
        return view;
    }

    public static PrintedDialogueView DialogueTemplate()
    {
        var go = GameObject.CreateTemplate("Speech");
        var rt = go.AddComponent<RectTransform>();
        // Takes its size from whatever parent it is put under, so the template has none of its
        // own.
        rt.Stretch();
        var view = go.AddComponent<PrintedDialogueView>();
        // Must have the same radius as the panel below: Preset puts this sprite on the panel's
        // image, and another radius would change the box's corners when a line starts.
        view.DialogueSprite = UiParts.Rounded(22f);
        view.DialogueImage = UiParts.Panel(rt, 22f, Palette.Cream);
        view.DialogueImage.RaycastTarget = false;
        // Four lines of 26 fill the box: the longest line of every language.
        view.DialogueText = UiParts.Label(go.Transform, "Line", "", 26, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(564f, 122f));
        return view;
    }
}
