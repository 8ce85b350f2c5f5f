/*
 * Plays the tutorial in tall windows up to the step where the upgrade popup is open, then compares
 * screen rectangles. The window size is set before the game starts, and the clicks go through
 * TutorialGame. The speech box, speaker and skip button are measured once against the popup and
 * the window edges. The pin is measured over thirty stepped frames, because it moves.
 */
using Engine;
using Engine.Testing;
using GameCore.Economy;

namespace GameCore.Tests.Tutorial;

/// <summary>The first-run tutorial in a tall window, where the upgrade popup opens at the bottom middle.</summary>
public class PortraitTutorialTests
{
    [Theory]
    [InlineData(960, 1060)]
    [InlineData(960, 1500)]
    [InlineData(1080, 1920)]
    public void At_the_buy_step_the_speech_box_speaker_skip_and_pin_stand_clear_of_the_popup_on_the_screen(int width, int height)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(width, height);
        var t = TutorialGame.Start(host);
        // This click takes the tutorial on from its welcome and sets the camera moving. ScreenOf
        // is asked two seconds later, so the facility's point is read from the new view.
        t.Click(new System.Numerics.Vector2(width * 0.5f, height * 0.5f));
        host.StepSeconds(2f);
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(1f);
        Assert.NotNull(t.Game.Popup);
        Assert.Equal(2, t.Step);

        var popup = t.Game.Popup!.GetComponent<RectTransform>()!.GetScreenRect();
        var views = t.Overlay.viewsParent!;
        foreach (var (name, part) in new (string, RectTransform)[]
        {
            ("speech box", views.GetComponentInChildren<Core.API.Tutorial.TutorialTextDialogView>()!.DialogueParent!),
            ("speaker", views.GetComponentInChildren<Core.API.Tutorial.TutorialCharacterView>()!.GetComponent<RectTransform>()!),
            ("skip button", t.Overlay.skipButton!.GetComponent<RectTransform>()!),
        })
        {
            var r = part.GetScreenRect();
            Assert.False(r.Overlaps(popup), $"the {name} {r} covers the popup {popup} ({width}x{height})");
            // The edges count as inside, with no tolerance: at 960x1060 an XMax of 960 passes and
            // 960.1 fails.
            Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= width && r.YMax <= height, $"the {name} {r} is off the {width}x{height} screen");
        }

        // The pin beside BUY, as it bobs, covers none of the popup's words.
        var pointer = views.GetComponentInChildren<Core.API.Tutorial.TutorialPointerView>()!;
        Assert.True(pointer.GameObject.ActiveInHierarchy, "no pointer");
        // Empty texts are dropped because they show no words that the pin could hide.
        var texts = t.Game.Popup!.GameObject.GetComponentsInChildren<Text>().Where(x => x.Value.Length > 0).ToArray();
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            // Images with a PulseRingView are left out, so the ring may cross the words while the
            // pin's other images may not.
            foreach (var part in pointer.GameObject.GetComponentsInChildren<Image>().Where(i => i.GetComponent<Game.Content.GameUi.PulseRingView>() == null))
            {
                var r = part.GetComponent<RectTransform>()!.GetScreenRect();
                foreach (var text in texts)
                    Assert.False(r.Overlaps(text.GetComponent<RectTransform>()!.GetScreenRect()), $"the pin's {part.GameObject.Name} {r} covers \"{text.Value}\" ({width}x{height})");
            }
        }
    }
}
