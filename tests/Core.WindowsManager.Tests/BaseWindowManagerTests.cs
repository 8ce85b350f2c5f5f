/*
 * Checks how a layer's host shows, hides and shades its windows, frame by frame. The constructor
 * prepares two window classes for one layer and a host with shading, installs the package and
 * steps once, so that each test starts with a registered host and nothing open. Tests then send
 * requests through the rig, advance time with Step or Settle, and read scales, listener counts and
 * the rig's Opened and Closed lists. Both windows share the layer, so opening the second one
 * depends on the first being closed.
 */
using System.Numerics;
using Core.API.Windows;
using Engine;

namespace Core.WindowsManager.Tests;

public sealed class BaseWindowManagerTests : IDisposable
{
    private readonly WindowsRig _rig = new();
    private readonly UpgradeHost _host;

    public BaseWindowManagerTests()
    {
        // Templates are registered before Install because the boot is what loads them into the
        // cache.
        _rig.Template<UpgradeWindow>();
        _rig.Template<OtherUpgradeWindow>();
        _host = _rig.AddHost<UpgradeHost>(withShading: true);
        _rig.Install();
        // The host registers its layer when it starts, which takes a frame.
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Half the screen size, since clicks are given in screen coordinates while the windows sit in
    /// the middle.
    /// </summary>
    private static Vector2 Centre => new(WindowsRig.ScreenWidth / 2f, WindowsRig.ScreenHeight / 2f);
    // The close button sits at (80, 30) from the window's centre; screen y grows upwards.
    private static Vector2 CloseButton => Centre + new Vector2(80, 30);

    [Fact]
    public void TheDefaultShow_GrowsFromZeroToOneIn035Seconds_WithOvershoot()
    {
        int completeShows = 0;
        _rig.Open<UpgradeWindow>();
        var window = _rig.Instance<UpgradeWindow>();
        // The listener can be added after Open because an animated show completes frames later; an
        // instant one would already be over.
        window.CompleteShowEvent.AddListener(() => completeShows++);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);

        float peak = 0f;
        // The show takes 21 steps, 0.35 s at 60 frames a second. After these 20 it must still be
        // unfinished, with no opened signal and no complete event, and the step after the loop
        // finishes it.
        for (int frame = 0; frame < 20; frame++)
        {
            _rig.Host.Step();
            peak = MathF.Max(peak, window.Transform.LocalScale.X);
            Assert.Equal(window.Transform.LocalScale.X, window.Transform.LocalScale.Y);
        }
        Assert.Empty(_rig.Opened);
        Assert.Equal(0, completeShows);
        // The curve passes full size before settling, so the largest scale seen on the way has to
        // exceed one; the final value alone would not show it.
        Assert.True(peak > 1.05f, $"peak scale {peak}");

        _rig.Host.Step();
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
        Assert.Single(_rig.Opened);
        Assert.Equal(1, completeShows);
        Assert.True(window.IsWindowInitialized());
    }

    [Fact]
    public void AnInstantRequest_ShowsAtFullScaleWithinTheOpenDispatch()
    {
        var order = new List<string>();
        // Both listeners have to be in place before the request, since an instant show completes
        // inside Open. Attaching the second one from the open signal also proves that this signal
        // comes before the completion.
        _rig.Get<HandleOpenWindowSignal>().AddListener(window =>
        {
            order.Add("open");
            window.CompleteShowEvent.AddListener(() => order.Add("show complete"));
        });

        _rig.Open<UpgradeWindow>(animation: AnimationOptions.Instant);

        Assert.Equal(new[] { "open", "show complete" }, order);
        Assert.Equal(Vector3.One, _rig.Instance<UpgradeWindow>().Transform.LocalScale);
        Assert.True(_rig.Instance<UpgradeWindow>().IsWindowInitialized());
    }

    [Fact]
    public void TheHide_ShrinksWithBackIn_WhenTheNextRequestIsAnimated()
    {
        _rig.Open<UpgradeWindow>();
        _rig.Settle();
        var window = _rig.Instance<UpgradeWindow>();
        // The waiting request decides how the current window hides: this one is animated, so the
        // hide is too.
        _rig.Open<OtherUpgradeWindow>(QueueOptions.Queued);

        _rig.Close(WindowLayers.UpgradeFacilitiesPopup);
        // The hide also lasts 21 steps, taken here as 3 + 14 + 4. After 3 the scale is above one,
        // after 17 it is well below but the window is not yet closed, and after 21 it is zero and
        // inactive.
        _rig.Host.Step(3);
        Assert.True(window.Transform.LocalScale.X > 1f, "back-in first swells a little");
        _rig.Host.Step(14);
        Assert.InRange(window.Transform.LocalScale.X, 0.05f, 0.99f);
        Assert.Empty(_rig.Closed);

        _rig.Host.Step(4);
        Assert.Equal(new IBaseWindow[] { window }, _rig.Closed);
        Assert.Equal(Vector3.Zero, window.Transform.LocalScale);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHide_IsInstant_WhenTheNextRequestIsInstant()
    {
        _rig.Open<UpgradeWindow>();
        _rig.Settle();
        var window = _rig.Instance<UpgradeWindow>();
        // An instant successor makes the hide instant as well, so closing the first window and
        // showing the second both happen inside Close, with no frame stepped.
        var next = _rig.Open<OtherUpgradeWindow>(QueueOptions.Queued, AnimationOptions.Instant);

        _rig.Close(WindowLayers.UpgradeFacilitiesPopup);

        Assert.Equal(new IBaseWindow[] { window }, _rig.Closed);
        Assert.False(window.GameObject.ActiveSelf);
        var successor = _rig.Instance<OtherUpgradeWindow>();
        Assert.Same(next, successor.OpenOptions);
        Assert.Equal(Vector3.One, successor.Transform.LocalScale);
        Assert.Same(successor, _rig.Opened[^1]);
    }

    [Fact]
    public void TheCloseButton_DoesNothingBeforeTheShowCompletes_AndClosesAfterwards()
    {
        _rig.Open<UpgradeWindow>();
        int clicks = 0;
        _rig.Instance<UpgradeWindow>().CloseButton!.OnClick.AddListener(() => clicks++);
        // 0.15 s is about 9 of the 21 frames, so the show is still running when the click lands.
        _rig.Host.StepSeconds(0.15f);

        _rig.Host.Click(CloseButton);
        // Counting clicks proves that the button was hit and that the window ignored it; a click
        // that missed would leave Closed empty too.
        Assert.Equal(1, clicks);
        Assert.Empty(_rig.Closed);
        _rig.Settle();
        Assert.Single(_rig.Opened);
        Assert.Empty(_rig.Closed);

        _rig.Host.Click(CloseButton);
        _rig.Settle();
        Assert.Equal(new IBaseWindow[] { _rig.Instance<UpgradeWindow>() }, _rig.Closed);
    }

    [Fact]
    public void ClickingTheShading_ClosesTheLayersWindow()
    {
        _rig.Open<UpgradeWindow>();
        _rig.Settle();
        Assert.True(_host.ShadingOverlay!.GameObject.ActiveSelf);

        // Near the bottom left corner, away from the centred window, so the shading receives the
        // click.
        _rig.Host.Click(new Vector2(20, 20));
        _rig.Settle();

        Assert.Equal(new IBaseWindow[] { _rig.Instance<UpgradeWindow>() }, _rig.Closed);
        // The shading is checked after a further settle, which leaves time for its own fade to end
        // once the window has closed.
        _rig.Settle();
        Assert.False(_host.ShadingOverlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheShading_FadesInWithTheShow_UnlessTheRequestTurnsItOff()
    {
        var shading = _host.ShadingOverlay!;
        // Index zero puts the overlay before its siblings, so the windows are drawn over it and
        // get clicks first.
        Assert.Equal(0, shading.Transform.GetSiblingIndex());

        _rig.Open(new OpenWindowRequest(typeof(UpgradeWindow)) { IsShadingEnabled = false });
        _rig.Settle();
        Assert.False(shading.GameObject.ActiveSelf);

        _rig.Close(WindowLayers.UpgradeFacilitiesPopup);
        _rig.Settle();
        // A plain request has shading enabled by default, so the same host must bring the overlay
        // back after a request that did without it.
        _rig.Open<OtherUpgradeWindow>();
        _rig.Settle();
        Assert.True(shading.GameObject.ActiveSelf);
        Assert.Equal(0.5f, shading.Image!.Color.A, 3);
    }

    [Fact]
    public void HidingANullWindow_Warns()
    {
        int called = 0;
        // A null window is reported with the host's layer, and the completion callback is not run,
        // so a caller cannot count on it after this warning.
        _host.HideWindow(null!, AnimationOptions.None, () => called++);

        Assert.Equal(new[] { "Window is null, UpgradeFacilitiesPopup" }, _rig.Warnings());
        Assert.Equal(0, called);
    }

    [Fact]
    public void Subscriptions_AreUndone_WhenTheWindowClosesAndTheHostIsDestroyed()
    {
        _rig.Open<UpgradeWindow>();
        _rig.Settle();
        var window = _rig.Instance<UpgradeWindow>();
        // One listener on the button and one on the hide event are the subscriptions of an open
        // window. They must drop to zero on close, or an instance that is reused would react twice
        // at its next opening.
        Assert.Equal(1, window.CloseButton!.OnClick.ListenerCount);
        Assert.Equal(1, window.StartHideEvent.ListenerCount);

        _rig.Close(WindowLayers.UpgradeFacilitiesPopup);
        _rig.Settle();
        Assert.Equal(0, window.CloseButton.OnClick.ListenerCount);
        Assert.Equal(0, window.StartHideEvent.ListenerCount);

        var shading = _host.ShadingOverlay!;
        Assert.Equal(1, shading.ClickEvent.ListenerCount);
        // The shading's click subscription lives as long as the host, not the window: it outlasts
        // the close above and goes with the host, a frame after Destroy.
        GameObject.Destroy(_host.GameObject);
        _rig.Host.Step();
        Assert.Equal(0, shading.ClickEvent.ListenerCount);
    }
}
