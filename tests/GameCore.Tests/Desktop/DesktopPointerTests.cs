/*
 * Feeds raw mouse presses, moves and wheel turns to a running game and checks what they come to: a
 * click on a facility, a camera pan, a zoom or picking up a worker. World positions are turned
 * into pixels with the main camera, so a target must be looked up while the camera stands where it
 * will be clicked. OnScreen picks a facility that can be hit, and WaitForPopup steps frames until
 * the popup shows the expected one. Each test has its own game, already stepped two frames.
 */
using Game.Testing;
using System.Numerics;
using Core.CameraManager;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;

namespace GameCore.Tests.Desktop;

/// <summary>The mouse in the real game, pressed and released at the input layer as the window reports it.</summary>
public sealed class DesktopPointerTests : IDisposable
{
    private readonly PlayableGame _game = PlayableGame.New().Step(2);

    public void Dispose() => _game.Dispose();

    private UpgradeFacilityPopupView? Popup => _game.FindOpen<UpgradeFacilityPopupView>();

    /// <summary>
    /// Vector3 is a value type, so a test that stores this keeps the old position to compare with
    /// after the camera has moved.
    /// </summary>
    private Vector3 Rig => _game.Find<PositionCameraController>()!.CameraPosition;

    private FacilityView View(FacilityType type)
        => _game.Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == type);

    /// <summary>
    /// Drops the depth, so the point must be in front of the camera for the pixel to mean anything.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var p = global::Engine.Camera.GetMain(_game.Host.Engine)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector2 ScreenOf(FacilityType type) => ScreenOf(View(type).GetComponent<BoxCollider>()!.Bounds.Center);

    /// <summary>A facility whose middle is on screen, away from the edges and the corner UI.</summary>
    private FacilityType OnScreen(FacilityType? not = null)
    {
        var size = new Vector2(_game.Host.Engine.Application.ScreenWidth, _game.Host.Engine.Application.ScreenHeight);
        foreach (var v in _game.Host.Scenes.FindObjectsByType<FacilityView>())
        {
            var type = v.facilityScriptable!.facilityClass.type;
            if (type == not) continue;
            var p = ScreenOf(type);
            // Wants 200 pixels free at the sides and 150 at the top and bottom. The first facility
            // that fits is taken, so which one it is depends on the scene and the camera. If none
            // fits, the throw below tells a bad setup from a failed check.
            if (p.X > 200 && p.X < size.X - 200 && p.Y > 150 && p.Y < size.Y - 150) return type;
        }
        throw new InvalidOperationException("no facility in the middle of the screen");
    }

    /// <summary>
    /// Null when no popup is open or it has no model yet, so comparing it with a type is then
    /// simply false.
    /// </summary>
    private FacilityType? OpenFacility => Popup?.currentFacilityModel?.facilityClass.type;

    /// <summary>
    /// Some tests end with this call as their check. It therefore waits for the given facility and
    /// not for just any popup.
    /// </summary>
    private void WaitForPopup(FacilityType type) => _game.Host.StepUntil(() => OpenFacility == type, 300);

    [Theory]
    [InlineData(0f)]    // pressed and released between two frames
    [InlineData(0.35f)]
    [InlineData(0.6f)]
    [InlineData(2f)]
    public void A_press_that_does_not_move_opens_the_facility_however_long_it_is_held(float held)
    {
        var type = OnScreen();
        var at = ScreenOf(type);
        _game.Host.MouseDown(at);
        if (held > 0f) _game.Host.StepSeconds(held);
        _game.Host.MouseUp(at);
        _game.Host.Step();

        WaitForPopup(type);
    }

    [Fact]
    public void A_press_that_moves_pans_the_camera_and_opens_nothing()
    {
        var type = OnScreen();
        var at = ScreenOf(type);
        var before = Rig;
        _game.Host.MouseDown(at);
        _game.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Moves 12 pixels a frame, 120 in all, so that the game sees a drag over several
            // frames and not one jump.
            _game.Host.MouseMove(at + new Vector2(12f * i, 0f));
            _game.Host.Step();
        }
        _game.Host.MouseUp();
        // Gives a popup opened by mistake a second to appear, without which the null check could
        // pass too early.
        _game.Host.StepSeconds(1f);

        Assert.Null(Popup);
        Assert.True(Vector3.Distance(before, Rig) > 1f, $"the rig stayed at {Rig}");
    }

    [Fact]
    public void A_small_wobble_during_a_press_is_still_a_click()
    {
        var type = OnScreen();
        var at = ScreenOf(type);
        _game.Host.MouseDown(at);
        _game.Host.Step();
        // Stays 2 pixels under the limit, and follows ClickSlop if that is changed.
        _game.Host.MouseMove(at + new Vector2(DesktopMouseProvider.ClickSlop - 2f, 0f));
        _game.Host.Step();
        _game.Host.MouseUp();
        _game.Host.Step();

        WaitForPopup(type);
    }

    [Fact]
    public void The_wheel_over_an_open_popup_does_not_zoom_the_camera()
    {
        var type = OnScreen();
        _game.Host.Click(ScreenOf(type));
        WaitForPopup(type);
        _game.Host.StepSeconds(0.6f);
        var cam = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        var panel = Popup!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        float fov = cam.FieldOfView;
        var camAt = cam.Transform.LocalPosition; // the zoom moves the camera along its arm on the rig

        _game.Host.MouseMove(panel);
        for (int i = 0; i < 8; i++)
        {
            // The turns are uneven on purpose: four of 0.3 and four of -0.1 add up to 0.8. With
            // equal turns a zoom that did get through could cancel itself out and go unseen.
            _game.Host.Scroll(i % 2 == 0 ? 0.3f : -0.1f);
            _game.Host.Step();
        }
        _game.Host.StepSeconds(0.5f);

        // A zoom can show in the field of view or in the camera's place on its arm, so both are
        // compared.
        Assert.Equal(fov, cam.FieldOfView);
        Assert.True(Vector3.Distance(camAt, cam.Transform.LocalPosition) < 0.01f, $"the camera zoomed from {camAt} to {cam.Transform.LocalPosition}");
    }

    [Fact]
    public void The_wheel_over_the_world_still_zooms()
    {
        var cam = global::Engine.Camera.GetMain(_game.Host.Engine)!;
        var camAt = cam.Transform.LocalPosition;
        float fov = cam.FieldOfView;
        _game.Host.MouseMove(ScreenOf(OnScreen()));
        _game.Host.Scroll(0.3f);
        _game.Host.Step();
        _game.Host.StepSeconds(0.5f);

        // Either sign of a zoom is enough here, while the popup test above requires that neither
        // appears.
        Assert.True(Vector3.Distance(camAt, cam.Transform.LocalPosition) > 0.1f || cam.FieldOfView != fov, "the wheel did not zoom");
    }

    [Fact]
    public void A_click_on_the_dimming_over_another_facility_closes_the_popup_and_opens_that_facility()
    {
        var first = OnScreen();
        _game.Host.Click(ScreenOf(first));
        WaitForPopup(first);
        _game.Host.StepSeconds(1.2f); // the dimming takes clicks again after its cooldown

        // Somewhere on the dimming (not the panel) over another facility.
        var panel = Popup!.GetComponent<RectTransform>()!.GetScreenRect();
        FacilityType? second = null;
        foreach (var v in _game.Host.Scenes.FindObjectsByType<FacilityView>())
        {
            var t = v.facilityScriptable!.facilityClass.type;
            var p = ScreenOf(t);
            // Leaves out the facility already open, those under the panel, where the click would
            // hit the panel itself, and those near the edges. The limits are fixed pixels, not
            // taken from the screen size as in OnScreen, so they go with the size of the test
            // window.
            if (t == first || panel.Contains(p) || p.X < 40 || p.Y < 40 || p.X > 1240 || p.Y > 600) continue;
            second = t;
            break;
        }
        Assert.True(second != null, "no other facility is visible beside the popup");
        _game.Host.Click(ScreenOf(second!.Value));

        // Passes once the popup shows the second facility, so a click that merely closed the first
        // popup is not enough.
        WaitForPopup(second.Value);
    }

    [Fact]
    public void A_press_near_a_worker_picks_up_the_nearest_one()
    {
        var picker = _game.Find<WorkerPicker>()!;
        var screen = new Vector2(_game.Host.Engine.Application.ScreenWidth, _game.Host.Engine.Application.ScreenHeight);
        var handle = picker.handles.FirstOrDefault(h => h.CanPickUp && InView(ScreenOf(h.Transform.Position), screen));
        Assert.True(handle != null, "no worker that can be picked up is on screen");
        // Aims at the middle of the body: the handle's position is raised by BodyCentre before it
        // is turned into pixels.
        var centre = ScreenOf(handle!.Transform.Position + new Vector3(0f, WorkerPicker.BodyCentre, 0f));
        // Lies 4 pixels inside the pick radius, so the worker is still within reach though the
        // pointer is beside it.
        var near = centre + new Vector2(WorkerPicker.PickRadius - 4f, 0f);

        // Beside the worker's own box: a plain ray through the point misses it.
        var ray = global::Engine.Camera.GetMain(_game.Host.Engine)!.ScreenPointToRay(near);
        // Makes sure that the ray does not hit this worker, so that a pick here has to come from
        // the distance search.
        Assert.DoesNotContain(global::Engine.Physics.RaycastAll(ray, 1000f, global::Engine.Physics.DefaultRaycastLayers), h => h.GameObject == handle.GameObject);
        // The nearest worker to the pointer is the one picked; with the workers apart that is this one.
        var picked = picker.WorkerAt(near);
        Assert.NotNull(picked);
        // Another worker may stand closer to the point, so the test accepts any that is no farther
        // than the chosen one; 0.01 pixels allow for rounding.
        Assert.True(Vector2.Distance(Centre(picked!), near) <= Vector2.Distance(centre, near) + 0.01f, "a farther worker was picked");
        bool lifted = false;
        // Listens on the worker that WorkerAt returned, which need not be the chosen handle, and
        // does so before the press so that the event is not missed.
        picked!.OnDraging += () => lifted = true;
        _game.Host.MouseDown(near);
        _game.Host.Step();
        Assert.True(lifted, "the worker was not picked up by a press beside it");
        _game.Host.MouseUp();
        _game.Host.Step();
    }

    private Vector2 Centre(AgentDragAndDrop h) => ScreenOf(h.Transform.Position + new Vector3(0f, WorkerPicker.BodyCentre, 0f));

    private static bool InView(Vector2 p, Vector2 screen) => p.X > 100 && p.Y > 100 && p.X < screen.X - 100 && p.Y < screen.Y - 100;
}
