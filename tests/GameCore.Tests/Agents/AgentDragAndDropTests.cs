/*
 * Drives the dragging of a worker with simulated mouse input in a DragWorld, which has a worker on
 * an idle route, a zone with a route of its own and a building. A test presses on the worker,
 * moves the pointer, releases, and then reads where the worker stands and which route it follows.
 * The zone accepts a worker while its progress bar is active, so tests that expect a hand-over
 * switch the bar on before dragging. PressAndDrag, DragTo and Release serve the ordinary gesture,
 * while tests about timing send the mouse moves frame by frame.
 */
using System.Numerics;
using GameCore.Agents;

namespace GameCore.Tests.Agents;

public class AgentDragAndDropTests
{
    [Fact]
    public void Pressing_LocksTheCamera_ShowsThePlane_StopsTheMover_AndLiftsTheWorker()
    {
        using var d = new DragWorld();
        Assert.False(d.Plane.ActiveSelf);

        d.World.Host.MouseDown(d.Screen(d.Worker.Transform.Position + new Vector3(0, 1, 0)));
        // Gives the lift time to finish, since the height is compared to three decimals below.
        d.World.Host.StepSeconds(0.6f);

        Assert.True(d.CameraManager.IsCameraLocked);
        Assert.True(d.Plane.ActiveSelf);
        Assert.False(d.Worker.NavAgent!.Enabled);
        Assert.True(d.Worker.animator!.GetBool("Drag"));
        Assert.Equal(d.Drag.height, d.Drag.dragTransform!.LocalPosition.Y, 3);
        Assert.True(d.Drag.markerCharacter!.ActiveSelf);
        Assert.False(d.Drag.shadowCharacter!.ActiveSelf);
    }

    [Fact]
    public void DropOnAZoneWithARunningBar_GivesTheWorkerTheZonesRoute_AndItWalksThere()
    {
        using var d = new DragWorld();
        // With the bar off the zone would ignore the worker, as AZoneWhoseBarIsOff_TakesNoDrop
        // shows.
        d.Zone._plantProgressBar!.IsActive = true;

        d.PressAndDrag(DragWorld.ZoneAt + new Vector3(0f, 0f, 0.5f));
        // Hovering is enough to select the zone and light its effect, before the button is
        // released.
        Assert.Same(d.Zone, d.Drag.LastInteract);
        Assert.True(d.Zone._effectContainer!.ActiveSelf);
        d.Release();

        Assert.False(d.CameraManager.IsCameraLocked);
        Assert.Same(d.Zone._taskList, d.Worker.taskList);
        Assert.False(d.Drag.IsInteractable);
        Assert.False(d.Zone._effectContainer.ActiveSelf);
        Assert.False(d.Zone._plantProgressBar.GameObject.ActiveSelf);
        // The plane outlasts the release: it is still active here and must be gone 0.55 s later.
        Assert.True(d.Plane.ActiveSelf);
        d.World.Host.StepSeconds(0.55f);
        Assert.False(d.Plane.ActiveSelf);

        d.World.Host.StepUntil(() => d.Worker.CurrentPoint == d.ZoneSpot && d.Worker.AlreadyInTaskPosition, 600);
        // The idle position has to be given back, or it would keep counting as taken.
        Assert.False(d.IdleSpot.UsedNow);
    }

    [Fact]
    public void APointerThatKeepsMoving_IsFollowedByTheWorker_FrameByFrame()
    {
        using var d = new DragWorld();
        var host = d.World.Host;
        var from = d.Screen(d.Worker.Transform.Position + new Vector3(0f, 1f, 0f));
        var to = d.Screen(DragWorld.ZoneAt);
        host.MouseDown(from);
        host.StepSeconds(0.6f);
        // Taken after the lift, so that only the movement during the drag is measured.
        float start = Ground(d.Worker.Transform.Position).X;

        // A steady drag: the pointer moves on every frame, as a hand on a mouse does.
        for (int i = 1; i <= 40; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 40f)); host.Step(); }

        float moved = Ground(d.Worker.Transform.Position).X - start;
        // A worker that waited for the pointer to rest would have moved almost nothing by now.
        // Asking for 5 of the 7 m leaves room for it to trail the pointer.
        Assert.True(moved > 5f, $"the worker moved {moved:0.00} m of the 7 m the pointer went");
    }

    [Fact]
    public void ReleasedOverARipeZone_WithoutResting_TheWorkerTakesTheZonesRoute()
    {
        using var d = new DragWorld();
        d.Zone._plantProgressBar!.IsActive = true;
        var host = d.World.Host;
        var from = d.Screen(d.Worker.Transform.Position + new Vector3(0f, 1f, 0f));
        var to = d.Screen(DragWorld.ZoneAt);
        host.MouseDown(from);
        host.StepSeconds(0.6f);
        // The release follows straight after the twelfth move, so the zone has to be found while
        // the pointer is still arriving.
        for (int i = 1; i <= 12; i++) { host.MouseMove(Vector2.Lerp(from, to, i / 12f)); host.Step(); }

        d.Release();

        Assert.Same(d.Zone._taskList, d.Worker.taskList);
        Assert.False(d.Drag.IsInteractable);
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    [Fact]
    public void DropAwayFromEveryZone_KeepsTheRoute_AndTheWorkerWalksBackToItsPosition()
    {
        using var d = new DragWorld();
        d.Zone._plantProgressBar!.IsActive = true;
        var elsewhere = new Vector3(-6f, 0f, 3f);

        d.PressAndDrag(elsewhere);
        Assert.Null(d.Drag.LastInteract);
        var dropped = d.Worker.Transform.Position;
        // Height is left out because the worker is still lifted, and 1.5 units of slack allow for
        // the body not being exactly under the pointer.
        Assert.True(Vector2.Distance(new Vector2(dropped.X, dropped.Z), new Vector2(elsewhere.X, elsewhere.Z)) < 1.5f, $"carried to {dropped}");
        d.Release();

        Assert.Same(d.Idle, d.Worker.taskList);
        Assert.True(d.Drag.IsInteractable);
        // The route was never replaced, so the worker has to walk back on its own; the distance is
        // measured to the idle position.
        d.World.Host.StepUntil(() => RouteKit.Flat(d.Worker, d.IdleSpot) <= AgentView.ArriveDistance, 900);
    }

    [Fact]
    public void DraggingIntoAZone_OutAndBackIn_HighlightsItEachTimeItIsUnderTheWorker()
    {
        using var d = new DragWorld();
        d.Zone._plantProgressBar!.IsActive = true;
        var effect = d.Zone._effectContainer!;

        d.PressAndDrag(DragWorld.ZoneAt);
        Assert.True(effect.ActiveSelf);
        // Leaving must clear LastInteract along with the highlight, so that the zone is no longer
        // the drop target once the worker is outside it.
        d.DragTo(new Vector3(-5f, 0f, -2f));
        Assert.False(effect.ActiveSelf);
        Assert.Null(d.Drag.LastInteract);
        d.DragTo(DragWorld.ZoneAt);
        Assert.True(effect.ActiveSelf);
        Assert.Same(d.Zone, d.Drag.LastInteract);
        Assert.True(d.CameraManager.IsCameraLocked);
        d.Release();
    }

    [Fact]
    public void ADropOnABuilding_SetsTheWorkerDownBesideIt_AndItWalksBack()
    {
        using var d = new DragWorld();
        d.PressAndDrag(DragWorld.BuildingAt);
        d.Release();

        Assert.True(d.Worker.NavAgent!.IsOnNavMesh);
        var at = d.Worker.Transform.Position;
        // One axis at 3 or more from the building's centre is enough: an offset of (3, 0) passes,
        // while (2, 2) fails.
        Assert.True(MathF.Abs(at.X - DragWorld.BuildingAt.X) >= 3f || MathF.Abs(at.Z - DragWorld.BuildingAt.Z) >= 3f, $"set down at {at}");
        d.World.Host.StepUntil(() => RouteKit.Flat(d.Worker, d.IdleSpot) <= AgentView.ArriveDistance, 900);
    }

    // A quick swipe: the worker trails the pointer, and the release comes before it has caught up.
    [Theory]
    [InlineData(0f, 36f)]
    [InlineData(-36f, -2f)]
    public void AQuickSwipePastTheGroundsEdge_ReleasedAtOnce_SetsTheWorkerDownOnTheGround_AndItWalksBack(float x, float z)
    {
        using var d = new DragWorld();
        var host = d.World.Host;
        var from = d.Screen(d.Worker.Transform.Position + new Vector3(0f, 1f, 0f));
        var target = d.Screen(new Vector3(x, 0f, z));
        host.MouseDown(from);
        host.Step();
        for (int i = 1; i <= 3; i++)
        {
            host.MouseMove(Vector2.Lerp(from, target, i / 3f));
            host.Step();
        }
        d.Release();
        host.Step(30);

        // The worker needs to be on the navmesh to walk, so one left beyond the edge could not get
        // back to its idle position.
        Assert.True(d.Worker.NavAgent!.IsOnNavMesh, $"left at {d.Worker.Transform.Position}");
        host.StepUntil(() => RouteKit.Flat(d.Worker, d.IdleSpot) <= AgentView.ArriveDistance, 900);
    }

    [Fact]
    public void AZoneWhoseBarIsOff_TakesNoDrop()
    {
        using var d = new DragWorld();
        d.PressAndDrag(DragWorld.ZoneAt);
        // The drag ends at the same place as in the accepting tests; the bar alone makes the
        // difference.
        Assert.Null(d.Drag.LastInteract);
        d.Release();
        Assert.Same(d.Idle, d.Worker.taskList);
    }

    [Fact]
    public void AWorkerDroppedOnAZone_CannotBePickedUpUntilItIsBackOnItsIdleRoute()
    {
        using var d = new DragWorld();
        d.Zone._plantProgressBar!.IsActive = true;
        d.PressAndDrag(DragWorld.ZoneAt);
        d.Release();
        d.World.Host.StepUntil(() => d.Worker.AlreadyInTaskPosition && d.Worker.CurrentPoint == d.ZoneSpot, 600);
        // The plane from the first drop needs up to 0.55 s to go. After this wait, an active plane
        // below could only come from the new press.
        d.World.Host.StepSeconds(0.6f);

        d.World.Host.MouseDown(d.Screen(d.Worker.Transform.Position + new Vector3(0, 1, 0)));
        d.World.Host.Step(5);
        Assert.False(d.CameraManager.IsCameraLocked);
        Assert.False(d.Plane.ActiveSelf);
        Assert.True(d.Worker.NavAgent!.Enabled);
        d.World.Host.MouseUp();
        d.World.Host.Step();

        // Being back on the idle route is what makes the worker draggable again. The test assigns
        // that route directly instead of waiting for the zone's route to end.
        d.Worker.NewTaskList(d.Idle);
        d.World.Host.MouseDown(d.Screen(d.Worker.Transform.Position + new Vector3(0, 1, 0)));
        d.World.Host.Step();
        Assert.True(d.CameraManager.IsCameraLocked);
        Assert.True(d.Drag.IsInteractable);
    }

    [Fact]
    public void PlaneMediators_RemoveTheirListeners_WhenTheirObjectsGo()
    {
        using var d = new DragWorld();
        var on = d.World.Get<DNDPlaneOnSignal>();
        var off = d.World.Get<DNDPlaneOffSignal>();
        Assert.Equal(1, on.ListenerCount);
        Assert.Equal(1, off.ListenerCount);

        // Both counts were 1 before this, so reaching 0 after the next frame shows that the
        // listeners went with the object. One left behind would still be called for a destroyed
        // plane.
        Engine.GameObject.Destroy(d.World.Engine.Scenes.FindFirstObjectByType<DNDPlaneView>()!.GameObject);
        d.World.Host.Step();

        Assert.Equal(0, on.ListenerCount);
        Assert.Equal(0, off.ListenerCount);
    }
}
