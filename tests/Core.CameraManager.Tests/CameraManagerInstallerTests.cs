using Core.API.Cameras;
using Core.Installers;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.CameraManager.Tests;

public class CameraManagerInstallerTests
{
    /// <summary>The application root with the camera package listed, after three frames.</summary>
    private static Context Boot(TestHost host)
    {
        var root = AppBoot.Load(host, r => r.List<CameraManagerInstaller>("camera"));
        host.Step(2);
        return root.Context!;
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

        var rig = CameraRig.Load(host);

        Assert.Same(rig.Position, manager.PositionController);
        manager.SetCameraLockState(true);
        Assert.True(rig.Position.IsInputLocked);
        Assert.True(rig.Zoom.IsInputLocked);
    }
}
