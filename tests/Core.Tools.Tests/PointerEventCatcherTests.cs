/*
 * Checks that a full-screen catcher turns mouse, touch and scroll input into signals, and that it
 * tracks the pointers held down. The first class loads an application root whose installer list
 * includes the catcher's, then subscribes a listener per signal that appends a short text to a
 * shared list, so tests can compare both content and order. Input is queued on the host and takes
 * effect as frames are stepped. The second class builds the same catcher with no context and
 * checks that the failure is logged without stopping the frame loop.
 */
using System.Numerics;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.Tools.Tests;

public sealed class PointerEventCatcherTests : IDisposable
{
    private static readonly Vector2 Middle = new(400, 300);
    private readonly TestHost _host = new();
    private readonly List<string> _heard = new();
    /// <summary>
    /// Assigned inside the load callback, which the compiler cannot follow, hence the
    /// null-forgiving start value.
    /// </summary>
    private PointerEventCatcher _catcher = null!;
    private AppRoot _root = null!;

    public PointerEventCatcherTests()
    {
        _host.Engine.Application.SetScreenSize(800, 600);
        _root = AppBoot.Load(_host, root =>
        {
            root.List<EventCatcherInstaller>("EventCatcher");
            _catcher = BuildCatcher();
        });
        // Listeners go on after the load, because the signals are taken from the catcher and must
        // exist by then.
        _catcher.OnPointerDownSignal!.AddListener(e => _heard.Add("down " + e.PointerId));
        _catcher.OnPointerUpSignal!.AddListener(e => _heard.Add("up " + e.PointerId));
        _catcher.OnClickSignal!.AddListener(e => _heard.Add("click " + e.PointerId));
        _catcher.OnDragSignal!.AddListener(e => _heard.Add("drag " + e.PointerId));
        _catcher.OnScrollSignal!.AddListener(e => _heard.Add("scroll " + e.ScrollDelta.Y));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // Pressed in the middle, dragged 60 pixels right, released: one frame each.
    private void PressDragRelease()
    {
        // Press, move and release get a frame each, so the move is seen while the button is down
        // and counts as a drag.
        _host.MouseDown(Middle);
        _host.Step();
        _host.MouseMove(Middle + new Vector2(60, 0));
        _host.Step();
        _host.MouseUp();
        _host.Step();
    }

    internal static PointerEventCatcher BuildCatcher()
    {
        // The event system delivers the pointer events, and the stretched image gives them
        // something to hit. Its colour is fully transparent, so the catcher takes input without
        // being seen.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Catcher", canvas.Transform);
        rect.Stretch();
        rect.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        return rect.GameObject.AddComponent<PointerEventCatcher>();
    }

    [Fact]
    public void PressAndReleaseInPlace_RaisesDownUpAndClick_InThatOrder()
    {
        _host.Click(Middle);

        // The mouse press reports pointer id -1, whereas touches report their finger number, 0 or
        // 1 in the touch test.
        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, _heard);
    }

    [Fact]
    public void PressDragRelease_RaisesDownDragsAndUp_WithoutAClick()
    {
        PressDragRelease();

        Assert.Equal("down -1", _heard[0]);
        // Tests only that a drag was heard, not how many, so the number of drag events per move is
        // left open.
        Assert.Contains("drag -1", _heard);
        Assert.Equal("up -1", _heard[^1]);
        Assert.DoesNotContain("click -1", _heard);
    }

    [Fact]
    public void AClickAfterADraggedPress_IsHeardAgain()
    {
        PressDragRelease();
        // Drops the entries of the dragged press, so the comparison below sees the second gesture
        // alone.
        _heard.Clear();

        _host.Click(Middle);

        Assert.Equal(new[] { "down -1", "up -1", "click -1" }, _heard);
    }

    [Fact]
    public void TwoFingersDown_AreKeptInPressOrder_AndReleasingTheFirstLeavesTheSecondFirst()
    {
        _host.TouchBegin(0, new Vector2(200, 300));
        _host.Step();
        _host.TouchBegin(1, new Vector2(600, 300));
        _host.Step();
        Assert.Equal(2, _catcher.pointerCount);
        // The index is a place in press order, not a pointer id. Once finger 0 lifts, index 0
        // returns the pointer with id 1 and index 1 returns null.
        Assert.Equal(0, _catcher.GetPointer(0)!.PointerId);
        Assert.Equal(1, _catcher.GetPointer(1)!.PointerId);

        _host.TouchEnd(0);
        _host.Step();

        Assert.Equal(1, _catcher.pointerCount);
        Assert.Equal(1, _catcher.GetPointer(0)!.PointerId);
        Assert.Null(_catcher.GetPointer(1));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(3)]
    public void GetPointer_WithNoPointerAtThatIndex_IsNone(int index)
    {
        // Nothing is pressed here, so index 0 is as empty as -1 and 3; a missing pointer gives
        // null and does not throw.
        Assert.Null(_catcher.GetPointer(index));
    }

    [Fact]
    public void AScrollOverTheCatcher_RaisesTheScrollSignalWithItsDelta()
    {
        // The pointer has to be over the catcher before the wheel turns. The exact comparison
        // below also shows that moving with no button down raises none of the signals listened to.
        _host.MouseMove(Middle);
        _host.Step();
        _host.Scroll(2f);
        _host.Step();

        Assert.Equal(new[] { "scroll 2" }, _heard);
    }

    [Fact]
    public void CallbacksConfiguredOnTheTrigger_StillRun()
    {
        int presses = 0;
        _catcher.AddListener(EventTriggerType.PointerDown, _ => presses++);

        _host.Click(Middle);

        Assert.Equal(1, presses);
        Assert.Contains("down -1", _heard);
    }

    [Fact]
    public void TheSignals_AreOnePerInstallingContext_AndNotShared()
    {
        var binder = _root.Binder();
        Assert.True(_catcher.registeredWithContext);
        // The catcher must hold the very instance the context's binder hands out, or listeners
        // attached through the context would never hear it.
        Assert.Same(binder.GetInstance<OnClickSignal<PointerEventData>>(), _catcher.OnClickSignal);
        var binding = binder.GetBinding<OnPointerDownSignal<PointerEventData>>()!;
        Assert.True(binding.IsSingleton);
        Assert.False(binding.IsCrossContext);
    }
}

public sealed class PointerEventCatcherWithoutContextTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WithNoContextAnywhere_StartingLogsTheNoContextError_AndTheFrameLoopGoesOn()
    {
        var catcher = PointerEventCatcherTests.BuildCatcher();
        _host.Step();

        var error = Assert.Single(_host.LogLines(LogLevel.Error));
        // Only the start is compared, as the text goes on to describe the view.
        Assert.StartsWith(ViewRegistration.NoContextMessage + "\nView: ", error);
        Assert.False(catcher.registeredWithContext);

        // A further click proves that input and frames still run after the error, and that no
        // pointer is left behind.
        _host.Click(new Vector2(400, 300));
        Assert.Equal(0, catcher.pointerCount);
    }
}
