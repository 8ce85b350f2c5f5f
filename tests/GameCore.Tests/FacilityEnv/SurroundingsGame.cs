/*
 * Wraps a started game so that tests can find facilities, props, materials and the popup by
 * FacilityType and work them with clicks. Start launches the game and keeps only the host. The
 * lookups search the scene anew on each access, so they go on working after a scene reload, while
 * objects fetched earlier belong to the old scene. PressUpgrade and Item need an open popup, so a
 * Tap has to come first.
 */
using Game.Testing;
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using Game.Content.World;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.FacilityEnv;

namespace GameCore.Tests.FacilityEnv;

/// <summary>The real game started on a test host, with the questions the surroundings' tests ask of it.</summary>
internal sealed class SurroundingsGame
{
    public SurroundingsGame(TestHost host) => Host = host;

    public TestHost Host { get; }

    public static SurroundingsGame Start(TestHost host, bool firstRunTutorial = false)
    {
        // The returned game is not kept, because the test that made the host also disposes of it.
        PlayableGame.New(host, new GameStartOptions { FirstRunTutorial = firstRunTutorial });
        return new SurroundingsGame(host);
    }

    public Messaging.IInjectionBinder Binder => GameStart.Binder(GameStart.GameRoot(Host)!);
    public BalanceModel Balance => Binder.GetInstance<BalanceModel>();
    public GameDataModel Data => Binder.GetInstance<GameDataModel>();

    public FacilityView View(FacilityType type)
        => Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == type);

    /// <summary>
    /// Returns the scriptable's own instance, which matters because FacilityEnvModel and Item
    /// compare class objects by reference.
    /// </summary>
    public FacilityClass Class(FacilityType type) => View(type).facilityScriptable!.facilityClass;

    public int Level(FacilityType type) => Balance.GetCurrentLevel(Class(type));

    public Transform Group(FacilityType type)
        => Host.Scenes.FindFirstObjectByType<FacilityEnvManagerView>()!.Transform.Children.First(c => c.GameObject.Name == "Surroundings " + type);

    /// <summary>
    /// Hidden props are inactive objects, so without includeInactive a test could not reach a prop
    /// before its level.
    /// </summary>
    public FacilityEnvSwitcherView[] Props(FacilityType type) => Group(type).GameObject.GetComponentsInChildren<FacilityEnvSwitcherView>(includeInactive: true);

    /// <summary>
    /// Takes the first match in build order, so of two lamps it gives the one built earlier. An
    /// unknown name throws.
    /// </summary>
    public FacilityEnvSwitcherView Prop(FacilityType type, string name) => Props(type).First(p => p.GameObject.Name == name);

    /// <summary>The names of the props shown, in build order.</summary>
    public string[] Shown(FacilityType type) => Props(type).Where(p => p.GameObject.ActiveSelf).Select(p => p.GameObject.Name).ToArray();

    /// <summary>The renderers of the facility's yard edge (always there, marked for the highlight).</summary>
    public MeshRenderer[] Edge(FacilityType type)
        => Group(type).Children.First(c => c.GameObject.Name == "Edge").GameObject.GetComponentsInChildren<MeshRenderer>();

    public FacilityEnvMatControlManagerMediator Highlight
        => Host.Scenes.FindFirstObjectByType<FacilityEnvMatControlManagerMediator>()!;

    /// <summary>
    /// A popup whose object is inactive counts as closed and gives null.
    /// </summary>
    public UpgradeFacilityPopupView? Popup
        => Host.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

    public Vector2 ScreenOf(FacilityType type)
    {
        var p = global::Engine.Camera.GetMain(Host.Engine)!.WorldToScreenPoint(View(type).GetComponent<BoxCollider>()!.Bounds.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the facility in the world and waits for its popup to finish growing.</summary>
    public void Tap(FacilityType type)
    {
        Host.Click(ScreenOf(type));
        Host.StepSeconds(0.6f);
        // Stops the test here when the click opened no popup, rather than later at a null popup.
        Assert.NotNull(Popup);
    }

    /// <summary>
    /// Clicks the middle of the element's rectangle on the screen, so the element needs a
    /// RectTransform and must not be covered there.
    /// </summary>
    public void ClickUi(Component element) => Host.Click(element.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>Presses the popup's buy or upgrade button.</summary>
    public void PressUpgrade() => ClickUi(Popup!.upgradeButton!);

    /// <summary>The popup's list item of a facility of the shown module.</summary>
    public FacilityUIItemView Item(FacilityType type)
        => Popup!.GameObject.GetComponentsInChildren<FacilityUIItemView>().First(i => ReferenceEquals(i.facilityClass, Class(type)));

    public static readonly string TrimCopy = SurroundingModels.Trim.Name + FacilityEnvMatControlManagerMediator.CopySuffix;
    public static readonly string GlowCopy = SurroundingModels.Glow.Name + FacilityEnvMatControlManagerMediator.CopySuffix;
}
