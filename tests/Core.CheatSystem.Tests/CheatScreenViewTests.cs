/*
 * Drives the cheat panel through simulated clicks, holds and touches, and checks both the views
 * and the sample objects behind them. Each test builds its own PanelRig, opens a class page where
 * it needs one, finds views by entry id and clicks them. The results are read from counters and
 * lists on the sample instance or from the state of the screen.
 */
using Engine;

namespace Core.CheatSystem.Tests;

public sealed class CheatScreenViewTests
{
    [Fact]
    public void TappingAClassButtonThenRun_RunsTheEntryOnTheClassInstance()
    {
        using var rig = new PanelRig();
        var sample = rig.Instance<PanelSampleCheats>("Panel Sample");

        rig.OpenPage("Panel Sample");
        var bump = rig.Views<CheatOperationView>().First(v => v.CheatReference!.Id == "bump");
        rig.Click(bump._applyButton!);

        Assert.Equal(1, sample.Bumps);
        Assert.Equal("Panel Sample", rig.Screen.ActivePage!.Title);
    }

    [Fact]
    public void TheBackButton_IsHiddenOnTheMainPage_AndShownOnAClassPage()
    {
        using var rig = new PanelRig();

        Assert.False(rig.Screen.BackButton!.GameObject.ActiveSelf);
        rig.OpenPage("Panel Sample");
        Assert.True(rig.Screen.BackButton.GameObject.ActiveSelf);
        rig.Click(rig.Screen.BackButton);

        Assert.Same(rig.Screen.MainPage, rig.Screen.ActivePage);
        Assert.False(rig.Screen.BackButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void HiddenClassesAndEntries_GetNoView_AndTheContextAddsASmallLine()
    {
        using var rig = new PanelRig();

        // Class throws for an unknown name, so this also shows that the hidden class is registered
        // and that only its button is left out.
        Assert.False(rig.Screen.MainPage!.CheatViews.ContainsKey(rig.Class("Hidden Sample")));
        var button = rig.Screen.MainPage.CheatViews[rig.Class("Panel Sample")];
        Assert.Equal("Panel Sample\n<size=11>context: PanelSample</size> ", button.Text);
        // Drawn as two lines, the second at half the label's size.
        Assert.Equal(("Panel Sample", "context: PanelSample", 11), (button._text!.Value, button._subText!.Value, button._subText.FontSize));
        rig.OpenPage("Panel Sample");
        // Two of these entries carry HideCheatView; "lamp_listen" does not, and gets no view
        // although nothing marks it as hidden.
        Assert.DoesNotContain(rig.Views<CheatEntryView>(), v => v.CheatReference?.Id is "hidden" or "lamp_get" or "lamp_listen");
    }

    [Fact]
    public void AnIntegerAndAStringParameter_ShowTheirFields_AndApplyWaitsForTheInteger()
    {
        using var rig = new PanelRig();
        var sample = rig.Instance<PanelSampleCheats>("Panel Sample");
        rig.OpenPage("Panel Sample");
        var typed = rig.Views<CheatOperationView>().First(v => v.CheatReference!.Id == "typed");
        var count = (CheatTextInputView)typed.InputFields[0];
        var word = (CheatTextInputView)typed.InputFields[1];

        // The integer has no default and starts empty, while the string starts with its default
        // "x".
        Assert.Equal((ContentType.IntegerNumber, ""), (count.ContentType, count.Text));
        Assert.Equal((ContentType.Standard, "x"), (word.ContentType, word.Text));
        // An empty integer field cannot supply the argument, so this click must not call the
        // method at all.
        rig.Click(typed._applyButton!);
        Assert.Empty(sample.Typed);

        count._inputField!.Text = "12";
        rig.Click(typed._applyButton!);
        Assert.Equal((12, "x"), sample.Typed.Single());
    }

    [Fact]
    public void AToggle_FollowsItsGetterThroughItsListener_AndUnsubscribesWhenDestroyed()
    {
        using var rig = new PanelRig();
        var sample = rig.Instance<PanelSampleCheats>("Panel Sample");
        rig.OpenPage("Panel Sample");
        var lamp = rig.Views<CheatToggleView>().Single();

        Assert.False(lamp.IsOn);
        rig.Click(lamp._toggleButton!);
        Assert.True(lamp.IsOn);
        Assert.True(lamp._toggleOn!.ActiveSelf);
        // The sample is flipped directly and no frame is stepped, so the view can only have
        // changed through the callback it subscribed.
        sample.FlipLamp();
        Assert.False(lamp.IsOn);

        Assert.Equal(1, sample.LampListeners);
        GameObject.Destroy(lamp.GameObject);
        // The count is read after a further frame, which gives the destroyed view time to
        // unsubscribe.
        rig.Host.Step();
        Assert.Equal(0, sample.LampListeners);
    }

    [Fact]
    public void ClassButtons_FollowTheSortingOrder_AcrossSeparateDisplays()
    {
        using var rig = new PanelRig();
        var late = rig.Service.RegisterCheats("SortedSample");

        // A second display adds to the main page instead of replacing it. The orders are -5 for
        // Early and 50 for Late; Panel Sample declares none and must land between them, although
        // it was shown first.
        rig.Screen.DisplayCheats(late);
        rig.Host.Step();

        // Labels are collected in child order, which is the order being tested; children that are
        // not class buttons are skipped.
        var labels = new List<string>();
        foreach (var child in rig.Screen.MainPage!.Root.Children)
            if (child.GameObject.GetComponent<CheatButtonView>() is { } b) labels.Add(b._text!.Value);
        Assert.Equal(new[] { "Early Sample", "Panel Sample", "Late Sample" }, labels);
    }

    /// <summary>
    /// The two durations lie on either side of the one-second limit, with enough margin for whole
    /// frames of 1/60 second.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.05f, true)]
    public void HoldingTheSecondaryButton_OpensTheHiddenPanelAfterOneSecond(float seconds, bool opens)
    {
        using var rig = new PanelRig(show: false);
        Assert.False(rig.Screen.IsActive);

        rig.Host.MouseDown(new System.Numerics.Vector2(900f, 300f), button: 1);
        rig.Host.StepSeconds(seconds);
        rig.Host.MouseUp(button: 1);
        // The check comes after the release, so the panel must stay open once the button is up.
        rig.Host.Step(3);

        Assert.Equal(opens, rig.Screen.IsActive);
    }

    [Fact]
    public void ThreeFingersHeldForASecond_OpenThePanel_AndCloseHidesIt()
    {
        using var rig = new PanelRig(show: false);

        // Three separate touch ids go down 40 units apart, at x = 900, 940 and 980, and are held
        // together.
        for (int f = 0; f < 3; f++) rig.Host.TouchBegin(f, new System.Numerics.Vector2(900f + 40f * f, 300f));
        rig.Host.StepSeconds(1.05f);
        for (int f = 0; f < 3; f++) rig.Host.TouchEnd(f);
        rig.Host.Step(2);
        Assert.True(rig.Screen.IsActive);

        rig.Click(rig.Screen.CloseButton!);
        Assert.False(rig.Screen.IsActive);
    }
}
