/*
 * Boots the scenes from index 0 in a bare test host and checks the load order, the context log,
 * the loading screen and what the application, core and game contexts hold. GameStart.Register has
 * to come before LoadScene(0), as it prepares the host and returns the record of loads. Frames are
 * then stepped by hand, and each test steps just far enough for the scenes it looks at. Bindings
 * are read either through a root's own binder or through LazyInjectEngine, which is asked without
 * naming a context.
 */
using Core.CheatSystem;
using Core.API.Cameras;
using Core.API.Config;
using Core.API.Save;
using Core.API.Windows;
using Core.AppContext;
using Core.CameraManager;
using Core.Installers;
using Core.SaveService;
using Core.SDKBundleLiteProvider;
using Core.Utilities;
using Core.WindowsManager;
using Engine;
using Engine.Testing;
using Game.Content.Startup;

namespace GameCore.Tests;

public class ColdStartTests
{
    /// <summary>
    /// Builds the log line expected for one installer. For example, the name "Saving" with
    /// SaveStatusInstaller gives "[CONTEXT::Binding] Saving (GameCore.Saving.SaveStatusInstaller)".
    /// </summary>
    private static string Binding(string name, Type type) => $"[CONTEXT::Binding] {name} ({type.FullName})";

    [Fact]
    public void ColdStart_LoadsTheApplicationCoreAndGameScenesInOrder()
    {
        using var host = new TestHost();
        var start = GameStart.Register(host);

        host.Scenes.LoadScene(0);
        host.Step(5);

        Assert.Equal(GameStart.NormalOrder, start.Loads);
        Assert.Equal(GameScenes.GameSceneName, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ColdStart_LogsEachContextsBootInOrder_WithTheApplicationScenesInstallers()
    {
        // A frame of 0.25 s makes the logged times exact multiples of 250 ms. The application
        // context is bound at 250 and launched at 500, because loading the next scene takes one
        // frame; the game context follows at 750.
        using var host = new TestHost { FrameTime = 0.25f };
        GameStart.Register(host);

        host.Scenes.LoadScene(0);
        host.Step(4);

        string next = typeof(LoadNextSceneCommand).FullName!;
        string counter = typeof(InitializeWindowCommand).FullName!;
        // The full list is compared, so an extra, missing or swapped line fails. Adding an
        // installer or a boot command to a context means adding its line at the right place here.
        Assert.Equal<string>(
        [
            Binding(typeof(UtilitiesPackageInstaller).FullName!, typeof(UtilitiesPackageInstaller)),
            Binding("LocalizationPackage", typeof(Core.Localization.LocalizationInstaller)),
            Binding("SavePackage", typeof(SavePackageInstaller)),
            Binding("WindowsPackage", typeof(WindowsPackageInstaller)),
            Binding("CameraManager", typeof(CameraManagerInstaller)),
            Binding("GeneralConfig", typeof(GeneralConfigInstaller)),
            Binding("SDKBundlePackage", typeof(SDKBundlePackageInstaller)),
            Binding("CheatSystem", typeof(CheatPackageInstaller)),
            Binding("OfflineReward", typeof(Core.OfflineReward.OfflineRewardInstaller)),
            Binding("TutorialPackage", typeof(Core.Tutorial.TutorialPackageInstaller)),
            Binding("SoundPackage", typeof(Core.SoundService.SoundPackageInstaller)),
            "[CONTEXT] PreExecuted time  - 250ms",
            .. GameStart.InstantBootCommandLines(),
            $"[CONTEXT::Execute] {next}",
            $"[CONTEXT::Release] {next} - 250ms",
            "[CONTEXT] Launch time  - 500ms",
            // The core context: no installers, no boot commands.
            "[CONTEXT] PreExecuted time  - 500ms",
            "[CONTEXT] Launch time  - 500ms",
            // The game context, launched when the game scene's root starts: it opens the money counter.
            Binding("Windows", typeof(WindowsInstaller)),
            Binding("Windows", typeof(GameCore.Shell.ShellInstaller)),
            Binding("Earnings", typeof(GameCore.OfflineEarnings.EarningsInstaller)),
            Binding("Guidance", typeof(GameCore.Guidance.GuidanceInstaller)),
            Binding("Saving", typeof(GameCore.Saving.SaveStatusInstaller)),
            "[CONTEXT] PreExecuted time  - 750ms",
            $"[CONTEXT::Execute] {counter}",
            $"[CONTEXT::Release] {counter} - 0ms",
            "[CONTEXT] Launch time  - 750ms",
        ], GameStart.ContextLines(host));
    }

    [Fact]
    public void LoadingScreen_HidesOnceTheCoreSceneIsIn_AndIsGone175SecondsLater()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        // Fetched before the first step, so that the listener below is in place when the signal
        // fires.
        var app = GameStart.AppRoot(host)!;
        var screen = app.GetComponentInChildren<LoadingScreenView>()!;
        // A negative value means "not yet": the clock does not go below 0, so the wait below can
        // test for hiddenAt >= 0.
        float hiddenAt = -1f;
        string? sceneAtHide = null;
        // Time and scene are noted inside the handler, at the moment of the signal. Read after the
        // wait, they could already belong to a later point of the frame.
        GameStart.Binder(app).GetInstance<PostInstallersSignal>().AddListener(() =>
        {
            hiddenAt = host.Time.UnscaledTime;
            sceneAtHide = host.Scenes.ActiveScene.Name;
        });

        host.StepUntil(() => hiddenAt >= 0f);
        Assert.Equal(GameScenes.CoreSceneName, sceneAtHide);

        // Brackets the moment from both sides: at 1.7 s the screen must still exist, and it must
        // be gone within ten more frames. The comparison after that rounds to two decimals, so the
        // elapsed time has to come out as 1.75.
        host.StepUntil(() => host.Time.UnscaledTime - hiddenAt >= 1.7f);
        Assert.False(screen.IsDestroyed);
        host.StepUntil(() => screen.IsDestroyed, maxFrames: 10);
        Assert.Equal(1.75f, host.Time.UnscaledTime - hiddenAt, 2);
        // The screen is a child of the application root, so this makes sure that the screen went
        // alone and did not take the root with it.
        Assert.NotNull(GameStart.AppRoot(host));
    }

    [Fact]
    public void ApplicationScene_InstallsTheSaveWindowsAndCameraPackages_AndTheGeneralConfig()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.Step(3);

        var config = GameStart.AppRoot(host)!.GetComponentInChildren<GeneralConfigInstaller>()!;
        Assert.IsType<LocalStorageSaveService>(LazyInjectEngine.Get<ISaveService>());
        // Same asks for the very object held by the installer, not an equal copy of it.
        Assert.Same(config.Android, LazyInjectEngine.Get<IGeneralConfig>());
        var windows = LazyInjectEngine.Get<IWindowService>();
        Assert.NotNull(windows);
        // A do-nothing window service is not null either, so the check above would pass without
        // the real package.
        Assert.IsNotType<NullWindowService>(windows);
        Assert.IsType<CameraManagerImpl>(LazyInjectEngine.Get<ICameraManager>());
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void CoreRoot_OutlivesItsScene_AndTheGameRootLivesInTheGameScene()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.Step(5);

        var core = GameStart.CoreRoot(host)!;
        // The core root sits in the host's persistent scene, which is why loading the game scene
        // does not take it away. The game root stays in its own scene and goes with it.
        Assert.Same(host.Scenes.Persistent, core.GameObject.Scene);
        Assert.True(core.Context!.IsAlive);
        Assert.Equal(GameScenes.GameSceneName, GameStart.GameRoot(host)!.GameObject.Scene!.Name);
    }

    /// <summary>
    /// A signal meant to cross contexts belongs in this list. If a context had its own instance, a
    /// dispatch in one would not reach listeners in another.
    /// </summary>
    [Theory]
    [InlineData(typeof(ChangeMoneySignal))]
    [InlineData(typeof(GameResetSignal))]
    [InlineData(typeof(SwitchSignaturesSignal))]
    [InlineData(typeof(GrowAllPlantsSignal))]
    public void SharedGameSignal_IsOneInstanceInEveryContext(Type signal)
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.Step(5);

        var fromCore = GameStart.Binder(GameStart.CoreRoot(host)!).GetInstance(signal);
        // Needed because two nulls would also count as the same instance in the checks below.
        Assert.NotNull(fromCore);
        Assert.Same(fromCore, GameStart.Binder(GameStart.AppRoot(host)!).GetInstance(signal));
        Assert.Same(fromCore, GameStart.Binder(GameStart.GameRoot(host)!).GetInstance(signal));
    }

    [Fact]
    public void GameStartSignal_BelongsToEachGameContext()
    {
        using var host = new TestHost();
        GameStart.Register(host);
        host.Scenes.LoadScene(0);
        host.Step(5);

        var core = GameStart.Binder(GameStart.CoreRoot(host)!).GetInstance<GameContextStartSignal>();
        var game = GameStart.Binder(GameStart.GameRoot(host)!).GetInstance<GameContextStartSignal>();
        // Both null checks matter, since NotSame would also pass if one of the two were missing.
        Assert.NotNull(core);
        Assert.NotNull(game);
        Assert.NotSame(core, game);
    }
}
