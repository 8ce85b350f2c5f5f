/*
 * Checks what happens to a request when its layer is taken, by queue option: None drops it, Queued
 * waits, Force replaces the window and empties the queue, ForceQueued replaces it and puts it back
 * in line. The constructor opens the upgrade window and settles, and its request is kept in
 * _first. Tests then open or close through the rig, step frames, and compare the layer's queue
 * with the window the model reports as open. A hide followed by a show takes two rounds, so such
 * tests settle twice.
 */
using Core.API.Windows;
using Engine;

namespace Core.WindowsManager.Tests;

/// <summary>The queue options on a busy layer, through real frames: the upgrade layer holds a window when each test acts.</summary>
public sealed class WindowQueueServiceTests : IDisposable
{
    private const WindowLayers Layer = WindowLayers.UpgradeFacilitiesPopup;
    private readonly WindowsRig _rig = new();
    private readonly OpenWindowRequest _first;

    public WindowQueueServiceTests()
    {
        _rig.StartWithThreeLayers();
        _first = _rig.Open<UpgradeWindow>();
        _rig.Settle();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read from the model afresh at each use, so it follows the layer through closes and
    /// reopenings.
    /// </summary>
    private IBaseWindow? OpenInLayer => _rig.Model.GetOpenWindows(Layer);

    [Fact]
    public void Queued_WaitsForTheClose_AndLeavesTheQueueOnlyWhenItsShowHasCompleted()
    {
        var queued = _rig.Open<OtherUpgradeWindow>(QueueOptions.Queued);
        Assert.Equal(new[] { queued }, _rig.Queue.GetWindowsFromQueue(Layer));
        Assert.Contains("Registering window OtherUpgradeWindow in layer: UpgradeFacilitiesPopup in queue. WindowQueueService", _rig.Host.LogLines(LogLevel.Info));
        // A queued request does not count as opening, so requests for other layers are not held up
        // by it.
        Assert.False(_rig.Service.IsWindowOpening);

        _rig.Close(Layer);
        // These 0.35 s cover the hide. The successor is then active but still growing, and its
        // request has to stay in the queue until the show completes.
        _rig.Host.StepSeconds(0.35f);
        Assert.True(_rig.Instance<OtherUpgradeWindow>().GameObject.ActiveSelf);
        Assert.Equal(new[] { queued }, _rig.Queue.GetWindowsFromQueue(Layer));

        // A second 0.35 s completes the show, which removes the request. The queue that remains is
        // empty, not null, because it has been used.
        _rig.Host.StepSeconds(0.35f);
        Assert.Same(_rig.Instance<OtherUpgradeWindow>(), OpenInLayer);
        Assert.Empty(_rig.Queue.GetWindowsFromQueue(Layer)!);
    }

    [Fact]
    public void None_IsDroppedSilently_AndTheNextDelayedRequestIsTriedAtOnce()
    {
        // The counter's show is running, so the two requests after it are delayed, which makes the
        // count 2.
        _rig.Open<CounterWindow>();
        _rig.Open<OtherUpgradeWindow>();
        _rig.Open(new OpenWindowRequest(typeof(BlendWindow)) { WindowOptions = new BlendOptions() });
        Assert.Equal(2, _rig.Delay.Count);

        // When the counter's show completes, the upgrade request is tried first and dropped, as
        // its layer is busy and it has no queue option. The blend request must follow in that same
        // frame and not wait for another show to end.
        _rig.Host.StepSeconds(0.35f);

        Assert.Equal(0, _rig.Delay.Count);
        Assert.True(_rig.Instance<BlendWindow>().GameObject.ActiveSelf, "the blend window began opening in the same frame");
        Assert.Empty(_rig.Warnings());
        Assert.Equal(0, _rig.InstanceCount<OtherUpgradeWindow>());
        Assert.Null(_rig.Queue.GetWindowFromQueue(Layer));
        Assert.Same(_rig.Instance<UpgradeWindow>(), OpenInLayer);
    }

    [Fact]
    public void Force_EmptiesTheQueue_AndOpensAtOnceWhileTheOldWindowHides()
    {
        _rig.Open<CounterWindow>(QueueOptions.Queued);
        _rig.Settle();
        var waiting = _rig.Open<OtherUpgradeWindow>(QueueOptions.Queued);
        Assert.Single(_rig.Queue.GetWindowsFromQueue(Layer)!);

        var forced = new OpenWindowRequest(typeof(OtherUpgradeWindow)) { QueueOptions = QueueOptions.Force };
        _rig.Open(forced);

        // Force clears the waiting request before any frame passes, and the new window is already
        // active.
        Assert.Empty(_rig.Queue.GetWindowsFromQueue(Layer)!);
        var old = _rig.Instance<UpgradeWindow>();
        var next = _rig.Instance<OtherUpgradeWindow>();
        Assert.True(next.GameObject.ActiveSelf);
        // Five of 21 frames in, both animations overlap: the old window has not finished hiding
        // and the new one is partly grown. The upper bound leaves room for the overshoot.
        _rig.Host.Step(5);
        Assert.True(old.GameObject.ActiveSelf, "the old window is still hiding");
        Assert.InRange(next.Transform.LocalScale.X, 0.01f, 1.2f);

        _rig.Settle();
        Assert.False(old.GameObject.ActiveSelf);
        Assert.Same(next, OpenInLayer);
        // Both requests name the same class, so the options tell which one opened: the forced one,
        // not the one that was waiting.
        Assert.Same(forced, next.OpenOptions);
        Assert.NotSame(waiting, next.OpenOptions);
    }

    [Fact]
    public void Force_ForTheClassAlreadyOpen_HidesItThenShowsTheSameInstanceWithTheNewOptions()
    {
        _rig.Open(new OpenWindowRequest(typeof(BlendWindow)) { WindowOptions = new BlendOptions { Label = "old" } });
        _rig.Settle();
        var blend = _rig.Instance<BlendWindow>();
        // The count while open is the baseline; after the forced reopening it must be one again,
        // not two.
        Assert.Equal(1, blend.StartHideEvent.ListenerCount);

        var fresh = new BlendOptions { Label = "new" };
        var forced = new OpenWindowRequest(typeof(BlendWindow)) { QueueOptions = QueueOptions.Force, WindowOptions = fresh };
        // One instance cannot hide and show at the same time, so here the show follows the hide,
        // unlike a forced window of another class. The two settles cover the two phases.
        _rig.Open(forced);
        _rig.Settle();
        _rig.Settle();

        Assert.Same(blend, _rig.Model.GetOpenWindows(WindowLayers.BlendPopup));
        Assert.True(blend.GameObject.ActiveSelf);
        // Options that are already set are not overwritten, so the new ones can arrive only
        // because the hide cleared the old ones first.
        Assert.Same(fresh, blend.Options);
        Assert.Same(forced, blend.OpenOptions);
        Assert.Equal(1, _rig.InstanceCount<BlendWindow>());
        Assert.Equal(1, blend.StartHideEvent.ListenerCount);
        Assert.Empty(_rig.Queue.GetWindowsFromQueue(WindowLayers.BlendPopup)!);
        Assert.Empty(_rig.Warnings());
        Assert.DoesNotContain(_rig.Host.LogLines(), l => l.Contains("already registered as open"));

        _rig.Close(WindowLayers.BlendPopup);
        _rig.Settle();
        Assert.False(blend.GameObject.ActiveSelf);
        // Closing must undo what the second opening subscribed, which proves that the first round
        // left nothing behind.
        Assert.Equal(0, blend.StartHideEvent.ListenerCount);
    }

    [Fact]
    public void ForceQueued_ReplacesTheWindow_AndTheDisplacedOneReopensWithItsOwnOptionsAfterwards()
    {
        // The request object itself is followed, since the same object has to come back after the
        // intruder closes.
        var displaced = _first;
        var firstOptions = _first.WindowOptions;

        var intruder = _rig.Open<OtherUpgradeWindow>(QueueOptions.ForceQueued);
        // The intruder takes the front and the displaced request goes right behind it, so the
        // intruder is shown first and the old window next.
        Assert.Equal(new[] { intruder, displaced }, _rig.Queue.GetWindowsFromQueue(Layer));
        _rig.Settle();
        _rig.Settle();
        Assert.Same(_rig.Instance<OtherUpgradeWindow>(), OpenInLayer);
        Assert.False(_rig.Instance<UpgradeWindow>().GameObject.ActiveSelf);
        // The intruder's request left the queue when its show completed; the displaced one now
        // waits for a close.
        Assert.Equal(new[] { displaced }, _rig.Queue.GetWindowsFromQueue(Layer));

        _rig.Close(Layer);
        _rig.Settle();
        _rig.Settle();

        var reopened = _rig.Instance<UpgradeWindow>();
        Assert.Same(reopened, OpenInLayer);
        Assert.Same(displaced, reopened.OpenOptions);
        // The reopened window gets the very options object of its first opening, not a copy or a
        // default.
        Assert.Same(firstOptions, reopened.OpenOptions!.WindowOptions);
        Assert.Empty(_rig.Queue.GetWindowsFromQueue(Layer)!);
        Assert.Equal(1, _rig.InstanceCount<UpgradeWindow>());
    }

    [Fact]
    public void ARequestQueuedDuringTheHide_WaitsForTheNextCloseOfItsLayer()
    {
        // Close starts the hide with an empty queue, and the next request arrives before that hide
        // has ended.
        _rig.Close(Layer);
        var late = _rig.Open<OtherUpgradeWindow>(QueueOptions.Queued);
        _rig.Settle();

        // The end of the hide does not look at the queue again, so the layer stays empty with a
        // request still waiting. Code that queues during a hide must expect this.
        Assert.Null(OpenInLayer);
        Assert.Equal(new[] { late }, _rig.Queue.GetWindowsFromQueue(Layer));
    }

    [Fact]
    public void Bookkeeping_WarnsAboutNullAndDuplicateRequests()
    {
        var queue = _rig.Queue;
        var request = new OpenWindowRequest(typeof(OtherUpgradeWindow));

        // Four calls, three warnings: a null request, a valid one, the same one again at the other
        // end, and a null removal. Null is worded differently when adding and when removing.
        queue.AddOptionsToQueue(null!, Layer, addToEnd: true);
        queue.AddOptionsToQueue(request, Layer, addToEnd: true);
        queue.AddOptionsToQueue(request, Layer, addToEnd: false);
        queue.RemoveOptionsFromQueue(null!, Layer);

        Assert.Equal(new[]
        {
            "Window request is null, layer: UpgradeFacilitiesPopup. WindowQueueService",
            "Window OtherUpgradeWindow in layer: UpgradeFacilitiesPopup is already registered in queue!. WindowQueueService",
            "Window type is null, layer: UpgradeFacilitiesPopup. WindowQueueService",
        }, _rig.Warnings());
        // The refused duplicate neither adds an entry nor moves the existing one.
        Assert.Equal(new[] { request }, queue.GetWindowsFromQueue(Layer));
    }

    [Fact]
    public void AQueueIsMadeOnFirstUse_AndTheFrontIsIndexZero()
    {
        var queue = _rig.Queue;
        // A layer that was never used has no queue, so the list is null and not empty; callers
        // need to handle both.
        Assert.Null(queue.GetWindowsFromQueue(WindowLayers.StatsPopup));
        Assert.Null(queue.GetWindowFromQueue(WindowLayers.StatsPopup));
        // Without a queue nothing can be a duplicate, so the request counts as unique.
        Assert.True(queue.IsWindowQueueUnique(WindowLayers.StatsPopup, _first));

        var back = new OpenWindowRequest(typeof(StatsWindow));
        var front = new OpenWindowRequest(typeof(StatsWindow));
        queue.AddOptionsToQueue(back, WindowLayers.StatsPopup, addToEnd: true);
        // Adding with addToEnd false inserts at index zero, the entry that GetWindowFromQueue
        // returns, so the later request overtakes the earlier one.
        queue.AddOptionsToQueue(front, WindowLayers.StatsPopup, addToEnd: false);

        Assert.Same(front, queue.GetWindowFromQueue(WindowLayers.StatsPopup));
        Assert.False(queue.IsWindowQueueUnique(WindowLayers.StatsPopup, back));
        // Uniqueness goes by request object and not by window class: a new request for a class
        // already waiting is still unique.
        Assert.True(queue.IsWindowQueueUnique(WindowLayers.StatsPopup, new OpenWindowRequest(typeof(StatsWindow))));
        queue.RemoveOptionsFromQueue(front, WindowLayers.StatsPopup);
        Assert.Equal(new[] { back }, queue.GetWindowsFromQueue(WindowLayers.StatsPopup));
    }

    [Fact]
    public void ForceQueued_OnAnOptionsWindow_ShowsTheNewOptions_ThenTheDisplacedOptionsAgain()
    {
        // Displaced and intruding requests name the same class, so one instance has to serve both
        // and their labelled options are what tells them apart.
        var displaced = new OpenWindowRequest(typeof(BlendWindow)) { WindowOptions = new BlendOptions { Label = "first" } };
        _rig.Open(displaced);
        _rig.Settle();
        var window = _rig.Instance<BlendWindow>();

        var intruder = new OpenWindowRequest(typeof(BlendWindow)) { WindowOptions = new BlendOptions { Label = "second" }, QueueOptions = QueueOptions.ForceQueued };
        _rig.Open(intruder);
        _rig.Settle();
        _rig.Settle();
        Assert.Same(intruder.WindowOptions, window.Options);

        // Closing the intruder brings the displaced request back, again as a hide and then a show.
        _rig.Close(WindowLayers.BlendPopup);
        _rig.Settle();
        _rig.Settle();

        Assert.Same(displaced, window.OpenOptions);
        Assert.Same(displaced.WindowOptions, window.Options);
        Assert.Equal(1, _rig.InstanceCount<BlendWindow>());
        // Options assigned before the previous ones were cleared would have left the rewrite
        // warning here.
        Assert.Empty(_rig.Warnings());
    }
}
