/*
 * Compares camera positions before and after the Skip button is clicked, once with no popup open
 * and once with the upgrade popup open. Both tests run at 1280x720 and wait two seconds for a
 * camera move to finish before reading it. The first then presses Home to obtain the position it
 * expects. The second needs no such reference, as the camera should stay where it was.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.Economy;

namespace GameCore.Tests.Tutorial;

/// <summary>Where the camera is when the first-run tutorial ends: back at the first view, unless a popup is open.</summary>
public class TutorialEndCameraTests
{
    private static readonly Vector2 Middle = new(640f, 400f);

    private static Vector3 Eye(TestHost host) => global::Engine.Camera.GetMain(host.Engine)!.Transform.Position;

    // Where Home takes the camera from here (the test's reference for the first view).
    private static Vector3 HomeEye(TestHost host)
    {
        host.PressKey(Key.Home);
        host.StepSeconds(2f);
        return Eye(host);
    }

    [Fact]
    public void Skipping_with_the_camera_on_the_tutorial_s_building_glides_it_back_to_the_first_view()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        host.StepSeconds(2f);
        var onBuilding = Eye(host);

        t.ClickUi(t.Overlay.skipButton!);
        host.StepSeconds(2f);
        var afterSkip = Eye(host);

        Assert.False(t.Running);
        // Pressing Home moves the camera itself, so both positions under test have to be read
        // before this call.
        var home = HomeEye(host);
        // Without this check the next one would also pass if the camera had never left the first
        // view.
        Assert.True(Vector3.Distance(onBuilding, home) > 1f, $"the step did not move the camera off the first view {home}");
        Assert.True(Vector3.Distance(afterSkip, home) < 0.05f, $"after the skip the camera is at {afterSkip}, not at the first view {home}");
    }

    [Fact]
    public void Skipping_with_the_popup_open_leaves_the_camera_on_the_popup_s_building()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1280, 720);
        var t = TutorialGame.Start(host);
        t.Click(Middle);
        t.Click(t.Game.ScreenOf(FacilityType.Cacao));
        host.StepSeconds(2f);
        Assert.NotNull(t.Game.Popup);
        // Read after the glide to the building has ended; a position taken on the way would differ
        // later even without a skip.
        var reading = Eye(host);

        t.ClickUi(t.Overlay.skipButton!);
        host.StepSeconds(2f);

        Assert.False(t.Running);
        Assert.NotNull(t.Game.Popup);
        Assert.True(Vector3.Distance(Eye(host), reading) < 0.05f, $"the camera moved from {reading} to {Eye(host)} behind the open popup");
    }
}
