/*
 * Drives the window service from outside and checks what opened, what closed and which warnings
 * were logged. The constructor registers templates and hosts, installs the package and steps one
 * frame, so a test starts with the service running. Tests then dispatch open and close requests,
 * let engine time pass with StepSeconds or Settle, and read the outcome from the rig's Opened and
 * Closed lists, the delay list and the model. Opening takes time, so an assertion before the time
 * step sees a request in progress and one after it sees the finished result.
 */
using Core.API.Windows;
using Engine;

namespace Core.WindowsManager.Tests;

public sealed class WindowServiceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so the rig, its open windows and
    /// its warnings are not shared between tests.
    /// </summary>
    private readonly WindowsRig _rig = new();

    public WindowServiceTests()
    {
        // StatsWindow gets no template here. The test for a class without a template relies on
        // that and would fail if one were added.
        _rig.Template<UpgradeWindow>();
        _rig.Template<OtherUpgradeWindow>();
        _rig.Template<CounterWindow>();
        _rig.Template<BlendWindow>();
        _rig.AddHost<UpgradeHost>();
        _rig.AddHost<CounterHost>();
        _rig.AddHost<BlendHost>();
        _rig.Install();
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TwoRequestsInOneFrame_ForDifferentLayers_OpenOneAfterTheOther()
    {
        _rig.Open<UpgradeWindow>();
        _rig.Open<CounterWindow>();

        // The first request is already in progress with its object active, while the second waits
        // in the delay list and has no instance yet.
        Assert.Equal(1, _rig.Delay.Count);
        Assert.True(_rig.Instance<UpgradeWindow>().GameObject.ActiveSelf);
        Assert.Equal(0, _rig.InstanceCount<CounterWindow>());

        // After 0.35 seconds the first opening completes. That takes the second request off the
        // delay list and activates its object, but Opened lists the second window only after
        // another 0.35 seconds.
        _rig.Host.StepSeconds(0.35f);
        Assert.Equal(new IBaseWindow[] { _rig.Instance<UpgradeWindow>() }, _rig.Opened);
        Assert.Equal(0, _rig.Delay.Count);
        Assert.True(_rig.Instance<CounterWindow>().GameObject.ActiveSelf);

        _rig.Host.StepSeconds(0.35f);
        Assert.Equal(new IBaseWindow[] { _rig.Instance<UpgradeWindow>(), _rig.Instance<CounterWindow>() }, _rig.Opened);
        Assert.Equal(2, _rig.Model.GetOpenWindowsCount(WindowLayers.All));
    }

    [Fact]
    public void OpenMultiple_OpensTheRequestsInArrayOrder()
    {
        var requests = new[] { new OpenWindowRequest(typeof(CounterWindow)), new OpenWindowRequest(typeof(BlendWindow)) { WindowOptions = new BlendOptions() } };

        _rig.Get<OpenMultipleWindowsSignal>().Dispatch(requests);
        // One second covers both openings. Opened grows as openings complete, so it shows the
        // order in which the array was worked through.
        _rig.Host.StepSeconds(1f);

        Assert.Equal(new IBaseWindow[] { _rig.Instance<CounterWindow>(), _rig.Instance<BlendWindow>() }, _rig.Opened);
    }

    [Fact]
    public void AnInstance_IsCreatedOnce_AndReusedByLaterRequests()
    {
        _rig.Open<CounterWindow>();
        _rig.Settle();
        var first = _rig.Instance<CounterWindow>();
        // Closing goes by layer, not by class: CounterWindow is open in the MoneyCounter layer.
        _rig.Close(WindowLayers.MoneyCounter);
        _rig.Settle();
        Assert.False(first.GameObject.ActiveSelf);

        _rig.Open<CounterWindow>();
        _rig.Settle();

        Assert.Equal(1, _rig.InstanceCount<CounterWindow>());
        Assert.Same(first, _rig.Instance<CounterWindow>());
        Assert.True(first.GameObject.ActiveSelf);
        // Opened gets one entry per completed opening, not per instance, so the reused window
        // appears twice.
        Assert.Equal(new IBaseWindow[] { first, first }, _rig.Opened);
        Assert.Same(_rig.Root.Transform.Find("CounterHost"), first.Transform.Parent);
    }

    [Fact]
    public void AClassWithoutTemplate_LogsLoadedWindowIsEmpty_AndLeavesTheDelayListWaiting()
    {
        // The counter opens first and the other two requests wait. The stats request then fails on
        // its turn for lack of a template, which ends the opening without starting the next one,
        // so the blend request is still in the delay list after settling.
        _rig.Open<CounterWindow>();
        _rig.Open<StatsWindow>();
        _rig.Open<BlendWindow>();
        _rig.Settle();
        Assert.Equal(new IBaseWindow[] { _rig.Instance<CounterWindow>() }, _rig.Opened);

        Assert.Contains("Loaded window is empty. WindowCacheService", _rig.Warnings());
        Assert.Equal(1, _rig.Delay.Count);
        Assert.False(_rig.Service.IsWindowOpening);

        // The next completed close passes the turn on.
        _rig.Close(WindowLayers.MoneyCounter);
        // Two settles leave time for the close and for the blend window's opening that follows it.
        _rig.Settle();
        _rig.Settle();
        Assert.Equal(0, _rig.Delay.Count);
        Assert.Same(_rig.Instance<BlendWindow>(), _rig.Opened[^1]);
    }

    [Fact]
    public void ARequestWithoutType_IsRefused()
    {
        // A request with no type and a null request end in the same warning. Neither throws, and
        // neither leaves the service marked as opening, which would hold back later requests.
        _rig.Open(new OpenWindowRequest());
        _rig.Open(null!);

        Assert.Equal(new[] { "Window options is empty. WindowService", "Window options is empty. WindowService" }, _rig.Warnings());
        Assert.False(_rig.Service.IsWindowOpening);
    }

    [Fact]
    public void TheSameRequestAgain_IsRefusedAsOpened()
    {
        var request = _rig.Open<CounterWindow>();
        _rig.Settle();

        // The same request object is sent a second time while its window is open. The refusal adds
        // a warning and no second entry in Opened.
        _rig.Open(request);

        Assert.Equal(new[] { "Window is opened. WindowService" }, _rig.Warnings());
        Assert.Single(_rig.Opened);
    }

    [Fact]
    public void Blacklist_RefusesEveryRequestWhileItsWindowIsOpen_ThenAllowsAgain()
    {
        // The flag belongs to the request of the open window, yet it turns away requests for other
        // layers too. It lasts as long as that window is open.
        _rig.Open(new OpenWindowRequest(typeof(UpgradeWindow)) { IsBlacklistEnabled = true });
        _rig.Settle();

        _rig.Open<CounterWindow>();
        Assert.Equal(new[] { "Blacklist is enabled. WindowService" }, _rig.Warnings());
        Assert.Equal(0, _rig.InstanceCount<CounterWindow>());

        _rig.Close(WindowLayers.UpgradeFacilitiesPopup);
        _rig.Settle();
        _rig.Open<CounterWindow>();
        _rig.Settle();

        Assert.Same(_rig.Instance<CounterWindow>(), _rig.Opened[^1]);
        // The single warning is the one from the refused request, which proves that the request
        // after the close passed without another.
        Assert.Single(_rig.Warnings());
    }

    [Fact]
    public void TutorialBlock_LetsOnlyUnlockedClassesThrough()
    {
        var tutorial = _rig.Get<IWindowsTutorialModel>();
        tutorial.WindowsBlocked(true);
        tutorial.UnlockWindows(new[] { typeof(CounterWindow) });

        _rig.Open<UpgradeWindow>();
        _rig.Open<CounterWindow>();
        _rig.Settle();

        Assert.Equal(new[]
        {
            $"Tutorial is enabled and window is currently blocked, window {typeof(UpgradeWindow).FullName}. WindowService",
        }, _rig.Warnings());
        Assert.Equal(new IBaseWindow[] { _rig.Instance<CounterWindow>() }, _rig.Opened);

        // Lifting the block frees UpgradeWindow as well, although it was never on the unlocked
        // list.
        tutorial.WindowsBlocked(false);
        _rig.Open<UpgradeWindow>();
        _rig.Settle();
        Assert.Same(_rig.Instance<UpgradeWindow>(), _rig.Opened[^1]);
    }

    [Fact]
    public void ClosingAll_ClosesEveryOpenLayer_AndWarnsForKnownEmptyOnes()
    {
        // Opening and closing the blend window first leaves its layer known to the model but
        // empty. Closing All later visits that layer and warns once, while a layer that never held
        // a window, such as StatsPopup, gives no warning.
        _rig.Open(new OpenWindowRequest(typeof(BlendWindow)) { WindowOptions = new BlendOptions() });
        _rig.Settle();
        _rig.Close(WindowLayers.BlendPopup);
        _rig.Settle();
        _rig.Open<UpgradeWindow>();
        _rig.Open<CounterWindow>();
        _rig.Settle();
        _rig.Settle();

        _rig.Close(WindowLayers.All);
        _rig.Settle();

        Assert.Equal(0, _rig.Model.GetOpenWindowsCount(WindowLayers.All));
        // Three closes: the blend window from the setup, then the upgrade and counter windows
        // closed by All.
        Assert.Equal(3, _rig.Closed.Count);
        Assert.Equal(new[] { "Window is null. WindowService" }, _rig.Warnings());
    }

    [Fact]
    public void ClosingNone_OnlyWarns()
    {
        _rig.Open<CounterWindow>();
        _rig.Settle();

        _rig.Close(WindowLayers.None);
        // None is refused inside an array too, without stopping the layers after it. StatsPopup
        // never held a window, but naming it directly still warns, unlike closing All.
        _rig.Get<CloseMultipleWindowsSignal>().Dispatch(new[] { WindowLayers.None, WindowLayers.StatsPopup });
        _rig.Settle();

        Assert.Equal(new[]
        {
            "Can't close None window layer. WindowService",
            "Can't close None window layer. WindowService",
            "Window is null. WindowService",
        }, _rig.Warnings());
        Assert.Equal(1, _rig.Model.GetOpenWindowsCount(WindowLayers.MoneyCounter));
        Assert.Empty(_rig.Closed);
    }

    [Fact]
    public void CloseMultiple_WithAll_ClosesEverything()
    {
        _rig.Open<CounterWindow>();
        _rig.Open<UpgradeWindow>();
        _rig.Settle();
        _rig.Settle();

        // The counter's layer is covered twice, by name and by All, yet its window is closed once:
        // Closed ends at 2, not 3.
        _rig.Get<CloseMultipleWindowsSignal>().Dispatch(new[] { WindowLayers.MoneyCounter, WindowLayers.All });
        _rig.Settle();

        Assert.Equal(2, _rig.Closed.Count);
        Assert.Equal(0, _rig.Model.GetOpenWindowsCount(WindowLayers.All));
    }

    [Fact]
    public void ClosingAWindow_DisablesIt_AndTheWindowsOwnHideClosesItsLayer()
    {
        _rig.Open<CounterWindow>();
        _rig.Settle();
        var window = _rig.Instance<CounterWindow>();

        // Hide merely starts the closing. The window reaches Closed after time has passed, which
        // is why the list is still empty on the next line.
        window.Hide();
        Assert.Empty(_rig.Closed);
        _rig.Settle();

        Assert.Equal(new IBaseWindow[] { window }, _rig.Closed);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(window.IsWindowInitialized());
        // Instances are reused, so a listener left behind would still be attached at the next
        // opening.
        Assert.Equal(0, window.StartHideEvent.ListenerCount);
    }

    [Fact]
    public void AWindowDestroyedWhileOpening_DoesNotHoldBackLaterRequests()
    {
        _rig.Open<CounterWindow>();
        // Three frames are too few for the counter to finish opening. Destroying its host takes
        // the window with it in the middle of the opening, and the next step lets the destruction
        // take effect. If the service still waited for that window, the upgrade request would stay
        // in the delay list.
        _rig.Host.Step(3);
        GameObject.Destroy(_rig.Root.Transform.Find("CounterHost")!.GameObject);
        _rig.Host.Step();

        _rig.Open<UpgradeWindow>();
        _rig.Settle();

        Assert.Equal(new IBaseWindow[] { _rig.Instance<UpgradeWindow>() }, _rig.Opened);
        Assert.Equal(0, _rig.Delay.Count);
    }
}
