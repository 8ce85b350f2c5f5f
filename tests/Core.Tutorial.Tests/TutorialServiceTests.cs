/*
 * Drives the tutorial service through a booted application on a TestHost, with the save and
 * windows packages loaded beside it where a test needs them. Tests register scripts whose step
 * conditions read flags or throw, then step the host, which is when the service looks at those
 * conditions. Progress is read back from the service, its events, the windows model and the host's
 * log. Restarting the host and booting again yields a service that knows only what was saved, so
 * scripts have to be registered anew before they can start.
 */
using Core.API.Tutorial;
using Core.API.Windows;
using Core.AppContext;
using Core.SaveService;
using Core.WindowsManager;
using Engine;
using Engine.Testing;
using Framework.Testing;

namespace Core.Tutorial.Tests;

public sealed class TutorialServiceTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Call it again after each _host.Restart(), since the pair from an earlier boot belongs to the
    /// run that ended. The cast to the concrete class reaches members such as SkipCurrent and
    /// WasUnderWay without asking which contract declares them.
    /// </summary>
    private (TutorialService service, IWindowsTutorialModel windows) Boot()
    {
        var root = AppBoot.Load(_host, r =>
        {
            r.List<SavePackageInstaller>("Save");
            r.List<WindowsPackageInstaller>("Windows");
            r.List<TutorialPackageInstaller>("Tutorial");
        });
        var binder = root.Binder();
        return ((TutorialService)binder.GetInstance<ITutorialService>(), binder.GetInstance<IWindowsTutorialModel>());
    }

    /// <summary>
    /// A class and not a struct, so the step conditions and the test share one object and a flag
    /// set later is seen by the service.
    /// </summary>
    private sealed class Flags
    {
        public bool A, B;
    }

    /// <summary>
    /// The conditions read the fields on each call, so step "a" passes once A is set and step "b"
    /// once B is set. With no type passed, unlocked is an empty array and the script leaves no
    /// window open.
    /// </summary>
    private static TutorialScript TwoSteps(string id, Flags flags, params Type[] unlocked)
        => new(id, new[] { new TutorialStep("a", () => flags.A), new TutorialStep("b", () => flags.B) }) { UnlockedWindows = unlocked };

    [Fact]
    public void ThePackage_RebindsTheThreeTutorialContracts_ToOneRealServiceEach()
    {
        var root = AppBoot.Load(_host, r => r.List<TutorialPackageInstaller>("Tutorial"));
        var binder = root.Binder();

        Assert.IsType<TutorialService>(binder.GetInstance<ITutorialService>());
        // One object answers both contracts, so a script registered through one can be started
        // through the other.
        Assert.Same(binder.GetInstance<ITutorialService>(), binder.GetInstance<ITutorialScripts>());
        Assert.IsType<TutorialComponentsService>(binder.GetInstance<ITutorialComponentsService>());
        Assert.IsType<TutorialUtilitiesService>(binder.GetInstance<ITutorialUtilitiesService>());
    }

    [Fact]
    public void ARunningTutorial_BlocksWindowsButItsOwn_AdvancesOnItsConditions_AndStartsTheQueuedOneWhenDone()
    {
        var (service, windows) = Boot();
        var first = new Flags();
        var second = new Flags();
        service.Register(TwoSteps("first", first, typeof(string)));
        service.Register(TwoSteps("second", second));
        var completed = new List<string>();
        service.OnTutorialCompleteEvent += completed.Add;

        service.TryStartTutorial("first", false);
        service.TryStartTutorial("second", true);
        // Both flags are still false, so three steps must leave "first" at step 0. Passing true
        // while it runs put "second" in the queue, hence the length of 1.
        _host.Step(3);
        Assert.Equal(("first", 0, 1), (service.CurrentTutorialId, service.CurrentStep, service.TutorialQueueLength));
        Assert.True(windows.IsWindowsBlocked);
        // The windows model is asked by type: string is in the unlocked list of "first", int is
        // not.
        Assert.False(windows.IsBlocked(typeof(string)));
        Assert.True(windows.IsBlocked(typeof(int)));

        first.A = true;
        _host.Step();
        Assert.Equal(1, service.CurrentStep);
        // B ends the last step, and one host step is enough to complete "first" and take "second"
        // from the queue.
        first.B = true;
        _host.Step();

        Assert.Equal(new[] { "first" }, completed);
        Assert.True(service.IsTutorialDone("first"));
        Assert.Equal(("second", 0), (service.CurrentTutorialId, service.CurrentStep));
        // "second" unlocks nothing, so the type that was open during "first" is blocked now.
        Assert.True(windows.IsBlocked(typeof(string)));
    }

    [Fact]
    public void TheStepReached_AndTheDoneTutorials_SurviveARestart()
    {
        var (service, _) = Boot();
        var flags = new Flags();
        service.Register(TwoSteps("intro", flags));
        service.Register(TwoSteps("other", new Flags()));
        service.TryStartTutorial("intro", false);
        flags.A = true;
        _host.Step(2);
        Assert.Equal(1, service.CurrentStep);

        _host.Restart();
        (service, _) = Boot();
        // Asked before any script is registered in this run, so the answer comes from the save
        // alone.
        Assert.True(service.WasUnderWay("intro"));
        // Fresh flags are both false, so reaching step 1 below can't be the work of condition "a";
        // it is the restored position.
        service.Register(TwoSteps("intro", new Flags()));
        service.TryStartTutorial("intro", false);
        Assert.Equal(1, service.CurrentStep);
        // Skipping counts as done, which the next boot confirms.
        service.SkipCurrent();

        _host.Restart();
        (service, _) = Boot();
        Assert.True(service.IsTutorialDone("intro"));
        Assert.False(service.WasUnderWay("intro"));
        service.Register(TwoSteps("intro", new Flags()));
        service.TryStartTutorial("intro", false);
        Assert.False(service.IsRunning);
    }

    [Fact]
    public void AStepThatThrows_EndsTheTutorialWithALoggedError_AndTheWindowsAreFreeAgain()
    {
        var (service, windows) = Boot();
        var aborted = new List<string>();
        service.OnTutorialAbortEvent += aborted.Add;
        // The exception is thrown by the step's condition, so it surfaces while the service is
        // evaluating the step during a host step.
        service.Register(new TutorialScript("broken", new[] { new TutorialStep("boom", () => throw new InvalidOperationException("no view")) }));

        service.TryStartTutorial("broken", false);
        _host.Step(2);

        Assert.False(service.IsRunning);
        Assert.Equal(new[] { "broken" }, aborted);
        Assert.False(windows.IsWindowsBlocked);
        Assert.Contains(_host.LogLines(LogLevel.Error), l => l.Contains("no view"));
    }

    [Fact]
    public void AnUnknownTutorial_IsRefusedWithAWarning()
    {
        var (service, _) = Boot();

        service.TryStartTutorial("nowhere", false);

        Assert.False(service.IsRunning);
        // This overload compares whole entries, so the warning must match to the letter.
        Assert.Contains("Tutorial nowhere is not registered", _host.LogLines(LogLevel.Warning));
    }
}
