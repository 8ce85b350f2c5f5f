/*
 * Checks that signals taken from the running game's binder switch its promotional staging. Each
 * test starts its own game, steps two frames, finds the staging views, dispatches a signal and
 * looks at the objects straight after, with no frame in between. RecordingBar takes the place of a
 * real growth bar where the order of the switches matters, and the last test counts listeners
 * before and after the views are destroyed.
 */
using Game.Testing;
using Engine;
using GameCore.Stats;

namespace GameCore.Tests.Stats;

/// <summary>A growth bar stand-in that records how the staging switches it.</summary>
public sealed class RecordingBar : Component, IPlantGrowthDisplay
{
    /// <summary>
    /// Holds one entry per write to IsActive, including writes that repeat the current value, so an
    /// off-then-on restart stays visible although the final state equals the first.
    /// </summary>
    public readonly List<(bool IsActive, bool ObjectActive)> Switches = new();
    private bool _isActive = true;

    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            // ActiveSelf is sampled at the moment of the write, which shows whether the object was
            // on while the bar was being switched.
            Switches.Add((value, GameObject.ActiveSelf));
        }
    }
}

public sealed class PromoTogglesTests
{
    [Fact]
    public void SwitchSignatures_ShowsTheTags_AndASecondSwitchHidesThemAgain()
    {
        using var game = PlayableGame.New().Step(2);
        var signatures = game.Find<SignaturesView>()!.signatures!;
        var signal = game.Binder.GetInstance<SwitchSignaturesSignal>();
        Assert.False(signatures.ActiveSelf);
        Assert.NotEmpty(signatures.Transform.Children);

        signal.Dispatch();
        Assert.True(signatures.ActiveSelf);
        signal.Dispatch();
        Assert.False(signatures.ActiveSelf);
    }

    [Fact]
    public void GrowAllPlants_HidesTheTasks_AndRestartsEachBarOffThenOn()
    {
        using var game = PlayableGame.New().Step(2);
        var staged = game.Find<ADPlantsView>()!;
        var task = new GameObject("Task marker");
        var bar = new GameObject("Bar").AddComponent<RecordingBar>();
        // Both arrays are replaced before the dispatch, so the signal acts on the test's marker
        // and bar instead of the scene's.
        staged.plantTasks = new[] { task };
        staged.progressBars = new Component[] { bar };

        game.Binder.GetInstance<GrowAllPlantsSignal>().Dispatch();

        Assert.False(task.ActiveSelf);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(new[] { (false, true), (true, true) }, bar.Switches);
    }

    [Fact]
    public void GrowAllPlants_RestartsThePlantZonesBars_FromTheirFirstStage()
    {
        using var game = PlayableGame.New().Step(2);
        var staged = game.Find<ADPlantsView>()!;
        var bars = staged.progressBars.Cast<GameCore.Plants.PlantProgressBarView>().ToArray();
        Assert.Equal(6, bars.Length);
        // The bars must start inactive; otherwise finding them active afterwards would not show
        // that the signal did it.
        Assert.All(bars, b => Assert.False(b.IsActive));

        game.Binder.GetInstance<GrowAllPlantsSignal>().Dispatch();

        Assert.All(bars, b =>
        {
            Assert.True(b.IsActive);
            Assert.True(b.GameObject.ActiveSelf);
            Assert.Equal(0, b.Stage);
        });
        Assert.True(staged.GameObject.ActiveSelf);
    }

    [Fact]
    public void DestroyingTheStaging_RemovesItsListeners()
    {
        using var game = PlayableGame.New().Step(2);
        var signatures = game.Binder.GetInstance<SwitchSignaturesSignal>();
        var grow = game.Binder.GetInstance<GrowAllPlantsSignal>();
        // A count of one first proves that the zero below comes from the destruction. The step in
        // between gives the engine a frame to carry the destroys out.
        Assert.Equal(1, signatures.ListenerCount);
        Assert.Equal(1, grow.ListenerCount);

        GameObject.Destroy(game.Find<SignaturesView>()!.GameObject);
        GameObject.Destroy(game.Find<ADPlantsView>()!.GameObject);
        game.Host.Step();

        Assert.Equal(0, signatures.ListenerCount);
        Assert.Equal(0, grow.ListenerCount);
    }
}
