/*
 * Checks the tutorial's layout at two moments, the welcome and the buy step, for a grid of window
 * sizes and UI scales. The theory drives the game through TutorialGame and hands the measuring to
 * AssertFits, which reads the rectangles afresh at each call. At the welcome the parts are
 * compared with the window and with one another. At the buy step the popup and the pin's images
 * join as further obstacles, over thirty frames.
 */
using System.Numerics;
using Core.API.Tutorial;
using Engine;
using Engine.Testing;
using GameCore.Economy;

namespace GameCore.Tests.Tutorial;

/// <summary>The tutorial's speech box, speaker and Skip button at every window shape and UI scale.</summary>
public class SpeechFitTests
{
    public static TheoryData<int, int, float> Shapes()
    {
        // Four sizes times three scales give twelve cases, from 1280x720 at 1 to 960x1060 at 1.5.
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (960, 600), (1920, 1080), (960, 1060) })
        {
            foreach (var scale in new[] { 1f, 1.25f, 1.5f }) data.Add(w, h, scale);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_speech_box_speaker_and_skip_lie_on_the_screen_apart_and_readable_at_the_welcome_and_the_buy_step(int width, int height, float scale)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(width, height);
        var t = TutorialGame.Start(host);
        // The scale changes while the game is already running, so the overlay has to follow a live
        // change. The second stepped afterwards gives the layout time to do so.
        DisplayPreferences.Of(host.Engine).UiScale = scale;
        host.StepSeconds(1f);
        string where = $"{width}x{height} at {scale * 100f:0} %";
        // No popup or pin is passed here, so null leaves only the window and the three parts to
        // compare.
        AssertFits(t, width, height, null, $"welcome, {where}");

        t.Click(new Vector2(width * 0.5f, height * 0.5f));
        host.StepSeconds(2f);
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(1f);
        Assert.NotNull(t.Game.Popup);
        Assert.Equal(2, t.Step);
        // The popup is measured once and reused for all thirty frames, while the pin's rectangles
        // are read again after each step.
        var popup = t.Game.Popup!.GetComponent<RectTransform>()!.GetScreenRect();
        var pointer = t.Overlay.viewsParent!.GetComponentInChildren<TutorialPointerView>()!;
        Assert.True(pointer.GameObject.ActiveInHierarchy, "no pointer");
        // The pin bobs: check it over a stretch of frames.
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            // The pulse ring is left out of the obstacles, so it may lie over the speech parts.
            // The popup goes last into the same array, which lets AssertFits treat it like a piece
            // of the pin.
            var pin = pointer.GameObject.GetComponentsInChildren<Image>()
                .Where(i => i.GetComponent<Game.Content.GameUi.PulseRingView>() == null)
                .Select(i => ("pin's " + i.GameObject.Name, i.GetComponent<RectTransform>()!.GetScreenRect()))
                .Append(("popup", popup)).ToArray();
            AssertFits(t, width, height, pin, $"buy step, {where}");
        }
    }

    private static void AssertFits(TutorialGame t, int width, int height, (string name, RectF rect)[]? others, string where)
    {
        var views = t.Overlay.viewsParent!;
        var dialog = views.GetComponentInChildren<TutorialTextDialogView>()!;
        Assert.True(dialog.GameObject.ActiveInHierarchy, $"no speech box ({where})");
        var parts = new (string name, RectTransform rect)[]
        {
            ("speech box", dialog.DialogueParent!),
            ("speaker", views.GetComponentInChildren<TutorialCharacterView>()!.GetComponent<RectTransform>()!),
            ("skip button", t.Overlay.skipButton!.GetComponent<RectTransform>()!),
        };
        for (int i = 0; i < parts.Length; i++)
        {
            var r = parts[i].rect.GetScreenRect();
            // Half a pixel of overhang is allowed on each side: in a 1280 wide window an XMax of
            // 1280.5 passes and 1280.6 fails.
            Assert.True(r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"the {parts[i].name} {r} is off the screen ({where})");
            // Starting at i + 1 compares each pair once and keeps a part from being compared with
            // itself.
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(r.Overlaps(parts[j].rect.GetScreenRect()), $"the {parts[i].name} {r} covers the {parts[j].name} {parts[j].rect.GetScreenRect()} ({where})");
            foreach (var (name, other) in others ?? Array.Empty<(string, RectF)>())
                Assert.False(r.Overlaps(other), $"the {parts[i].name} {r} covers the {name} {other} ({where})");
        }
        // Single throws unless the speech box holds exactly one active Text, so adding a second
        // label there breaks this check.
        var text = dialog.DialogueParent!.GetComponentsInChildren<Text>().Single();
        // Font size times the accumulated scale gives the height on screen: size 16 at a scale of
        // 0.75 is 12 pixels, just enough. The 0.01 absorbs float rounding.
        float pixels = text.FontSize * text.Transform.LossyScale.Y;
        Assert.True(pixels >= 12f - 0.01f, $"the speech text is {pixels:0.0} px ({where})");
    }
}
