/*
 * Checks how PlantStageView follows a progress bar. Two values matter: stage, a counter passed on
 * to the animator, and ProgressStage, which goes with the models shown. Build wires a bar and a
 * plant into one world, then the tests let the bar ripen, switch it off, leave out the animator or
 * reset the plant by key.
 */
using Engine;
using GameCore.Plants;
using GameCore.Tests.Agents;

namespace GameCore.Tests.Plants;

public class PlantStageViewTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do through a using
    /// variable. Without an animator the field simply stays null.
    /// </summary>
    private static (Tests.Support.GameWorld, PlantProgressBarView, PlantStageView) Build(bool withAnimator = true)
    {
        PlantProgressBarView bar = null!;
        PlantStageView view = null!;
        var world = RouteKit.World(root =>
        {
            bar = PlantKit.Bar(root);
            var go = PlantKit.Child(root, "Plant");
            view = go.AddComponent<PlantStageView>();
            view._progressBarView = bar;
            if (withAnimator)
            {
                view.animator = go.AddComponent<Animator>();
                var c = new AnimatorController("Plant");
                // The controller declares its integer under the name the view writes to, so the
                // test can read the value back with GetInteger.
                c.AddInt(PlantStageView._STAGE).AddState("Grow");
                view.animator.Controller = c;
            }
            view.firstStageGO = PlantKit.Child(go.Transform, "Sprouts");
            view.secondStageGO = PlantKit.Child(go.Transform, "Ripe");
            view.stage1to2 = PlantKit.Child(go.Transform, "Bloom");
            view.stage2to3 = PlantKit.Child(go.Transform, "Fruit");
        });
        return (world, bar, view);
    }

    [Fact]
    public void ActivatedBar_GrowsThePlantCounter_AndRipeStagesSwapTheModels()
    {
        var (world, bar, view) = Build();
        using var _ = world;
        Assert.False(view.firstStageGO!.ActiveSelf);
        // The bar's first frame sent stage 0 once already; the counter only ever grows.
        world.Host.StepSeconds(3.5f);
        // Read here instead of taken as zero, because the counter has already moved before the bar
        // is activated. Later checks only compare with this value.
        int before = view.stage;

        bar.IsActive = true;
        // The first model appears as soon as IsActive is set, with no frame in between.
        Assert.True(view.firstStageGO.ActiveSelf);
        // The counter is one higher 1.5 seconds after activation and two higher at 3.5. Both fall
        // inside the bar's first five seconds, so the counter runs ahead of the bar's own stages.
        world.Host.StepSeconds(1.5f);
        Assert.Equal(before + 1, view.stage);
        world.Host.StepSeconds(2f);
        Assert.Equal(before + 2, view.stage);
        Assert.Equal(before + 2, view.animator!.GetInteger(PlantStageView._STAGE));

        // In total 1.5 + 2 + 7 = 10.5 seconds since activation, just past the bar's change to
        // stage 2 at 10.
        world.Host.StepSeconds(7f);
        Assert.Equal(2, view.ProgressStage);
        Assert.True(view.secondStageGO!.ActiveSelf);
        Assert.False(view.firstStageGO.ActiveSelf);
        Assert.True(view.stage1to2!.ActiveSelf);

        // Now 15.5 seconds, just past the change to stage 3 at 15. The second transition object
        // replaces the first.
        world.Host.StepSeconds(5f);
        Assert.Equal(3, view.ProgressStage);
        Assert.True(view.stage2to3!.ActiveSelf);
        Assert.False(view.stage1to2.ActiveSelf);
    }

    [Fact]
    public void SwitchingTheBarOff_ResetsThePlant_AndHidesItsFirstModel()
    {
        var (world, bar, view) = Build();
        using var _ = world;
        bar.IsActive = true;
        // Eleven seconds bring the bar to stage 2, so the ripe model is showing and there is
        // something to hide.
        world.Host.StepSeconds(11f);
        Assert.True(view.secondStageGO!.ActiveSelf);

        bar.IsActive = false;

        // ProgressStage is -1 after a reset, which keeps it apart from the bar's stage 0. The
        // reset happens within the assignment above, without a frame.
        Assert.Equal(-1, view.ProgressStage);
        Assert.False(view.secondStageGO.ActiveSelf);
        Assert.False(view.firstStageGO!.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAnimator_LogsTheError_AndStopsItsUpdate()
    {
        var (world, _, view) = Build(withAnimator: false);
        using var _w = world;
        // The error is already in the log when Build returns, so the test needs no extra step.
        Assert.Contains(PlantStageView.NoAnimatorError, world.Host.LogLines(LogLevel.Error));
        Assert.False(view.Enabled);
    }

    [Fact]
    public void KeyN_ResetsEveryListedPlant_AndLeavesTheBarsAlone()
    {
        var (world, bar, view) = Build();
        using var _ = world;
        var manager = view.GameObject.AddComponent<PlantStagesManager>();
        // The manager resets only the plants in its list, so the view has to be entered by hand.
        manager.plantStageViews.Add(view);
        bar.IsActive = true;
        world.Host.StepSeconds(11f);

        world.Host.PressKey(Key.N);
        // The key is read during a frame, so the reset shows only after this step.
        world.Host.Step();

        // Unlike switching the bar off, this reset leaves the first model visible. The bar goes on
        // at stage 2, so plant and bar no longer agree.
        Assert.Equal(-1, view.ProgressStage);
        Assert.True(view.firstStageGO!.ActiveSelf);
        Assert.False(view.secondStageGO!.ActiveSelf);
        Assert.True(bar.IsActive);
        Assert.Equal(2, bar.Stage);
    }
}
