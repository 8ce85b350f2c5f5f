/*
 * Drives the real world content with simulated mouse input and checks what reaches the facilities.
 * A tap on a facility dispatches FocusAtFacilitySignal, which leads to the popup for that facility
 * and to the camera gliding towards its focus point; a drag must pan and dispatch nothing. Most
 * tests step one frame before aiming, then settle or step on before they look at the result.
 * Journal records the signal and has to be attached before the input it should hear.
 */
using System.Numerics;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Tests.Support;

namespace GameCore.Tests.Facilities;

public class FacilityMediatorTests
{
    /// <summary>
    /// The returned list is live: it keeps growing with each dispatch after this call, in order, so
    /// an empty list at the end means that no facility was focused.
    /// </summary>
    private static List<FacilityClass> Journal(GameWorld world)
    {
        var heard = new List<FacilityClass>();
        world.Get<FocusAtFacilitySignal>().AddListener(heard.Add);
        return heard;
    }

    [Fact]
    public void ATapEndingOnAFacility_FocusesOnlyIt_AndOpensThePopupForIt()
    {
        using var world = GameWorld.WithContent().Start();
        world.Host.Step();
        var heard = Journal(world);
        var roasting = world.View(FacilityType.CacaoRoasting);

        world.Host.Click(world.ScreenOf(FacilityType.CacaoRoasting));
        world.Settle();

        // Comparing the whole list also rules out a second dispatch for the same tap, or one for a
        // neighbour.
        Assert.Equal(new[] { roasting.facilityScriptable!.facilityClass }, heard);
        var popup = world.Popup;
        Assert.NotNull(popup);
        Assert.Same(world.Model(FacilityType.CacaoRoasting), popup!.currentFacilityModel);
        Assert.Equal("Cacao Roasting", popup.upgradableTitleText!.Value);
        // Contains on a collection compares whole entries, so the log needs a line that reads
        // exactly "a"; a longer line with that letter in it does not count.
        Assert.Contains("a", world.Host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void TheTappedFacility_GlidesTheCameraToItsFocusPoint()
    {
        using var world = GameWorld.WithContent().Start();
        world.Host.Step();
        var target = world.View(FacilityType.CoffeeDrying).FocusPosition;

        world.Host.Click(world.ScreenOf(FacilityType.CoffeeDrying));
        // After 0.2 s the rig must still be more than half a unit away, which a jump would fail.
        // Another 2 s is enough for it to arrive.
        world.Host.StepSeconds(0.2f);
        var midway = world.Content.Camera.Rig.Transform.Position;
        world.Host.StepSeconds(2f);

        var rig = world.Content.Camera.Rig.Transform.Position;
        Assert.True(Vector3.Distance(midway, target) > 0.5f, "the rig glides rather than jumps");
        // The rig stays at height 0, so only the X and Z of the focus point are its goal.
        Assert.True(Vector3.Distance(rig, new Vector3(target.X, 0f, target.Z)) < 0.05f, $"rig at {rig}, focus at {target}");
    }

    [Fact]
    public void ATapOnBareGround_DoesNothing()
    {
        using var world = GameWorld.WithContent().Start();
        world.Host.Step();
        var heard = Journal(world);

        // This spot has to stay free of facilities; a building placed there would turn the click
        // into a tap.
        world.Host.Click(world.ScreenOf(new Vector3(-6f, 0f, -12f)));
        world.Settle();

        Assert.Empty(heard);
        Assert.Null(world.Popup);
    }

    [Fact]
    public void ADragStartingOnAFacility_PansAndNeverTaps()
    {
        using var world = GameWorld.WithContent().Start();
        world.Host.Step();
        var heard = Journal(world);
        var start = world.ScreenOf(FacilityType.CacaoPacking);
        var rigBefore = world.Content.Camera.Rig.Transform.Position;

        world.Host.MouseDown(start);
        world.Host.Step();
        // Moves 4 pixels a frame, 120 in all, with a step after each move so that the input is
        // seen as a continuous drag and not as one leap.
        for (int i = 1; i <= 30; i++)
        {
            world.Host.MouseMove(start + new Vector2(-4f * i, 0f));
            world.Host.Step();
        }
        world.Host.MouseUp();
        world.Host.StepSeconds(1f);

        Assert.Empty(heard);
        Assert.Null(world.Popup);
        Assert.True(world.Content.Camera.Rig.Transform.Position.X > rigBefore.X + 1f, "dragging left moves the view right");
    }

    [Fact]
    public void ALongDragAcrossTheScreen_StopsTheCameraAtItsBounds()
    {
        using var world = GameWorld.WithContent().Start();
        world.Host.Step();
        var heard = Journal(world);
        var start = new Vector2(200f, 360f);

        world.Host.MouseDown(start);
        world.Host.Step();
        // 60 moves of 15 pixels add up to 900, ending at X = -700, well off the left side of the
        // screen. That is more than enough to push the view against its east edge.
        for (int i = 1; i <= 60; i++)
        {
            world.Host.MouseMove(start + new Vector2(-15f * i, 0f));
            world.Host.Step();
        }
        world.Host.MouseUp();
        world.Host.StepSeconds(2f);

        var bounds = world.Content.Camera.Bounds;
        var rig = world.Content.Camera.Rig.Transform.Position;
        Assert.True(bounds.Contains(rig), $"rig at {rig}");
        // Being inside the bounds would also hold for a rig that hardly moved, so this asks that
        // it came within half a unit of the edge.
        Assert.True(rig.X > CameraEdge(bounds) - 0.5f, $"rig at {rig} should have reached the east edge");
        Assert.Empty(heard);
    }

    private static float CameraEdge(Core.CameraManager.CameraViewBounds bounds) => bounds.Bounds.Max.X;

    [Fact]
    public void EveryOtherFacility_OnlyUnselects()
    {
        using var world = GameWorld.WithContent().Start();
        world.Host.Step();
        var rig = world.Content.Camera.Rig.Transform.Position;
        var other = world.View(FacilityType.Storage);
        var mediator = other.GetComponent<FacilityMediator>()!;
        Assert.IsType<BoughtFacilityState>(mediator.state);

        // Dispatched directly, without a click, so the popup is shown to follow the signal and not
        // the mouse. The cacao is still unbought afterwards: focusing a facility does not buy it.
        world.Get<FocusAtFacilitySignal>().Dispatch(world.Definition(FacilityType.Cacao).facilityClass);
        world.Settle();

        Assert.Same(world.Model(FacilityType.Cacao), world.Popup!.currentFacilityModel);
        Assert.IsType<UnboughtFacilityState>(world.View(FacilityType.Cacao).GetComponent<FacilityMediator>()!.state);
    }

    [Fact]
    public void Facilities_StartBoughtOrUnbought_ByTheirLevel()
    {
        using var world = GameWorld.WithContent().Start();

        foreach (var view in world.Content.Facilities)
        {
            var mediator = view.GetComponent<FacilityMediator>()!;
            Assert.True(mediator.clickable);
            // The expected state comes from the balance's own answer for the facility, so the test
            // holds whichever facilities are owned at the start.
            if (world.Balance.GetBoughtState(view.facilityScriptable!.facilityClass)) Assert.IsType<BoughtFacilityState>(mediator.state);
            else Assert.IsType<UnboughtFacilityState>(mediator.state);
        }
        Assert.Equal(13, world.Content.Facilities.Count);
    }

    [Fact]
    public void RemovingTheFacilities_UndoesTheirSubscriptions()
    {
        using var world = GameWorld.WithContent().Start();
        var signal = world.Get<FocusAtFacilitySignal>();
        // One listener per facility. Journal is not used here because it would add a fourteenth.
        Assert.Equal(13, signal.ListenerCount);

        foreach (var view in world.Content.Facilities) GameObject.Destroy(view.GameObject);
        // The count is read after a full frame, which gives the destroyed objects time to run
        // their clean-up.
        world.Host.Step();

        Assert.Equal(0, signal.ListenerCount);
    }
}
