/*
 * Checks the lorries' timed loop: when it pays money, which animation each lorry plays, that it
 * follows game time and that it ends with its view. LorryWorld builds a small world with two
 * animated lorries and a LorrysManagerView that points at them. The tests then step the host to
 * chosen moments and read the money or the animator states. Times are measured from just after the
 * world has started.
 */
using Engine;
using GameCore.Lorries;
using GameCore.Tests.Support;

namespace GameCore.Tests.Lorries;

public class LorrysManagerMediatorTests
{
    private static GameWorld LorryWorld(out Animator[] lorries)
    {
        // The Build lambda cannot capture an out parameter, so it fills this local array, which is
        // handed out once the world has started.
        var made = new Animator[2];
        var world = new GameWorld
        {
            Definitions = Array.Empty<GameCore.Economy.FacilityScriptable>,
            Build = (root, _) =>
            {
                var controller = new AnimatorController("Lorry");
                controller.AddState("Parked");
                // Neither trip state loops, so a lorry plays its way out or in once per change of
                // state.
                controller.AddState(LorrysManagerMediator.OutState, loop: false);
                controller.AddState(LorrysManagerMediator.InState, loop: false);
                for (int i = 0; i < 2; i++)
                {
                    var lorry = new GameObject("Lorry" + i);
                    lorry.Transform.SetParent(root.Transform, false);
                    made[i] = lorry.AddComponent<Animator>();
                    made[i].Controller = controller;
                }
                var manager = new GameObject("Lorries");
                manager.Transform.SetParent(root.Transform, false);
                var view = manager.AddComponent<LorrysManagerView>();
                view.firstLorry = made[0].GameObject;
                view.secondLorry = made[1].GameObject;
            },
        };
        world.Start();
        lorries = made;
        return world;
    }

    [Fact]
    public void Money_RisesBy100_At7And14Seconds_AndEvery36SecondsAfter()
    {
        using var world = LorryWorld(out _);
        float start = world.Engine.Time.Time;
        var samples = new List<(float at, float money)>();
        // Pairs 0.1 s before and after each expected payment: 7 s and 14 s, then the same plus 36
        // (43, 50) and plus 72 (79, 86). Money starts at 2000, so the expected values rise by 100
        // between the two samples of each pair.
        float[] times = { 6.9f, 7.1f, 13.9f, 14.1f, 42.9f, 43.1f, 49.9f, 50.1f, 78.9f, 79.1f, 85.9f, 86.1f };
        foreach (var t in times)
        {
            world.Host.StepUntil(() => world.Engine.Time.Time - start >= t, 6000);
            samples.Add((t, world.Data.Money));
        }

        Assert.Equal(new float[] { 2000, 2100, 2100, 2200, 2200, 2300, 2300, 2400, 2400, 2500, 2500, 2600 }, samples.Select(s => s.money));
    }

    [Fact]
    public void Lorries_GoOutAndComeBack_InTheLapsOrder()
    {
        using var world = LorryWorld(out var lorries);
        float start = world.Engine.Time.Time;
        string States() => string.Join(",", lorries.Select(a =>
            a.GetCurrentAnimatorStateInfo(0).IsName("Out") ? "Out" : a.GetCurrentAnimatorStateInfo(0).IsName("In") ? "In" : "Parked"));
        var seen = new List<string>();
        // Each sample is half a second after a change at 0, 7, 14, 24 and 36 s. The last one shows
        // the lap starting over: the first lorry is out again while the second is still in its In
        // state.
        foreach (var t in new[] { 0.5f, 7.5f, 14.5f, 24.5f, 36.5f })
        {
            world.Host.StepUntil(() => world.Engine.Time.Time - start >= t, 3000);
            seen.Add(States());
        }

        Assert.Equal(new[] { "Out,Parked", "Out,Out", "In,Out", "In,In", "Out,In" }, seen);
    }

    [Fact]
    public void TheLoop_FollowsGameTime_SoHalfSpeedPaysHalfAsOften()
    {
        using var world = LorryWorld(out _);
        world.Host.SetTimeScale(0.5f);

        // At half speed 13.9 s are 6.95 s of game time, just short of the first payment at 7 s;
        // the further 0.3 s bring it to 7.1 s.
        world.Host.StepSeconds(13.9f);
        float before = world.Data.Money;
        world.Host.StepSeconds(0.3f);

        Assert.Equal(2000f, before);
        Assert.Equal(2100f, world.Data.Money);
    }

    [Fact]
    public void RemovingTheLorries_StopsTheLoop()
    {
        using var world = LorryWorld(out _);
        var view = world.Engine.Scenes.FindFirstObjectByType<LorrysManagerView>()!;
        GameObject.Destroy(view.GameObject);
        // Lets the removal take effect before the long wait begins.
        world.Host.Step();

        // Longer than a whole lap of 36 s, so a loop still running would have paid at least twice.
        world.Host.StepSeconds(40f);

        Assert.Equal(2000f, world.Data.Money);
        // Unchanged money could also come from a loop that is merely waiting; a count of zero
        // shows that the routine itself is gone.
        Assert.Equal(0, world.Engine.Routines.Count);
    }
}
