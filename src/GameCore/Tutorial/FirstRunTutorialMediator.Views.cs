using Core.API.Tutorial;
using Engine;

namespace GameCore.Tutorial;

/// <summary>How the first-run steps use the tutorial views: the speaker and the speech, the shade, the hole and the pointer.</summary>
public partial class FirstRunTutorialMediator
{
    private static readonly Action Printed = static () => { };

    private void Speak(string line, bool shade, bool click)
    {
        ShowControls(true);
        AvoidPopup();
        _continued = false;
        if (View.continueButton != null) View.continueButton.GameObject.SetActive(click);
        if (TutorialComponents.TryGetComponent<TutorialScreenShadingView>(out var shading))
        {
            if (shade) shading!.Show();
            else shading!.Hide();
        }
        if (shade)
        {
            HideUnmask();
            HidePointer();
        }
        if (TutorialComponents.TryGetComponent<TutorialCharacterView>(out var character))
        {
            character!.Show();
            if (character.CharacterImage != null && View.portrait != null) character.CharacterImage.Sprite = View.portrait;
        }
        if (!TutorialComponents.TryGetComponent<TutorialTextDialogView>(out var dialog) || View.dialogueTemplate == null) return;
        dialog!.Show();
        dialog.SetTextDialogueView(View.dialogueTemplate);
        if (dialog.TextDialogueView is ISpeechBox box) box.Line = line;
        else if (dialog.TextDialogueView?.DialogueText is { } text) text.Value = line;
        dialog.TextDialogueView?.PlayAnimation(Printed);
    }

    /// <summary>
    /// The pointer (and, when blocking, the hole) on a world object: over the rectangle its box covers on screen, or
    /// <paramref name="offset"/> pixels above it when it has none. Clicks elsewhere stop at the blocker.
    /// </summary>
    private void PointAtWorld(GameObject target, float offset, bool blocking)
    {
        if (View.worldFrame != null)
        {
            View.worldFrame.pointOffset = offset;
            View.worldFrame.target = target;
            View.worldFrame.Place();
        }
        PointAtUi(View.worldMark, blocking, PointerSide.Above);
    }

    /// <summary>
    /// The pointer on a UI element, from a side where it covers nothing worth reading: beside the popup's button
    /// rather than over the income lines above it, under the money counter at the top of the screen.
    /// </summary>
    private void PointAtUi(RectTransform? target, bool blocking, PointerSide side)
    {
        if (TutorialComponents.TryGetComponent<TutorialUnmaskView>(out var unmask))
        {
            if (blocking)
            {
                unmask!.Show();
                unmask.SetHole(target);
                unmask.SetInteractable(false);
            }
            else
            {
                unmask!.SetInteractable(true);
                unmask.Hide();
            }
        }
        if (!TutorialComponents.TryGetComponent<TutorialPointerView>(out var pointer)) return;
        if (View.pointerFollower != null)
        {
            View.pointerFollower.target = target;
            View.pointerFollower.side = side;
        }
        pointer!.Show();
        if (View.pulseTemplate != null) pointer.SetPulseView(View.pulseTemplate);
        if (View.pointerTemplate != null) pointer.SetPointerView(View.pointerTemplate);
    }

    // The popup is made the first time it opens; from then on the speech box stands aside whenever it is open.
    private void AvoidPopup()
    {
        if (View.speechLayout != null && View.speechLayout.avoid == null) View.speechLayout.avoid = FindPopup()?.GetComponent<RectTransform>();
    }

    private void HidePointer()
    {
        if (TutorialComponents.TryGetComponent<TutorialPointerView>(out var pointer)) pointer!.Hide();
        if (View.pointerFollower != null) View.pointerFollower.target = null;
    }

    private void HideUnmask()
    {
        if (!TutorialComponents.TryGetComponent<TutorialUnmaskView>(out var unmask)) return;
        unmask!.SetInteractable(true);
        unmask.Hide();
    }
}
