/*
 * Boots the whole game and checks its workers as a player would see them. One test lets a new game
 * run and looks for movement, income and a log without agent warnings. The other opens the coffee
 * facility, waits for a ripe zone, drags a resting field hand onto it and follows the hand until
 * it is back on its own route. Services come from the game's binder and scene objects from
 * game.All, so names and values depend on the real scenes.
 */
using Game.Testing;
using System.Numerics;
using Core.API.Cameras;
using Engine;
using Engine.Testing;
using Game.Content.Startup;
using Game.Content.World;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Plants;

namespace GameCore.Tests.Agents;

/// <summary>The workers in the real game, booted through its three scenes.</summary>
public class GameSceneWorkersTests
{
    /// <summary>
    /// Fixes the screen size before the game starts, then steps five frames so the scenes are up
    /// when a test looks for objects. The caller disposes the game.
    /// </summary>
    private static PlayableGame Boot()
        => PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) }).Step(5);

    [Fact]
    public void ANewGame_HasWorkersWalkingTheirRoutes_AndTheirWorkEarnsMoney()
    {
        using var game = Boot();
        var (host, binder) = (game.Host, game.Binder);
        // Workers on inactive objects are left out, as they do not move and would fail the
        // distance check below.
        var walking = game.All<AgentView>().Where(a => a.GameObject.ActiveInHierarchy).ToArray();
        Assert.True(walking.Length >= 5, $"{walking.Length} workers");
        var starts = walking.Select(a => a.Transform.Position).ToArray();
        var data = binder.GetInstance<GameDataModel>();
        float money = data.Money;

        var farthest = new float[walking.Length];
        // 60 * 30 = 1800 frames are stepped one at a time so that the positions can be sampled
        // along the way.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            host.Step();
            // Keeps the largest distance seen, not the last one: routes lead back, so a worker may
            // stand near its start again when the loop ends.
            for (int i = 0; i < walking.Length; i++)
                farthest[i] = MathF.Max(farthest[i], Vector3.Distance(starts[i], walking[i].Transform.Position));
        }

        Assert.All(walking, a => Assert.NotNull(a.CurrentPoint));
        Assert.All(farthest, d => Assert.True(d > 1.5f, $"a worker got only {d:0.0} m from where it started"));
        // Two lorry trips bring 200; the nursery and the storage their work.
        Assert.True(data.Money > money + 200f + 30f, $"money went from {money} to {data.Money}");
        Assert.DoesNotContain(host.LogLines(LogLevel.Warning), l => l.Contains("Agent [") || l.Contains("Navigation agent"));
    }

    [Fact]
    public void AFieldHandDraggedOntoARipeZone_GathersThere_AndTheCameraIsLockedWhileItIsCarried()
    {
        using var game = Boot();
        var (host, binder) = (game.Host, game.Binder);
        var model = binder.GetInstance<BalanceModel>().FacilityModels.Values.First(m => m.facilityClass.type == FacilityType.Coffee);
        // The model is brought to level 1 before the signal goes out, so listeners that read it
        // find the new level.
        model.CalculateCurrentData(1);
        binder.GetInstance<OnUpgradeFacilitySignal>().Dispatch(model.facilityClass);
        var zones = game.All<PlantZone>().Where(z => z.GameObject.Name.Contains("Coffee")).ToArray();
        host.StepUntil(() => zones.Any(z => z.Active), 60 * 90);
        var zone = zones.First(z => z.Active);
        var hands = game.All<AgentDragAndDrop>().Select(d => d.agentView!).ToArray();
        var camera = binder.GetInstance<ICameraManager>();
        // A field hand resting, away from the zone (the one that planted may still be walking back).
        host.StepUntil(() => hands.Any(h => h.AlreadyInTaskPosition && h.CurrentPoint!.Name.StartsWith("Rest")), 60 * 30);
        // Uses the same condition as the wait above with no frame in between, so a match is still
        // there. The position's name, starting with "Rest", is what marks a hand as idle.
        var hand = hands.First(h => h.AlreadyInTaskPosition && h.CurrentPoint!.Name.StartsWith("Rest"));
        var drag = hand.GetComponentInChildren<AgentDragAndDrop>()!;

        // The first callback checks the camera lock on the press, the second while the hand is
        // held over the zone, when the zone must also be the drag's LastInteract.
        game.DragWorker(hand, zone.Transform.Position,
            pressed: () => Assert.True(camera.IsCameraLocked),
            whileHeld: () =>
            {
                Assert.True(camera.IsCameraLocked);
                Assert.Same(zone, drag.LastInteract);
            });

        Assert.False(camera.IsCameraLocked);
        // The drop swaps the hand's list for the zone's own, and that is what sends it to gather.
        Assert.Same(zone._taskList, hand.taskList);
        // The zone turning inactive marks the end of the gathering; after that the hand still
        // needs time to be given its usual route again.
        host.StepUntil(() => !zone.Active, 60 * 30);
        host.StepUntil(() => hand.taskList!.GameObject.Name == "Field Hands Route", 60 * 90);
        Assert.True(drag.IsInteractable || hand.taskList == drag.idleTask);
    }
}
