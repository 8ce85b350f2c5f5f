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

    /// <summary>The pointer (and, when blocking, the hole) on a world object; clicks elsewhere stop at the blocker.</summary>
    private void PointAtWorld(GameObject target, float offset, bool blocking)
    {
        if (View.worldMarkPlacer != null)
        {
            View.worldMarkPlacer.offset = new System.Numerics.Vector2(0f, offset);
            View.worldMarkPlacer.followWorldObject = target;
        }
        PointAtUi(View.worldMark, blocking);
    }

    private void PointAtUi(RectTransform? target, bool blocking)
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
        if (View.pointerFollower != null) View.pointerFollower.target = target;
        pointer!.Show();
        if (View.pulseTemplate != null) pointer.SetPulseView(View.pulseTemplate);
        if (View.pointerTemplate != null) pointer.SetPointerView(View.pointerTemplate);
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
