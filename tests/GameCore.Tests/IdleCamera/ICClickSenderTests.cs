/*
 * Checks which pointer actions on the idle camera count as a click and which object receives it.
 * The tests place tappable boxes on the line through the middle of the screen, send mouse or touch
 * input through the host and read each box's click counter. Boxes are made in the callback given
 * to Load, which must have run before the test reads them.
 */
using System.Numerics;
using Engine.Testing;

namespace GameCore.Tests.IdleCamera;

public class ICClickSenderTests
{
    [Fact]
    public void A_mouse_click_on_a_receiver_calls_it_once()
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable box = null!;
        var rig = IdleCameraScene.Load(host, extra: _ => box = IdleCameraScene.Box("box", Vector3.Zero));

        host.Click(IdleCameraScene.Centre);

        Assert.Equal(1, box.Clicks);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Only_the_first_touch_clicks(int finger, int clicks)
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable box = null!;
        IdleCameraScene.Load(host, extra: _ => box = IdleCameraScene.Box("box", Vector3.Zero));

        // The same tap is made with finger 0, which clicks, and with finger 1, which does not,
        // though it is the only finger down.
        host.TouchBegin(finger, IdleCameraScene.Centre);
        host.Step();
        host.TouchEnd(finger);
        host.Step();

        Assert.Equal(clicks, box.Clicks);
    }

    [Fact]
    public void A_right_click_is_not_a_click()
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable box = null!;
        IdleCameraScene.Load(host, extra: _ => box = IdleCameraScene.Box("box", Vector3.Zero));

        // The press and release are at the same place over the box, so only the button can be what
        // rules the click out.
        host.MouseDown(IdleCameraScene.Centre, button: 1);
        host.Step();
        host.MouseUp(IdleCameraScene.Centre, button: 1);
        host.Step();

        Assert.Equal(0, box.Clicks);
    }

    [Fact]
    public void A_drag_that_ends_on_a_receiver_is_not_a_click()
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable box = null!;
        IdleCameraScene.Load(host, extra: _ => box = IdleCameraScene.Box("box", Vector3.Zero));

        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(60, 0), 3);
        // The pointer returns to where it was pressed, so comparing just the press and release
        // positions would wrongly see a click. The drag in between has to be remembered until the
        // release.
        host.MouseMove(IdleCameraScene.Centre);
        host.Step();
        host.MouseUp();
        host.Step();

        Assert.Equal(0, box.Clicks);
    }

    [Fact]
    public void The_first_clickable_receiver_along_the_ray_is_the_one_called()
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable near = null!, far = null!, closed = null!;
        var rig = IdleCameraScene.Load(host, extra: p =>
        {
            // Along the ray through the middle of the screen, nearest the camera first.
            var dir = p.Camera.Transform.Forward;
            // Subtracting the view direction moves a box toward the camera: closed is 20 units
            // before the origin, near 10, and far on it. The nearest one is not clickable, so it
            // must neither take the click nor block it, and the search must stop at near.
            closed = IdleCameraScene.Box("closed", -dir * 20f, clickable: false);
            near = IdleCameraScene.Box("near", -dir * 10f);
            far = IdleCameraScene.Box("far", Vector3.Zero);
        });

        host.Click(IdleCameraScene.Centre);

        Assert.Equal((0, 1, 0), (closed.Clicks, near.Clicks, far.Clicks));
    }

    [Fact]
    public void Input_not_allowed_sends_no_click()
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable box = null!;
        var rig = IdleCameraScene.Load(host, extra: _ => box = IdleCameraScene.Box("box", Vector3.Zero));
        // Set after loading, so the switch has to work on a running rig.
        rig.Clicks.inputAllowed = false;

        host.Click(IdleCameraScene.Centre);

        Assert.Equal(0, box.Clicks);
    }
}
