/*
 * Checks WindowsModel, the register of which window is open in which layer, together with the
 * queue it consults. The constructor links model and queue to each other by hand, and the tests
 * call the register methods directly, so no service, signal or opening time is involved. A layer
 * holds at most one window, and once used it stays in the register with no window after closing.
 * The tests fill the register, then compare the answers of the query methods and the logged lines.
 */
using Core.API.Windows;
using Engine;
using Engine.Testing;

namespace Core.WindowsManager.Tests;

public sealed class WindowsModelTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly WindowQueueService _queue = new();
    private readonly WindowsModel _model;

    public WindowsModelTests()
    {
        // Model and queue need each other, so the link is made in two steps: the queue already
        // exists when the model is built, and it receives the model afterwards. Without the first
        // link, the uniqueness check could not see waiting requests.
        _model = new WindowsModel { WindowQueueService = _queue };
        _queue.WindowsModel = _model;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call makes a new window, so two calls for one class give two different objects. A test
    /// that later closes or compares a window must keep the reference.
    /// </summary>
    private static T Window<T>() where T : BaseWindow, new() => GameObject.CreateTemplate(typeof(T).Name).AddComponent<T>();

    private List<string> Warnings() => _host.LogLines(LogLevel.Warning).ToList();

    [Fact]
    public void OpenWindows_OfAll_IsNullEvenWhenWindowsAreOpen_WhileTheCountOfAllCountsThem()
    {
        _model.RegisterWindowOpen(Window<UpgradeWindow>(), WindowLayers.UpgradeFacilitiesPopup);
        _model.RegisterWindowOpen(Window<CounterWindow>(), WindowLayers.MoneyCounter);

        // The query for a single layer returns one window, and for All it answers null even with
        // two open. The count does accept All and adds up the layers, 1 + 1 = 2, so null here must
        // not be read as nothing being open.
        Assert.Null(_model.GetOpenWindows(WindowLayers.All));
        Assert.Equal(2, _model.GetOpenWindowsCount(WindowLayers.All));
        Assert.Equal(1, _model.GetOpenWindowsCount(WindowLayers.MoneyCounter));
        Assert.Equal(0, _model.GetOpenWindowsCount(WindowLayers.StatsPopup));
    }

    [Fact]
    public void OpenWindows_OfAnArrayWithAll_IsNullWhenNothingIsOpen_ElseOnlyTheLayersHoldingAWindow()
    {
        var all = new[] { WindowLayers.All };
        // With an empty register the answer is null, not an empty map, so callers have to check
        // for null first.
        Assert.Null(_model.GetOpenWindows(all));

        var counter = Window<CounterWindow>();
        var upgrade = Window<UpgradeWindow>();
        _model.RegisterWindowOpen(counter, WindowLayers.MoneyCounter);
        _model.RegisterWindowOpen(upgrade, WindowLayers.UpgradeFacilitiesPopup);
        _model.RegisterWindowClosed(upgrade, WindowLayers.UpgradeFacilitiesPopup);

        // All takes over the whole array. StatsPopup gets no entry although it is named, and the
        // upgrade layer is left out because its window was closed, so the counter's entry alone
        // remains.
        var open = _model.GetOpenWindows(new[] { WindowLayers.StatsPopup, WindowLayers.All })!;
        Assert.Single(open);
        Assert.Same(counter, open[WindowLayers.MoneyCounter]);
    }

    [Fact]
    public void OpenWindows_OfAnArrayWithoutAll_HasOneEntryPerLayer_NullForEmptyOnes()
    {
        var counter = Window<CounterWindow>();
        _model.RegisterWindowOpen(counter, WindowLayers.MoneyCounter);

        // Without All, the map has a key for each requested layer, even one that was never used.
        // Indexing it works, but the value may be null; the counts give 0 for the same layer.
        var open = _model.GetOpenWindows(new[] { WindowLayers.MoneyCounter, WindowLayers.BlendPopup })!;

        Assert.Equal(2, open.Count);
        Assert.Same(counter, open[WindowLayers.MoneyCounter]);
        Assert.Null(open[WindowLayers.BlendPopup]);
        var counts = _model.GetOpenWindowsCount(new[] { WindowLayers.MoneyCounter, WindowLayers.BlendPopup });
        Assert.Equal(1, counts[WindowLayers.MoneyCounter]);
        Assert.Equal(0, counts[WindowLayers.BlendPopup]);
    }

    [Fact]
    public void ALayerThatOpenedAndClosed_StaysInTheRegister_WithNoWindow()
    {
        var stats = Window<StatsWindow>();
        _model.RegisterWindowOpen(stats, WindowLayers.StatsPopup);
        _model.RegisterWindowClosed(stats, WindowLayers.StatsPopup);

        // Closing clears the window but keeps the layer's key, so a key in the register does not
        // mean that something is open. Ask for the count or use TryGetOpenWindows, which returns
        // false and null here.
        Assert.Equal(new[] { WindowLayers.StatsPopup }, _model.GetWindowRegisterKeys());
        Assert.Equal(0, _model.GetOpenWindowsCount(WindowLayers.StatsPopup));
        Assert.False(_model.TryGetOpenWindows(WindowLayers.StatsPopup, out var window));
        Assert.Null(window);
    }

    [Fact]
    public void IsWindowOpened_MatchesTheExactClassOnly()
    {
        _model.RegisterWindowOpen(Window<DerivedCounterWindow>(), WindowLayers.MoneyCounter);

        Assert.True(_model.IsWindowOpened(typeof(DerivedCounterWindow)));
        // The class is compared exactly, so an open DerivedCounterWindow does not count as an open
        // CounterWindow. The array form follows the same rule for each of its keys.
        Assert.False(_model.IsWindowOpened(typeof(CounterWindow)));
        var map = _model.IsWindowOpened(new[] { typeof(CounterWindow), typeof(DerivedCounterWindow) });
        Assert.False(map[typeof(CounterWindow)]);
        Assert.True(map[typeof(DerivedCounterWindow)]);
    }

    [Fact]
    public void IsWindowUnique_RefusesOnlyTheVeryRequestOfTheOpenWindow()
    {
        var window = Window<UpgradeWindow>();
        var request = new OpenWindowRequest(typeof(UpgradeWindow));
        // The check compares against the request stored on the open window, so it has to be set
        // before the queries below.
        window.OpenOptions = request;
        _model.RegisterWindowOpen(window, WindowLayers.UpgradeFacilitiesPopup);

        // Three cases: the very same request object in its layer is refused, a new request for the
        // same class is accepted, and the first request is accepted for a layer with no window.
        // Identity of the request decides, not its class.
        Assert.False(_model.IsWindowUnique(WindowLayers.UpgradeFacilitiesPopup, request));
        Assert.True(_model.IsWindowUnique(WindowLayers.UpgradeFacilitiesPopup, new OpenWindowRequest(typeof(UpgradeWindow))));
        Assert.True(_model.IsWindowUnique(WindowLayers.BlendPopup, request));
    }

    [Fact]
    public void IsWindowUnique_RefusesARequestAlreadyWaitingInTheLayersQueue()
    {
        var window = Window<UpgradeWindow>();
        // The open window carries a different request from the one tested, so the refusal below
        // can come only from the queue.
        window.OpenOptions = new OpenWindowRequest(typeof(UpgradeWindow));
        _model.RegisterWindowOpen(window, WindowLayers.UpgradeFacilitiesPopup);
        var waiting = new OpenWindowRequest(typeof(OtherUpgradeWindow));
        _queue.AddOptionsToQueue(waiting, WindowLayers.UpgradeFacilitiesPopup, addToEnd: true);

        Assert.False(_model.IsWindowUnique(WindowLayers.UpgradeFacilitiesPopup, waiting));
    }

    [Fact]
    public void RegisteringAnotherWindowInABusyLayer_ReplacesItWithoutAWarning()
    {
        var first = Window<UpgradeWindow>();
        var second = Window<OtherUpgradeWindow>();
        _model.RegisterWindowOpen(first, WindowLayers.UpgradeFacilitiesPopup);
        _model.RegisterWindowOpen(second, WindowLayers.UpgradeFacilitiesPopup);

        // The later window takes the layer over, and the total stays at 1 in both log lines. The
        // first window is not logged as closed, so replacing a window passes without a close being
        // recorded.
        Assert.Same(second, _model.GetOpenWindows(WindowLayers.UpgradeFacilitiesPopup));
        Assert.Empty(Warnings());
        Assert.Equal(new[]
        {
            "Registering window UpgradeWindow (layer: UpgradeFacilitiesPopup) as open. Total windows open: 1. WindowsModel",
            "Registering window OtherUpgradeWindow (layer: UpgradeFacilitiesPopup) as open. Total windows open: 1. WindowsModel",
        }, _host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void RegisterWarnings_LeaveTheRegisterUnchanged()
    {
        var window = Window<CounterWindow>();
        // Five calls give four warnings, as the first registration of the counter is valid. The
        // rest are a null window, the same window again, a close for a window that is not the one
        // in the layer, and a null close. The third is worded as already closed even though
        // another window holds the layer.
        _model.RegisterWindowOpen(null!, WindowLayers.MoneyCounter);
        _model.RegisterWindowOpen(window, WindowLayers.MoneyCounter);
        _model.RegisterWindowOpen(window, WindowLayers.MoneyCounter);
        _model.RegisterWindowClosed(Window<DerivedCounterWindow>(), WindowLayers.MoneyCounter);
        _model.RegisterWindowClosed(null!, WindowLayers.BlendPopup);

        Assert.Same(window, _model.GetOpenWindows(WindowLayers.MoneyCounter));
        Assert.Equal(new[]
        {
            "Window is null. Layer: MoneyCounter. WindowsModel",
            "Window CounterWindow in layer: MoneyCounter is already registered as open!. WindowsModel",
            "Window DerivedCounterWindow in layer: MoneyCounter is already registered as closed!. WindowsModel",
            "Window is null. Layer: BlendPopup. WindowsModel",
        }, Warnings());
    }

    [Fact]
    public void Closing_LogsTheLayerAndTheRemainingCount()
    {
        var window = Window<CounterWindow>();
        _model.RegisterWindowOpen(Window<UpgradeWindow>(), WindowLayers.UpgradeFacilitiesPopup);
        _model.RegisterWindowOpen(window, WindowLayers.MoneyCounter);
        _model.RegisterWindowClosed(window, WindowLayers.MoneyCounter);

        // The count is taken after the window has left the register: two were open, and the
        // upgrade window remains.
        Assert.Equal("Layer: MoneyCounter is closed. Total windows open: 1 WindowsModel", _host.LogLines(LogLevel.Info).Last());
    }

    [Fact]
    public void AWindowDestroyedWithItsScene_NoLongerCountsAsOpen()
    {
        var window = new GameObject("counter").AddComponent<CounterWindow>();
        window.registerWithContext = false;
        _model.RegisterWindowOpen(window, WindowLayers.MoneyCounter);

        // The model is never told about this through RegisterWindowClosed. Destruction takes
        // effect with the next step, and the queries must then notice by themselves that the
        // registered window is gone.
        GameObject.Destroy(window.GameObject);
        _host.Step();

        Assert.Equal(0, _model.GetOpenWindowsCount(WindowLayers.MoneyCounter));
        Assert.Null(_model.GetOpenWindows(WindowLayers.MoneyCounter));
    }
}
