/*
 * Checks how hosts enter and leave the window manager service, one per layer, and what a request
 * meets when its layer has none. The constructor just registers templates, because the tests
 * differ in whether a host starts before or after the boot. Destroying a host takes effect with
 * the next Step, so each removal is followed by one before the registry, the cache or the warnings
 * are read.
 */
using Core.API.Windows;
using Engine;

namespace Core.WindowsManager.Tests;

public sealed class WindowManagerServiceTests : IDisposable
{
    private readonly WindowsRig _rig = new();

    public WindowManagerServiceTests()
    {
        _rig.Template<UpgradeWindow>();
        _rig.Template<CounterWindow>();
    }

    public void Dispose() => _rig.Dispose();

    private IWindowManagerService Managers => _rig.Get<IWindowManagerService>();

    [Fact]
    public void AHostStartedBeforeTheBoot_RegistersOnTheInitializedSignal()
    {
        var host = _rig.AddHost<CounterHost>();
        _rig.Install(boot: false);
        // The host starts in this frame, but the service is not initialized yet, so it waits for
        // the signal and its layer stays unregistered.
        _rig.Host.Step();
        Assert.False(Managers.TryGetWindowManager(WindowLayers.MoneyCounter, out _));

        _rig.Boot();

        Assert.True(Managers.TryGetWindowManager(WindowLayers.MoneyCounter, out var registered));
        Assert.Same(host, registered);
        // The host listens for a single signal and then lets go; a listener left behind would
        // register it again.
        Assert.Equal(0, _rig.Get<WindowServiceInitializedSignal>().ListenerCount);
    }

    [Fact]
    public void AHostStartedAfterTheBoot_RegistersAtOnce()
    {
        _rig.Install();
        var host = _rig.AddHost<CounterHost>();
        // The service is already initialized, so starting is enough and no signal is awaited.
        _rig.Host.Step();

        Assert.True(Managers.TryGetWindowManager(WindowLayers.MoneyCounter, out var registered));
        Assert.Same(host, registered);
    }

    [Fact]
    public void ASecondHostForALayer_IsIgnored_AndItsRemovalLeavesTheFirst()
    {
        _rig.Install();
        var first = _rig.AddHost<CounterHost>();
        // Both hosts start in the same step and the first one added wins the layer.
        var second = _rig.AddHost<CounterHost>();
        _rig.Host.Step();

        Assert.Equal(new[] { "Window manager is exist with layer: MoneyCounter. WindowManagerService" }, _rig.Warnings());
        Managers.TryGetWindowManager(WindowLayers.MoneyCounter, out var registered);
        Assert.Same(first, registered);

        // The rejected host still tries to unregister when destroyed. The service answers with a
        // warning and keeps the first host, which the opening below relies on.
        GameObject.Destroy(second.GameObject);
        _rig.Host.Step();
        Assert.Equal("Window manager is empty in current layer: MoneyCounter. WindowManagerService", _rig.Warnings()[^1]);

        _rig.Open<CounterWindow>();
        _rig.Settle();
        Assert.Same(first.Transform, _rig.Instance<CounterWindow>().Transform.Parent);
    }

    [Fact]
    public void ARemovedHost_UnregistersItsLayer_AndItsInstancesLeaveTheCache()
    {
        _rig.Install();
        var host = _rig.AddHost<CounterHost>();
        _rig.Host.Step();
        _rig.Open<CounterWindow>();
        _rig.Settle();

        GameObject.Destroy(host.GameObject);
        _rig.Host.Step();

        // Removing the last host leaves nothing to find: the lookup returns false and null, and
        // the newest warning says so.
        Assert.False(Managers.TryGetWindowManager(WindowLayers.MoneyCounter, out var manager));
        Assert.Null(manager);
        Assert.Equal("Window managers collection is empty. WindowManagerService", _rig.Warnings()[^1]);
        // The window was a child of the host and is destroyed with it, so a stale entry would
        // point to a dead object.
        Assert.True(_rig.Cache.IsCacheEmpty());
    }

    [Fact]
    public void AReloadedHost_OpensItsLayerAgain()
    {
        _rig.Install();
        var host = _rig.AddHost<CounterHost>();
        _rig.Host.Step();
        _rig.Open<CounterWindow>();
        _rig.Settle();

        GameObject.Destroy(host.GameObject);
        _rig.Host.Step();
        _rig.AddHost<CounterHost>();
        _rig.Host.Step();
        _rig.Open<CounterWindow>();
        _rig.Settle();

        // Opened counts across both hosts, one opening each, while the model must count one open
        // window. A window still recorded from the destroyed host would make it two or block the
        // second request.
        Assert.Equal(2, _rig.Opened.Count);
        Assert.Equal(1, _rig.Model.GetOpenWindowsCount(WindowLayers.MoneyCounter));
    }

    [Fact]
    public void ARequestForALayerWithoutHost_IsRefused_AndTheNextOneStillOpens()
    {
        _rig.Install();
        _rig.AddHost<UpgradeHost>();
        _rig.Host.Step();

        _rig.Open<CounterWindow>();
        // The refusal must reset the opening flag, or later requests would keep waiting for a show
        // that never ends.
        Assert.False(_rig.Service.IsWindowOpening);
        _rig.Open<UpgradeWindow>();
        _rig.Settle();

        // The text speaks of an empty collection even though the upgrade layer has a host; it is
        // also used when just the requested layer is missing.
        Assert.Equal(new[] { "Window managers collection is empty. WindowManagerService" }, _rig.Warnings());
        Assert.Same(_rig.Instance<UpgradeWindow>(), _rig.Opened[^1]);
    }
}
