/*
 * Drives the blend station in the booted game: a tap opens the popup, the blend button closes it
 * and runs the station's animation twice, and destroyed objects leave no signal listeners. Each
 * test boots its own BlendGame, acts through clicks or a dispatched signal, then steps the host
 * for a fixed time before it looks. The waits are tuned to the animations, so changing an
 * animation's length can mean changing the seconds here.
 */
using System.Numerics;
using Core.API.Windows;
using Core.CameraManager;
using Engine;
using GameCore.Blend;
using GameCore.Blend.Popup;

namespace GameCore.Tests.Blend;

public class BlendFacilityMediatorTests
{
    [Fact]
    public void TappingTheStation_GlidesTheCameraToIt_AndOpensTheBlendPopup()
    {
        using var game = new BlendGame();
        var rig = game.Find<PositionCameraController>()!.Transform;
        var target = game.Station.FocusPosition;
        // Without this distance at the start, the closeness check at the end would prove nothing.
        Assert.True(Vector3.Distance(rig.Position, new Vector3(target.X, 0f, target.Z)) > 1f, "the camera starts away from the station");
        var opened = new List<IBaseWindow>();
        // Added after the boot, so only windows opened by the tap are collected.
        game.Get<HandleOpenWindowSignal>().AddListener(opened.Add);

        game.Host.Click(game.ScreenOfStation());
        // Long enough for both the camera glide and the growth of the popup to finish.
        game.Host.StepSeconds(2.5f);

        var popup = game.Popup;
        Assert.NotNull(popup);
        Assert.Equal(WindowLayers.BlendPopup, Assert.Single(opened).WindowLayer);
        Assert.IsType<BlendPopupOptions>(popup!.Options);
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
        Assert.True(Vector3.Distance(rig.Position, new Vector3(target.X, 0f, target.Z)) < 0.05f, $"rig at {rig.Position}, focus at {target}");
        // Passes when the upgrade popup is missing or inactive; only a visible one makes the
        // pattern yield a value. The tap must not open both popups.
        Assert.Null(game.Find<GameCore.Facilities.Popup.UpgradeFacilityPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void PressingBlend_ClosesThePopup_AndPlaysWork2Twice_FiveRealSecondsApart_EvenInASlowGame()
    {
        using var game = new BlendGame();
        var popup = game.Open();
        var animator = game.Station.facilityAnimator!;
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(BlendStationIdle));
        // Half speed: the replay still comes after five seconds of real time, not of game time.
        game.Host.SetTimeScale(0.5f);
        var starts = new List<float>();
        float last = -1f;
        bool wasWorking = false;

        game.ClickUi(popup.blendButtonUp!);
        // Zero point for the start times, on the real-time clock that the slowed time scale does
        // not stretch.
        float pressed = game.Host.Time.RealtimeSinceStartup;
        // 720 steps, enough for the replay after five seconds and for the return to rest.
        for (int i = 0; i < 60 * 12; i++)
        {
            var info = animator.GetCurrentAnimatorStateInfo(0);
            bool working = info.IsName(BlendFacilityMediator.WorkState);
            // A start is either entering the work state or a drop in normalized time while staying
            // in it. Going from 0.9 to 0.0 counts as a restart, which the state name alone would
            // miss.
            if (working && (!wasWorking || info.NormalizedTime < last)) starts.Add(game.Host.Time.RealtimeSinceStartup - pressed);
            wasWorking = working;
            last = info.NormalizedTime;
            game.Host.Step();
        }

        Assert.Null(game.Popup);
        Assert.Equal(2, starts.Count);
        Assert.Equal(0f, starts[0], 1);
        // The replay may come 0.02 s early or 0.05 s late, which leaves room for the step size.
        Assert.InRange(starts[1], 5f - 0.02f, 5f + 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(BlendStationIdle), "back at rest after the second blend");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheBlendMovesTheBlender_AndPutsEveryPartBackAfterwards()
    {
        using var game = new BlendGame();
        var building = game.Station.Transform.Find("Building")!;
        var blender = building.Find("Blender")!;
        var mix = building.Find(Game.Content.World.BlendStation.MixName)!;
        // Rotation and scale are copied as values, so they keep the rest pose while the animation
        // changes the transforms.
        var rest = (blender.LocalRotation, building.LocalScale);

        game.Get<StartFacilityBlendAnimationSignal>().Dispatch();
        game.Host.StepSeconds(0.55f);
        var during = (blender.LocalRotation, mix.GameObject.ActiveSelf, mix.LocalScale.Y);
        // The total is 0.55 + 4 = 4.55 s, so the pose is read after the first run and before the
        // five-second replay.
        game.Host.StepSeconds(4f);

        Assert.NotEqual(rest.LocalRotation, during.LocalRotation);
        Assert.True(during.ActiveSelf, "the drink shows while the blender runs");
        Assert.True(during.Y > 0.05f, $"the drink rises, at {during.Y}");
        Assert.Equal(rest.LocalRotation, blender.LocalRotation);
        Assert.Equal(rest.LocalScale, building.LocalScale);
        Assert.False(mix.GameObject.ActiveSelf);
    }

    [Fact]
    public void RemovingTheStationAndThePopup_LeavesNoListenerBehind()
    {
        using var game = new BlendGame();
        var popup = game.Open();
        // These counts show that listeners were there, so the zeros below mean removal and not a
        // missing registration.
        Assert.Equal(1, game.Get<StartFacilityBlendAnimationSignal>().ListenerCount);
        Assert.Equal(2, game.Get<ChooseIngredientSlotSignal>().ListenerCount);

        GameObject.Destroy(game.Station.GameObject);
        GameObject.Destroy(popup.GameObject);
        // Gives the destruction a frame to take effect before the counts are read.
        game.Host.Step();

        Assert.Equal(0, game.Get<StartFacilityBlendAnimationSignal>().ListenerCount);
        Assert.Equal(0, game.Get<ChooseIngredientSlotSignal>().ListenerCount);
        Assert.Equal(0, game.Get<SetIngredientSignal>().ListenerCount);
        Assert.Equal(0, game.Get<CheckBlendButtonSignal>().ListenerCount);
    }

    private const string BlendStationIdle = Game.Content.World.BlendStation.IdleState;
}
