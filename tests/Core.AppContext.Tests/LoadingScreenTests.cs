/*
 * Measures the loading screen during a boot and on its own. The boot tests listen to the three
 * boot signals and read a plain bar that jumps to each value and a smooth bar that glides after
 * it, then follow the fade until the screen is destroyed. The glide and text tests use
 * StandaloneScreen, which builds a LoadingScreenView without a context and calls it directly. In
 * the boot tests the screen adds its own listeners during the scene load, so the tests add theirs
 * after that and before the first step.
 */
using Core.Installers;
using Engine;
using Engine.Testing;

namespace Core.AppContext.Tests;

public class LoadingScreenTests
{
    [Fact]
    public void Bars_RunFromZeroToOneLessThanTheCommands_AndEachStepSetsTheNextValue()
    {
        using var host = new TestHost();
        // Four listed commands and the one that loads the next scene make five, so the bars run
        // from 0 to 4.
        var app = TestApp.Register(host, listed: ("a", new[] { typeof(C0), typeof(C1), typeof(C2), typeof(C3) }));
        host.Scenes.LoadScene(0);
        var plain = new List<float>();
        var atStart = new List<(float min, float max, float value, float alpha)>();
        app.Binder.GetInstance<PreInstallersSignal>().AddListener(_ => atStart.Add((app.Plain!.MinValue, app.Plain.MaxValue, app.Plain.Value, app.Group!.Alpha)));
        app.Binder.GetInstance<NextInstallerCommandSignal>().AddListener(_ => plain.Add(app.Plain!.Value));

        host.Step(3);

        Assert.Equal(new[] { (0f, 4f, 0f, 1f) }, atStart);
        Assert.Equal(0f, app.Smooth!.MinValue);
        Assert.Equal(4f, app.Smooth.MaxValue);
        // The signal comes six times while the bar ends at 4, so the last values stay at the
        // maximum.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 4f, 4f }, plain);
    }

    [Fact]
    public void OneBootCommand_GivesBarsOfMaximumOne_FilledByTheOnlyStep()
    {
        using var host = new TestHost();
        var app = TestApp.Register(host);
        host.Scenes.LoadScene(0);

        host.Step();

        // One less than a single command would be 0 and leave the bar without a range, so the
        // maximum is held at 1.
        Assert.Equal(1f, app.Plain!.MaxValue);
        Assert.Equal(1f, app.Plain.Value);
    }

    [Fact]
    public void Hiding_FillsTheBars_FadesAfterHalfASecond_AndTheScreenIsGone175SecondsLater()
    {
        // The screen waits 0.5 s and then fades for 1.25 s, 1.75 s in all. Frames of an eighth of
        // a second add up without rounding and put each check on a frame's edge.
        using var host = new TestHost { FrameTime = 0.125f };
        var app = TestApp.Register(host);
        host.Scenes.LoadScene(0);
        // Minus one stands for "not ended yet", since the signal could come at any time from zero
        // up.
        float hiddenAt = -1f;
        app.Binder.GetInstance<PostInstallersSignal>().AddListener(() => hiddenAt = host.Time.UnscaledTime);
        host.StepUntil(() => hiddenAt >= 0f);
        Assert.Equal(1f, app.Plain!.Value);

        host.Step(4); // 0.5 s: the smooth bar still filling, the screen not yet fading
        Assert.Equal(1f, app.Group!.Alpha);
        Assert.True(app.Smooth!.Value < app.Smooth.MaxValue);

        host.Step(1); // 0.625 s: half the hide time
        Assert.Equal(app.Smooth.MaxValue, app.Smooth.Value);
        Assert.True(app.Group.Alpha < 1f);

        host.Step(8); // 1.625 s
        Assert.False(app.Screen!.IsDestroyed);
        Assert.True(app.Group.Alpha > 0f);

        host.Step(1); // 1.75 s
        Assert.True(app.Screen.IsDestroyed);
        Assert.Equal(1.75f, host.Time.UnscaledTime - hiddenAt, 3);
    }

    [Fact]
    public void ScreenGone_LeavesNoListenerOnTheBootSignals()
    {
        using var host = new TestHost();
        var app = TestApp.Register(host);
        host.Scenes.LoadScene(0);
        var pre = app.Binder.GetInstance<PreInstallersSignal>();
        var next = app.Binder.GetInstance<NextInstallerCommandSignal>();
        var post = app.Binder.GetInstance<PostInstallersSignal>();
        // Counted before the boot as well, because the zeros below mean something only if there
        // were listeners to remove.
        Assert.Equal((1, 2, 1), (pre.ListenerCount, next.ListenerCount, post.ListenerCount));

        host.StepSeconds(2f);

        Assert.True(app.Screen!.IsDestroyed);
        Assert.Equal((0, 0, 0), (pre.ListenerCount, next.ListenerCount, post.ListenerCount));
    }

    [Fact]
    public void NotLoadingOnStart_DestroysTheScreenAtRegistration_AndListensToNothing()
    {
        using var host = new TestHost();
        // Register builds the screen before it calls configure, so the view is already there to be
        // found.
        var app = TestApp.Register(host, configure: root => root.GetComponentInChildren<LoadingScreenView>()!.LoadOnStart = false);
        host.Scenes.LoadScene(0);

        host.Step();

        Assert.True(app.Screen!.IsDestroyed);
        Assert.Equal(0, app.Binder.GetInstance<PreInstallersSignal>().ListenerCount);
        Assert.Equal(0, app.Binder.GetInstance<NextInstallerCommandSignal>().ListenerCount);
        Assert.Equal(0, app.Binder.GetInstance<PostInstallersSignal>().ListenerCount);
        // Nothing listened to the boot, so the bar keeps its starting value although the commands
        // ran.
        Assert.Equal(0f, app.Plain!.Value);
    }

    /// <summary>
    /// The speed is fixed when the target is set and does not slow down as the gap closes: a gap of
    /// 4 gives 2 per second, so the bar stands at exactly 2 after one second. In the last row three
    /// seconds would reach 6, but the bar stops at 4.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, 2f)]      // a gap of 3 or more closes at half the gap per second
    [InlineData(3f, 1f, 1.5f)]
    [InlineData(2f, 1f, 0.5f)]    // from 1 to 3: a quarter
    [InlineData(0.5f, 1f, 0.05f)] // under 1: a tenth
    [InlineData(4f, 3f, 4f)]      // it stops at the target
    public void SmoothBar_GlidesAtASpeedSetByTheGap(float target, float seconds, float expected)
    {
        using var host = new TestHost();
        var view = StandaloneScreen(host, out var smooth);

        view.UpdateAnimatedSlider(target);
        host.StepSeconds(seconds);

        Assert.Equal(expected, smooth.Value, 3);
    }

    [Fact]
    public void NewTarget_ReplacesTheGlideInProgress()
    {
        using var host = new TestHost();
        var view = StandaloneScreen(host, out var smooth);
        view.UpdateAnimatedSlider(8f);
        host.StepSeconds(1f); // 4 per second: at 4

        view.UpdateAnimatedSlider(5f); // a gap of 1: a quarter per second
        host.StepSeconds(1f);

        // From 4 the bar moves on by 0.25 in one second. Were the old glide still running, it
        // would have pushed the bar on towards 8.
        Assert.Equal(4.25f, smooth.Value, 3);
    }

    [Theory]
    [InlineData(true, "Core.Installers.ForceGCCollectCommand")]
    [InlineData(false, "")]
    public void CommandText_IsWrittenOnlyWithDebugOn(bool debug, string expected)
    {
        using var host = new TestHost();
        var view = StandaloneScreen(host, out _);
        var text = RectTransform.Create("Command", view.Transform).GameObject.AddComponent<Text>();
        view.CurrentCommandText = text;
        view.EnableDebug = debug;

        view.UpdateCurrentCommandText("Core.Installers.ForceGCCollectCommand");

        Assert.Equal(expected, text.Value);
    }

    // A screen outside any context, driven directly.
    private static LoadingScreenView StandaloneScreen(TestHost host, out Slider smooth)
    {
        // An empty scene is loaded first, so that the objects made below have a scene to live in.
        host.AddScene("screen", (_, _) => { });
        host.Scenes.LoadScene(0);
        var rt = RectTransform.Create("Screen");
        rt.GameObject.AddComponent<Canvas>();
        var bar = RectTransform.Create("Smooth", rt.Transform);
        smooth = bar.GameObject.AddComponent<Slider>();
        var view = rt.GameObject.AddComponent<LoadingScreenView>();
        // There is no context here for the view to register with, so registration is switched off
        // before the first frame.
        view.registerWithContext = false;
        view.AnimateProgress = smooth;
        // This sets how far the bar can run, and it must leave room for the largest target used by
        // the callers, 8.
        view.Initialize(11);
        return view;
    }
}
