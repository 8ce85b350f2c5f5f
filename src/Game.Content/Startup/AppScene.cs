using Core.AppContext;
using Core.CameraManager;
using Core.CheatSystem;
using Core.OfflineReward;
using Core.SaveService;
using Core.SoundService;
using Core.SDKBundleLiteProvider;
using Core.Utilities;
using Core.Tutorial;
using Core.WindowsManager;
using Engine;
using Game.Content.Sound;

namespace Game.Content.Startup;

/// <summary>
/// Scene 0: the application root with the packages the application installs, first listed first, and the loading
/// screen under it, which stays on top until the game scene is in, and the place of the developer cheat panel. The SDK
/// bundle's object comes first, so its core exists when the boot makes the SDK service.
/// </summary>
internal sealed class AppScene : ISceneBuilder
{
    public const string RootName = "AppRoot";

    public string Name => GameScenes.AppSceneName;

    public void Build(Scene scene, GameEngine engine)
    {
        SdkBundleObject.Build(engine);
        var root = new GameObject(RootName).AddComponent<AppRoot>();
        AddInstaller<Core.Localization.LocalizationInstaller>(root, "LocalizationPackage");
        AddInstaller<SavePackageInstaller>(root, "SavePackage");
        AddInstaller<WindowsPackageInstaller>(root, "WindowsPackage");
        AddInstaller<CameraManagerInstaller>(root, "CameraManager");
        AddInstaller<GeneralConfigInstaller>(root, "GeneralConfig");
        AddInstaller<SDKBundlePackageInstaller>(root, "SDKBundlePackage");
        AddInstaller<CheatPackageInstaller>(root, "CheatSystem");
        AddInstaller<OfflineRewardInstaller>(root, "OfflineReward");
        AddInstaller<TutorialPackageInstaller>(root, "TutorialPackage");
        AddInstaller<SoundPackageInstaller>(root, "SoundPackage").library = GameSoundSet.Create();
        LoadingScreenUi.Build(root.Transform);
        // Where the developer panel goes; it removes itself unless the panel is switched on.
        RectTransform.Create("CheatsRoot", root.Transform).GameObject.AddComponent<CheatsRoot>();
    }

    private static T AddInstaller<T>(AppRoot root, string name) where T : Core.Installers.Installer, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var installer = go.AddComponent<T>();
        root.Installers.Add(installer);
        return installer;
    }
}
