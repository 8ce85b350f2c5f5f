/*
 * Checks two links between work and animation: a facility that earns income for a time when its
 * animation is started, and a scene animation tied to a worker's stay at a position. The facility
 * tests run the game's economy through GameWorld and compare the money before and after stepping
 * the clock. Choosing a state by level is tested straight on StateFor, without a world. The helper
 * tests use a RouteKit worker to set off the animation.
 */
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Tests.Plants;
using GameCore.Tests.Support;

namespace GameCore.Tests.Agents;

public class FacilityAnimationStarterTests
{
    /// <summary>
    /// Starts a world with one nursery object whose animator knows "Still" and the given states.
    /// Build must be set before Start, which runs it and so fills starter. The caller owns the
    /// returned world and disposes it.
    /// </summary>
    private static (GameWorld world, FacilityAnimationStarter starter) Facility(params string[] states)
    {
        FacilityAnimationStarter starter = null!;
        var world = new GameWorld();
        world.Build = (root, engine) =>
        {
            var go = PlantKit.Child(root.Transform, "Nursery");
            starter = go.AddComponent<FacilityAnimationStarter>();
            // Takes the nursery definition from the game's resources, so the starter refers to a
            // facility the economy has a model for; First throws if there is none.
            starter.facilityScriptable = engine.Resources.LoadAll<FacilityScriptable>(FacilityScriptable.FolderPath)
                .First(d => d.facilityClass.type == FacilityType.Nursery);
            starter.facilityAnimator = go.AddComponent<Animator>();
            var c = new AnimatorController("Facility");
            c.AddState("Still");
            // The states play once and do not loop, and "Still" is left out of animNames so that
            // it cannot be mistaken for a state that was started.
            foreach (var s in states) c.AddState(s, loop: false);
            starter.facilityAnimator.Controller = c;
            starter.animNames = states;
        };
        world.Start();
        return (world, starter);
    }

    [Fact]
    public void AStart_EarnsTheIncomeForTenSeconds_CreditedAtTheEnd()
    {
        var (world, starter) = Facility("Work");
        using var _ = world;
        world.Model(FacilityType.Nursery).currentIncome = 5f;
        float money = world.Data.Money;

        starter.StartAnimation();
        // At 9.9 seconds nothing has been paid. At 10.1 the whole sum arrives at once: an income
        // of 5 for 10 seconds is 50. The comparison rounds to whole units.
        world.Host.StepSeconds(9.9f);
        Assert.Equal(money, world.Data.Money);
        world.Host.StepSeconds(0.2f);

        Assert.Equal(money + 50f, world.Data.Money, 0);
        Assert.True(starter.facilityAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Work"));
    }

    [Fact]
    public void ASecondStartWithinTheWindow_ReplaysButDoesNotExtendIt()
    {
        var (world, starter) = Facility("Work");
        using var _ = world;
        world.Model(FacilityType.Nursery).currentIncome = 5f;
        float money = world.Data.Money;

        starter.StartAnimation();
        world.Host.StepSeconds(4f);
        // Comes 4 seconds into the first window. Money is still due at 10 seconds, checked at
        // 10.1, so the second start has not pushed the end back to 14.
        starter.StartAnimation();
        world.Host.StepSeconds(6.1f);
        Assert.Equal(money + 50f, world.Data.Money, 0);
        // Moves on to 15.1 seconds, past the 14 at which a window opened by the second start would
        // end, to show that no second 50 follows.
        world.Host.StepSeconds(5f);
        Assert.Equal(money + 50f, world.Data.Money, 0);
    }

    [Fact]
    public void AFacilityNotBoughtYet_EarnsNothing()
    {
        var (world, starter) = Facility("Work");
        using var _ = world;
        // Level 0 stands for a facility not bought. The time stepped below runs past the
        // ten-second window, so a payment would show.
        world.Model(FacilityType.Nursery).currentLevel = 0;
        float money = world.Data.Money;
        starter.StartAnimation();
        world.Host.StepSeconds(10.5f);
        Assert.Equal(money, world.Data.Money);
    }

    /// <summary>
    /// Level 1 takes the first name and level 2 the second. Level 4 is beyond the three names and
    /// still gets the third instead of an index out of range.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(4, "C")]
    public void TheStatePlayed_FollowsTheLevel(int level, string state)
        => Assert.Equal(state, FacilityAnimationStarterMediator.StateFor(new[] { "A", "B", "C" }, level));

    [Fact]
    public void OneName_PlaysAtEveryLevel_AndNoneOrAMissingThirdPlaysNothing()
    {
        // A single name serves any level, here 7. With two names, level 3 asks for a third that is
        // missing and gets null, not the last one present.
        Assert.Equal("A", FacilityAnimationStarterMediator.StateFor(new[] { "A" }, 7));
        Assert.Null(FacilityAnimationStarterMediator.StateFor(Array.Empty<string>(), 1));
        Assert.Null(FacilityAnimationStarterMediator.StateFor(new[] { "A", "B" }, 3));
    }
}

/// <summary>
/// Checks that AnimTriggerHelper follows a worker's arrival at triggerPos, after a delay, and its
/// departure, and that it switches itself off when it has no animator controller to drive.
/// </summary>
public class AnimTriggerHelperTests
{
    [Fact]
    public void SceneAnimation_RunsFromTheDelayAfterArrivalUntilTheWorkerLeaves()
    {
        AnimTriggerHelper helper = null!;
        AgentView w = null!;
        AgentTaskPosition spot = null!;
        using var world = RouteKit.World(root =>
        {
            RouteKit.Ground(root);
            spot = RouteKit.Position(root, 3, 0, wait: 3f);
            // The second position gives the worker a reason to leave the spot; without it the
            // switching off could not be observed.
            w = RouteKit.Worker(root, "W", 0, 0, RouteKit.List(root, "Route", RouteKit.Task(root, TaskType.Queue, spot, RouteKit.Position(root, -3, 0, wait: 100f))));
            var machine = PlantKit.Child(root, "Machine");
            var animator = machine.AddComponent<Animator>();
            var c = new AnimatorController("Machine");
            c.AddBool("Run").AddState("Idle");
            animator.Controller = c;
            helper = machine.AddComponent<AnimTriggerHelper>();
            helper.triggerPos = spot;
            // The delay of 1 second is shorter than the 3-second wait at the spot, so the
            // animation starts while the worker is still there.
            helper.delay = 1f;
            helper.animName = "Run";
        });
        var animator = helper.GetComponent<Animator>()!;

        world.Host.StepUntil(() => w.AlreadyInTaskPosition, 600);
        // Looks at 0.9 and then 1.1 seconds after arrival, one on either side of the delay.
        world.Host.StepSeconds(0.9f);
        Assert.False(animator.GetBool("Run"));
        world.Host.StepSeconds(0.2f);
        Assert.True(animator.GetBool("Run"));
        // Stops in the frame in which the worker turns to its next position, so the bool has to be
        // cleared on departure and not after another delay.
        world.Host.StepUntil(() => w.CurrentPoint != spot, 600);
        Assert.False(animator.GetBool("Run"));
    }

    [Fact]
    public void WithoutAController_TheHelperSwitchesItselfOff()
    {
        AnimTriggerHelper helper = null!;
        using var world = RouteKit.World(root => helper = PlantKit.Child(root, "Bare").AddComponent<AnimTriggerHelper>());
        Assert.False(helper.Enabled);
    }
}
