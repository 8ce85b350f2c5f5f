/*
 * Checks that installing the camera manager package replaces a root's default binding. Boot builds
 * a scene whose root context binds NullCameraManager, adds CameraManagerInstaller to the root's
 * list and returns the launched context. One test reads the binding, the log and the instance; the
 * other loads the rig scene afterwards and works its controllers through the manager made at boot.
 */
using Core.API.Cameras;
using Core.Installers;
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.CameraManager.Tests;

public class CameraManagerInstallerTests
{
    /// <summary>A start-up root like the first scene's: binds the default camera manager, then installs its listed packages.</summary>
    private sealed class Root : InstallerContextView
    {
        protected override void Awake() => Context = new RootContext(this);
        protected override void Start() => ((InstallerContext)Context!).Launch();
    }

    private sealed class RootContext : InstallerContext
    {
        /// <summary>
        /// ManualLaunch leaves the launch to Root.Start, after the context has been created in
        /// Awake.
        /// </summary>
        public RootContext(Root root) : base(root, ContextStartupFlags.ManualLaunch) { }

        protected override void mapBindings()
        {
            InjectionBinder.Bind<ICameraManager>().To<NullCameraManager>().ToSingleton().CrossContext();
            base.mapBindings();
        }
    }

    private static Context Boot(TestHost host)
    {
        Root? root = null;
        // The callback assigns root, so it stays null until the scene is loaded; the installer
        // must be listed before Start launches the context.
        host.AddScene("boot", (scene, engine) =>
        {
            var go = new GameObject("root");
            root = go.AddComponent<Root>();
            var installerGo = new GameObject("camera");
            installerGo.Transform.SetParent(go.Transform);
            root.Installers.Add(installerGo.AddComponent<CameraManagerInstaller>());
        });
        host.Scenes.LoadScene(0);
        host.Step(3);
        return root!.Context!;
    }

    [Fact]
    public void Boot_ReplacesTheDefaultWithASharedManagerAndRunsItsInjectCommand()
    {
        using var host = new TestHost();
        var context = Boot(host);

        var binding = context.InjectionBinder.GetBinding<ICameraManager>()!;
        Assert.Equal(typeof(CameraManagerImpl), binding.Implementation);
        Assert.True(binding.IsSingleton);
        Assert.True(binding.IsCrossContext);
        Assert.Contains("[CONTEXT::Execute] " + typeof(InjectCommand<ICameraManager>).FullName, host.LogLines(LogLevel.Info));

        var manager = context.InjectionBinder.GetInstance<ICameraManager>();
        Assert.IsType<CameraManagerImpl>(manager);
        Assert.Same(manager, context.InjectionBinder.GetInstance<ICameraManager>());
        Assert.DoesNotContain(host.LogLines(LogLevel.Warning), l => l.Contains("is null class"));
    }

    [Fact]
    public void ManagerMadeAtBoot_DrivesTheRigOfTheNextScene()
    {
        using var host = new TestHost();
        var context = Boot(host);
        var manager = (CameraManagerImpl)context.InjectionBinder.GetInstance<ICameraManager>();

        // The rig scene is registered after the boot scene, so it loads as index 1. The test hands
        // no controller to the manager, which must pick them up by itself.
        var rig = CameraRig.Load(host);

        Assert.Same(rig.Position, manager.PositionController);
        manager.SetCameraLockState(true);
        Assert.True(rig.Position.IsInputLocked);
        Assert.True(rig.Zoom.IsInputLocked);
    }
}
