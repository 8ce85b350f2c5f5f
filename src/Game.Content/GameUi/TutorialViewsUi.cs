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
    public static readonly Color ShadeColor = new(0.08f, 0.05f, 0.03f, 0.55f);

    public static TutorialScreenShadingView Shading(Transform root)
    {
        var rt = UiParts.Fill("Tutorial Shading", root);
        var view = rt.GameObject.AddComponent<TutorialScreenShadingView>();
        view.BackgroundImage = rt.GameObject.AddComponent<Image>();
        view.BackgroundImage.Color = ShadeColor;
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
        UiParts.Panel(card, 95f, Palette.Cream).RaycastTarget = false;
        var face = UiParts.Rect("Face", card.Transform, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(120f, 120f));
        view.CharacterRect = face;
        view.CharacterImage = face.GameObject.AddComponent<Image>();
        view.CharacterImage.Color = Palette.WoodLight;
        view.CharacterImage.RaycastTarget = false;
        var hat = UiParts.Rect("Hat", card.Transform, new Vector2(0.5f), new Vector2(0f, 62f), new Vector2(150f, 30f));
        UiParts.Image(hat.Transform, "Brim", UiParts.Rounded(15f), Palette.Jute);
        UiParts.Label(card.Transform, "Name", "Rosa", 24, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(170f, 30f), bold: true);
        rt.GameObject.SetActive(false);
        return view;
    }

    public static TutorialTextDialogView Dialog(Transform root)
    {
        var rt = UiParts.Fill("Tutorial Dialog", root);
        var view = rt.GameObject.AddComponent<TutorialTextDialogView>();
        view.DialogueParent = UiParts.Rect("Dialogue Parent", rt.Transform, Vector2.Zero, new Vector2(236f, 40f), new Vector2(620f, 130f), Vector2.Zero);
        rt.GameObject.SetActive(false);
        return view;
    }

    public static PulseRingView PulseTemplate()
    {
        var go = GameObject.CreateTemplate("Pulse");
        var rt = go.AddComponent<RectTransform>();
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
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(10f, 10f);
        var view = go.AddComponent<BobbingPointerView>();
        // A pin: a round head above a short stem, its tip at the pointed spot.
        var stem = UiParts.Rect("Stem", go.Transform, new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(14f, 60f), new Vector2(0.5f, 0f));
        UiParts.Image(stem.Transform, "Fill", UiParts.Rounded(7f), Palette.DarkBrown);
        var head = UiParts.Rect("Head", go.Transform, new Vector2(0.5f), new Vector2(0f, 110f), new Vector2(64f, 64f));
        view.PointerSprite = Sprite.Create("Pin", SpriteShape.Circle, Color.White, new Vector2(64, 64));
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
        rt.Stretch();
        var view = go.AddComponent<PrintedDialogueView>();
        view.DialogueSprite = UiParts.Rounded(22f);
        view.DialogueImage = UiParts.Panel(rt, 22f, Palette.Cream);
        view.DialogueImage.RaycastTarget = false;
        // Four lines of 26 fill the box: the longest line of every language.
        view.DialogueText = UiParts.Label(go.Transform, "Line", "", 26, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(564f, 122f));
        return view;
    }
}
