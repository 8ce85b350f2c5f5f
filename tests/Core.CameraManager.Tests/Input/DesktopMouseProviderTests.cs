/*
 * Checks how the camera input's mouse provider sorts presses into clicks, pans and presses that
 * belong to the UI. Each test loads a rig, records the provider's events in a GestureLog and plays
 * mouse input through the host. WithPanel adds a UI panel under the screen centre for the tests
 * where the pointer starts over, or hovers on, the UI.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.CameraManager.Tests.Input;

/// <summary>The camera input's mouse on the desktop: a click and a drag told apart by movement, not by time.</summary>
public class DesktopMouseProviderTests
{
    private static readonly Vector2 At = new(400, 300);

    private static CameraRig WithPanel(TestHost host) => CameraRig.Load(host, extra: (scene, _) =>
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = RectTransform.Create("Panel", canvas.Transform); // 300..500 across, 200..400 up
        panel.SizeDelta = new Vector2(200, 200);
        panel.GameObject.AddComponent<Image>();
    });

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    [InlineData(3f)]
    public void A_press_that_stays_put_is_a_click_however_long_it_is_held(float seconds)
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.MouseDown(At);
        // At zero seconds no frame passes between press and release, so the single step below must
        // yield both begin and end.
        if (seconds > 0f) host.StepSeconds(seconds);
        // One pixel short of the slop, the press is still a click and raises no hold. The end
        // event carries this release point, not the point of the press.
        host.MouseMove(At + new Vector2(DesktopMouseProvider.ClickSlop - 1f, 0f));
        host.MouseUp();
        host.Step();

        Assert.Equal(new[] { "begin", "end" }, log.Events);
        Assert.Equal(new Vector3(At + new Vector2(DesktopMouseProvider.ClickSlop - 1f, 0f), 0f), log.Positions[^1]);
    }

    [Fact]
    public void A_press_that_moves_past_the_slop_pans_and_never_ends_as_a_click()
    {
        using var host = new TestHost();
        var rig = CameraRig.Load(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.MouseDown(At);
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            host.MouseMove(At + new Vector2(2f * i, 0f));
            host.Step();
        }
        // Back where it began: still a pan, never a click.
        host.MouseMove(At);
        host.Step();
        host.MouseUp();
        host.Step();

        Assert.Equal(1, log.Count("begin"));
        Assert.Equal(0, log.Count("end"));
        // There are 21 moving frames, counting the return. At 2 pixels a frame, the first
        // ClickSlop / 2 stay within the slop and raise no hold; a slop of 6, for instance, would
        // leave 18.
        Assert.Equal(21 - (int)(DesktopMouseProvider.ClickSlop / 2f), log.Count("hold"));
        Assert.NotEqual(Vector3.Zero, rig.RigPosition);
    }

    [Fact]
    public void A_press_that_began_over_ui_stays_with_the_ui_when_it_leaves_it()
    {
        using var host = new TestHost();
        var rig = WithPanel(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.MouseDown(At);
        host.Step();
        // This is off the panel and 200 pixels from the press, enough for a pan had the press
        // begun over the world.
        host.MouseMove(new Vector2(600, 300));
        host.Step();
        host.MouseUp();
        host.Step();

        Assert.Empty(log.Events);
    }

    [Theory]
    [InlineData(400f, 300f, false)] // over the panel
    [InlineData(650f, 300f, true)]  // over the world
    public void The_wheel_zooms_only_where_no_ui_is_under_the_pointer(float x, float y, bool zooms)
    {
        using var host = new TestHost();
        var rig = WithPanel(host);
        var log = new GestureLog(rig.Input.InputProvider);

        host.MouseMove(new Vector2(x, y));
        host.Scroll(0.2f);
        host.Step();

        // The expected value is the same float product, so it can be compared exactly.
        Assert.Equal(zooms ? new[] { 0.2f * 3f } : Array.Empty<float>(), log.Zooms.ToArray());
    }
}
