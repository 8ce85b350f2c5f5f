/*
 * Checks the service that brings the idle camera to a point and zooms in on it, and the component
 * that forwards to it. Zoom sends a move signal and a delayed zoom signal to the controller, and
 * passes along a start signal that triggers the caller's action. The tests listen to the same
 * signals to see the values sent, and one also lets the frames run to see the camera arrive.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.IdleCamera;
using Messaging;

namespace GameCore.Tests.IdleCamera;

public class IdleCameraBehaviourTests
{
    /// <summary>
    /// Takes the service from the injection context above the rig, so the tests use the instance
    /// bound there and not one of their own.
    /// </summary>
    private static IIdleCameraBehaviour Resolve(Game.DevScenes.IdleCameraRig.Parts rig)
        => rig.Controller.GetComponentInParent<Game.DevScenes.DevContextRoot>()!.Context!.InjectionBinder.GetInstance<IIdleCameraBehaviour>();

    /// <summary>
    /// The rows fit 0.05 s plus 0.015 s per unit, held at 0.5 s from 30 units on: 15 units give
    /// 0.05 + 0.225 = 0.275.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(15f, 0.275f)]
    [InlineData(30f, 0.5f)]
    [InlineData(60f, 0.5f)]
    public void The_glide_takes_longer_the_farther_it_goes_up_to_half_a_second(float distance, float seconds)
        => Assert.Equal(seconds, IdleCameraBehaviour.GlideSeconds(distance), 4);

    [Fact]
    public void Zooming_onto_a_point_60_units_away_glides_for_half_a_second_and_starts_the_zoom_after_0_375_s()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        var point = new GameObject("point").Transform;
        point.Position = new Vector3(0, 0, 60);
        var moves = new List<(Vector3, float)>();
        var zooms = new List<(float, float, float)>();
        // The listeners are added before Zoom is called, because a signal sent earlier would not
        // be recorded.
        rig.Controller.MoveToCameraSignal.AddListener((p, d) => moves.Add((p, d)));
        rig.Controller.ZoomToCameraSignal.AddListener((s, d, delay, _) => zooms.Add((s, d, delay)));
        float? actionAt = null;
        float t0 = host.Time.Time;

        Resolve(rig).Zoom(point, 22f, () => actionAt = host.Time.Time);
        host.StepSeconds(0.3f);
        bool early = actionAt != null;
        host.StepSeconds(0.7f);

        Assert.Equal(new[] { (new Vector3(0, 0, 60), 0.5f) }, moves);
        // The delay is three quarters of the glide, 0.75 × 0.5 = 0.375 s, so the zoom begins while
        // the rig is still moving.
        Assert.Equal(new[] { (22f, 0.5f, 0.375f) }, zooms);
        Assert.False(early);
        // The action waits for the zoom to start, not for the call or the end of the glide.
        Assert.InRange(actionAt!.Value - t0, 0.37f, 0.4f);
        // The rig went as far as the bounds let it, and the zoom arrived.
        Assert.Equal(rig.Controller.Transform.Position.Z, rig.Controller.IdleCameraModel.CurrentPosition.Z);
        // At the starting size of 30 the bounds stop the rig at about 57.6, short of the 60 asked
        // for, so no exact end is expected.
        Assert.True(rig.Controller.Transform.Position.Z > 50f);
        Assert.Equal(22f, rig.Camera.OrthographicSize, 2);
    }

    [Fact]
    public void The_action_runs_once_however_often_the_start_signal_fires()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host);
        Signal? started = null;
        rig.Controller.ZoomToCameraSignal.AddListener((_, _, _, s) => started = s);
        int runs = 0;

        Resolve(rig).Zoom(new GameObject("p").Transform, 25f, () => runs++);
        // Sent by hand and without a step, so that the second firing is certain to come after the
        // action has run.
        started!.Dispatch();
        started.Dispatch();

        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_provider_forwards_to_the_service()
    {
        using var host = new TestHost();
        IdleCameraBehaviorProvider provider = null!;
        var rig = IdleCameraScene.Load(host, extra: p => provider = p.Root.AddComponent<IdleCameraBehaviorProvider>());
        var point = new GameObject("p").Transform;
        point.Position = new Vector3(10, 0, 0);
        var moves = new List<Vector3>();
        rig.Controller.MoveToCameraSignal.AddListener((p, _) => moves.Add(p));

        // The action may be null. Comparing the whole list also shows that the point is forwarded
        // just once.
        provider.ZoomIdleCamera(point, 25f, null);

        Assert.Equal(new[] { new Vector3(10, 0, 0) }, moves);
    }
}
