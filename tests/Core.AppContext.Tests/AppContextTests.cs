/*
 * Boots an application context on a TestHost and checks the order of installers and commands, the
 * default bindings, the scene change and the end signal. Each test registers its scenes through
 * TestApp.Register and loads scene 0, which already runs the installers; the boot commands then
 * need host steps. Listeners on the boot signals therefore go in after the load and before the
 * first step. The context's log lines serve as the record of what ran and in which order.
 */
using Core.API;
using Core.API.Save;
using Core.Installers;
using Core.SaveService;
using Core.Utilities;
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.AppContext.Tests;

public class AppContextTests
{
    /// <summary>
    /// The log line expected for the utilities package, which is listed under its type's full name
    /// and not under a short name like "a".
    /// </summary>
    private static readonly string Utilities = TestApp.Binding(typeof(UtilitiesPackageInstaller).FullName!, typeof(UtilitiesPackageInstaller));

    [Fact]
    public void ColdStart_InstallsUtilitiesThenTheListedPackages_AndLogsEveryBootStep()
    {
        // Frames of 250 ms make the logged times exact: one frame before the commands, none for
        // C0, one for the scene load, 500 ms in all.
        using var host = new TestHost { FrameTime = 0.25f };
        // "b" has null commands, so it gets a binding line but adds no Execute or Release line.
        TestApp.Register(host, listed: new[] { ("a", (Type[]?)new[] { typeof(C0) }), ("b", null) });

        host.Scenes.LoadScene(0);
        host.Step(3);

        Assert.Equal(new[]
        {
            Utilities,
            TestApp.Binding("a", typeof(StepInstaller)),
            TestApp.Binding("b", typeof(StepInstaller)),
            "[CONTEXT] PreExecuted time  - 250ms",
            $"[CONTEXT::Execute] {typeof(C0).FullName}",
            $"[CONTEXT::Release] {typeof(C0).FullName} - 0ms",
            $"[CONTEXT::Execute] {typeof(LoadNextSceneCommand).FullName}",
            $"[CONTEXT::Release] {typeof(LoadNextSceneCommand).FullName} - 250ms",
            "[CONTEXT] Launch time  - 500ms",
        }, TestApp.ContextLines(host));
        Assert.Equal(TestApp.NextSceneName, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void BootEnds_AfterTheNextSceneHasLoaded_WithTheApplicationRootKeptAlive()
    {
        using var host = new TestHost();
        var app = TestApp.Register(host);
        host.Scenes.LoadScene(0);
        string? activeAtEnd = null;
        // The name is read inside the listener, because what matters is the active scene at the
        // moment of the signal and not after the last step.
        app.Binder.GetInstance<PostInstallersSignal>().AddListener(() => activeAtEnd = host.Scenes.ActiveScene.Name);

        host.Step(3);

        Assert.Equal(TestApp.NextSceneName, activeAtEnd);
        // The root has to sit in the persistent scene, or loading the next scene would take it
        // away with the first one.
        Assert.Same(host.Scenes.Persistent, app.Root.GameObject.Scene);
        Assert.False(app.Root.IsDestroyed);
        Assert.True(app.Context.IsFirstContext);
    }

    [Fact]
    public void Root_KeepsTheScreenAwake_AndAsksFor60FramesPerSecond()
    {
        using var host = new TestHost();
        // Starts from another value, so the 60 below can only come from the root. No step follows,
        // so it is set during the load.
        host.Time.TargetFrameRate = 30;
        TestApp.Register(host);

        host.Scenes.LoadScene(0);

        Assert.Equal(SleepTimeout.NeverSleep, host.Time.SleepTimeout);
        Assert.Equal(60, host.Time.TargetFrameRate);
    }

    [Fact]
    public void EveryContract_IsBoundToItsNullObject_SharedWithLaterContexts()
    {
        using var host = new TestHost();
        var app = TestApp.Register(host);
        host.Scenes.LoadScene(0);
        // A context made after the application's own resolves to the same instances, so the two
        // never hold separate defaults.
        var later = new Context();

        foreach (var row in NullObjects.All)
        {
            var first = app.Binder.GetInstance(row.Contract);
            // The type must match exactly; a null or a subclass fails unless the contract is one
            // of the rebound two.
            Assert.True(first?.GetType() == row.NullObject || IsRebound(row.Contract), $"{row.Contract} gave {first?.GetType()}");
            Assert.Same(first, later.InjectionBinder.GetInstance(row.Contract));
        }
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    // The utilities package, always installed, replaces these two defaults.
    private static bool IsRebound(Type contract)
        => contract == typeof(Core.API.Providers.IRoutineProvider) || contract == typeof(Core.API.Providers.IEngineEventsProvider);

    [Theory]
    [InlineData(false, typeof(NullSaveService))]
    [InlineData(true, typeof(LocalStorageSaveService))]
    public void SaveService_IsTheNullObject_UnlessTheSavePackageIsListed(bool listed, Type expected)
    {
        using var host = new TestHost();
        // The callback runs while the root is being built, so an installer added here is in the
        // list before installation starts.
        var app = TestApp.Register(host, configure: root =>
        {
            if (!listed) return;
            var go = new GameObject("Save");
            go.Transform.SetParent(root.Transform);
            root.Installers.Add(go.AddComponent<SavePackageInstaller>());
        });
        host.Scenes.LoadScene(0);
        host.Step();

        Assert.IsType(expected, app.Binder.GetInstance<ISaveService>());
    }

    [Fact]
    public void ListedInstaller_WithAnOverrideAbove10000_InstallsBeforeTheUtilities()
    {
        using var host = new TestHost();
        var app = TestApp.Register(host, configure: root =>
        {
            // Index 0 is "early", because Register adds the listed installers before it calls
            // configure.
            var first = root.Installers[0]!;
            first.OverridePriority = true;
            first.Priority = 20000;
        }, listed: new[] { ("early", (Type[]?)null), ("late", null) });

        host.Scenes.LoadScene(0);

        var bindings = host.LogLines(LogLevel.Info).Where(l => l.StartsWith("[CONTEXT::Binding]")).ToList();
        // The priority of 20000 lifts "early" over the utilities, while "late" has no override and
        // stays behind them.
        Assert.Equal(new[] { TestApp.Binding("early", typeof(StepInstaller)), Utilities, TestApp.Binding("late", typeof(StepInstaller)) }, bindings);
    }

    [Fact]
    public void NotTheFirstContext_IsAnError_AndBindsNoDefaults_ButStillInstalls()
    {
        using var host = new TestHost();
        // Made before the application's context, so it takes the place of the first one and the
        // application comes second.
        var earlier = new Context();
        var app = TestApp.Register(host);

        host.Scenes.LoadScene(0);

        Assert.Same(earlier, Context.GetFirstContext(host.Engine));
        Assert.Contains(AppContext.NotFirstMessage, host.LogLines(LogLevel.Error));
        // Looks for the binding itself, so nothing has to be created to show that the defaults
        // were left out.
        Assert.Null(app.Binder.GetBinding<ISaveService>());
        Assert.Null(app.Root.GetComponent<LazyInjectEngine>());
        Assert.NotSame(host.Scenes.Persistent, app.Root.GameObject.Scene);
        Assert.Contains(Utilities, host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void OnlyTheApplicationScene_SaysThereIsNoNextScene_AndStillEndsTheBoot()
    {
        using var host = new TestHost();
        var app = TestApp.Register(host, nextScenes: 0);
        host.Scenes.LoadScene(0);
        // A counter and not a flag, so a boot that ended twice would fail as well.
        int ended = 0;
        app.Binder.GetInstance<PostInstallersSignal>().AddListener(() => ended++);

        // Long enough for the boot and for the 1.75 s the loading screen takes to go away after
        // it.
        host.StepSeconds(2f);

        Assert.Contains(LoadNextSceneCommand.NoNextSceneMessage, host.LogLines(LogLevel.Info));
        Assert.Equal(1, ended);
        Assert.Equal("app", host.Scenes.ActiveScene.Name);
        Assert.True(app.Screen!.IsDestroyed);
    }
}
