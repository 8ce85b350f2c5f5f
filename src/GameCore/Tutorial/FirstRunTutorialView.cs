using Core.API.Tutorial;
using Engine;
using Messaging;

namespace GameCore.Tutorial;

/// <summary>
/// The game's tutorial overlay: its tutorial views (found by the tutorial components service under <see cref="viewsParent"/>), the
/// world-following hole, the pointer's follower, the templates the steps make their pieces from, and the Skip and
/// "click to go on" buttons. Which view shows when is decided by the first-run tutorial's steps.
/// </summary>
public class FirstRunTutorialView : View
{
    /// <summary>Holds the tutorial views, between the "go on" catcher below and the Skip button above.</summary>
    public Transform? viewsParent;
    /// <summary>Follows a facility or a worker in the world; the hole and the pointer use it when they point into the world.</summary>
    public RectTransform? worldMark;
    public TutorialWorldFrame? worldFrame;
    public TutorialRectFollower? pointerFollower;
    /// <summary>Moves the speech box and the speaker aside while the upgrade popup is open.</summary>
    public TutorialSpeechLayout? speechLayout;
    public BasePulseView? pulseTemplate;
    public BasePointerView? pointerTemplate;
    public BaseTextDialogueView? dialogueTemplate;
    public Sprite? portrait;
    /// <summary>Shown while a tutorial runs; ends it.</summary>
    public Button? skipButton;
    /// <summary>Full-screen and clear, under the speech: a click goes on, in the steps that ask for one.</summary>
    public Button? continueButton;
}
