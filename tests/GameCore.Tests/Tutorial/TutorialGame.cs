/*
 * Wraps a running game with its first-run tutorial, so that tests can click, step frames and ask
 * how far the tutorial is. Start builds the game, and the properties look up the service and the
 * overlay again at each use instead of storing them. Clicks on UI elements are turned into screen
 * points and go through the same Click as clicks on the world.
 */
using System.Numerics;
using Core.API.Tutorial;
using Core.Tutorial;
using Engine;
using Engine.Testing;
using GameCore.Tests.FacilityEnv;
using GameCore.Tutorial;

namespace GameCore.Tests.Tutorial;

/// <summary>The real game with its first-run tutorial, and the questions the tutorial's tests ask of it.</summary>
internal sealed class TutorialGame
{
    private TutorialGame(SurroundingsGame game) => Game = game;

    public SurroundingsGame Game { get; }
    public TestHost Host => Game.Host;

    public static TutorialGame Start(TestHost host) => new(SurroundingsGame.Start(host, firstRunTutorial: true));

    public ITutorialService Service => Game.Binder.GetInstance<ITutorialService>();
    public ITutorialScripts Scripts => (ITutorialScripts)Service;
    public FirstRunTutorialView Overlay => Host.Scenes.FindFirstObjectByType<FirstRunTutorialView>()!;
    public FirstRunTutorialMediator Mediator => Overlay.GetComponent<FirstRunTutorialMediator>()!;

    /// <summary>
    /// Both parts are needed: while a different tutorial runs, IsRunning is true and this is still
    /// false.
    /// </summary>
    public bool Running => Service.IsRunning && Service.CurrentTutorialId == FirstRunTutorialMediator.TutorialId;
    public int Step => Scripts.CurrentStep;

    /// <summary>What the speech box says (the whole line, printed or not).</summary>
    public string Speech
    {
        get
        {
            var box = Overlay.viewsParent!.GetComponentInChildren<TutorialTextDialogView>(includeInactive: true)!.TextDialogueView as ISpeechBox;
            // A dialogue view that is no ISpeechBox gives an empty string, not an exception.
            return box?.Line ?? "";
        }
    }

    public void Click(Vector2 at)
    {
        Host.Click(at);
        // Two frames are stepped so that the game has handled the click before the caller looks at
        // the result.
        Host.Step(2);
    }

    public void ClickUi(Component element) => Click(element.GetComponent<RectTransform>()!.GetScreenRect().Center);

    public void StepUntil(Func<bool> condition, int frames) => Host.StepUntil(condition, frames);
}
