/*
 * Builds a small scene in which tutorial views and clickable buttons share one canvas, so tests
 * can click at screen points and read from the two counters what was hit. The constructor sets the
 * screen size, boots the application with Build as a callback, and steps the host once before a
 * test takes over. Disposing the screen disposes the host with it.
 */
using System.Numerics;
using Core.API.Tutorial;
using Core.Tools;
using Engine;
using Engine.Testing;
using Framework.Testing;

namespace Core.API.Tests.Tutorial;

/// <summary>
/// A booted application with an 800 x 600 screen, a camera at the origin looking along +Z, and one canvas holding,
/// bottom to top: a button in the middle ("Target", 100 x 100), a button near the lower-left corner ("Elsewhere"),
/// and the tutorial views, all shown.
/// </summary>
internal sealed class TutorialScreen : IDisposable
{
    /// <summary>
    /// The button spans 350 to 450 across and 250 to 350 up, so a test can click off its centre and
    /// still hit it.
    /// </summary>
    public static readonly Vector2 TargetPoint = new(400, 300);
    public static readonly Vector2 ElsewherePoint = new(100, 100);

    public TestHost Host { get; } = new();
    /// <summary>
    /// Filled in by Build while the constructor runs, so the null! start value is gone before a
    /// test can read it.
    /// </summary>
    public Camera Camera { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public RectTransform Target { get; private set; } = null!;
    public TutorialScreenShadingView Shading { get; private set; } = null!;
    public TutorialUnmaskView Unmask { get; private set; } = null!;
    public TutorialCharacterView Character { get; private set; } = null!;
    public TutorialPointerView Pointer { get; private set; } = null!;
    public TutorialTextDialogView Dialog { get; private set; } = null!;
    public int TargetClicks, ElsewhereClicks;

    public TutorialScreen()
    {
        Host.Engine.Application.SetScreenSize(800, 600);
        AppBoot.Load(Host, _ => Build());
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    public IEnumerable<BaseTutorialView> Views => new BaseTutorialView[] { Shading, Unmask, Character, Pointer, Dialog };

    /// <summary>
    /// The order of creation decides what lies on top: the buttons come first, so the full-screen
    /// views cover them and would get clicks first wherever raycasting is on.
    /// </summary>
    private void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Camera = new GameObject("Camera").AddComponent<Camera>();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Target = Clickable("Target", TargetPoint, () => TargetClicks++);
        Clickable("Elsewhere", ElsewherePoint, () => ElsewhereClicks++);

        Shading = Full<TutorialScreenShadingView>("Shading");
        Shading.BackgroundImage = Shading.GameObject.AddComponent<Image>();
        // Covers the whole screen above the buttons, so it would take their clicks if it were a
        // raycast target.
        Shading.BackgroundImage.RaycastTarget = false;

        Unmask = Full<TutorialUnmaskView>("Unmask");
        Unmask.BackgroundMaskImage = Unmask.GameObject.AddComponent<HoledImage>();
        Unmask.BackgroundMaskImage.RaycastTarget = false;
        var blocker = RectTransform.Create("Blocker", Unmask.Transform);
        blocker.Stretch();
        var blocking = blocker.GameObject.AddComponent<HoledImage>();
        // Alpha 0 keeps the blocker invisible, while it still stops clicks outside its hole.
        blocking.Color = new Color(0, 0, 0, 0);
        Unmask.RaycastBlocker = blocker.GameObject;

        Character = Full<TutorialCharacterView>("Character");
        Character.CharacterRect = RectTransform.Create("Portrait", Character.Transform);
        Character.CharacterImage = Character.CharacterRect.GameObject.AddComponent<Image>();
        Character.CharacterImage.RaycastTarget = false;

        Pointer = RectTransform.Create("Pointer", Canvas.Transform).GameObject.AddComponent<TutorialPointerView>();

        Dialog = Full<TutorialTextDialogView>("Dialog");
        Dialog.DialogueParent = RectTransform.Create("Dialogue Parent", Dialog.Transform);
    }

    private RectTransform Clickable(string name, Vector2 at, Action clicked)
    {
        var rt = RectTransform.Create(name, Canvas.Transform);
        rt.SizeDelta = new Vector2(100, 100);
        rt.AnchorMin = Vector2.Zero;
        // With both anchors at the lower-left corner, AnchoredPosition equals the screen point and
        // SizeDelta is the button's full size.
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = at;
        rt.GameObject.AddComponent<Image>();
        rt.GameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerClick, _ => clicked());
        return rt;
    }

    private T Full<T>(string name) where T : BaseTutorialView, new()
    {
        var rt = RectTransform.Create(name, Canvas.Transform);
        rt.Stretch();
        return rt.GameObject.AddComponent<T>();
    }

    public static T Template<T>(string name) where T : Component, new()
    {
        var go = GameObject.CreateTemplate(name);
        // Goes on before the component, so that the RectTransform is already there when T is
        // added.
        go.AddComponent<RectTransform>();
        return go.AddComponent<T>();
    }
}
