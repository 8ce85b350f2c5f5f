/*
 * Runs the real game and checks which props stand round the facilities as their levels change. A
 * level is set by paying through PressUpgrade, by prepared progress, or by CalculateCurrentData on
 * the balance model, after which a restart, RaiseCheckLevel or SwitchFacilityEnv brings the props
 * in line. The later tests look at the wiring behind this: FacilityEnvModel groups the switchers
 * by facility, FacilityEnvService follows the upgrade signal, and a reloaded game scene gets a new
 * model.
 */
using Engine;
using Engine.Testing;
using Game.Content.World;
using GameCore.Economy;
using GameCore.FacilityEnv;

namespace GameCore.Tests.FacilityEnv;

/// <summary>The props round the facilities of the real game, switched by the facilities' levels.</summary>
public class FacilitySurroundingsTests
{
    [Fact]
    public void AtStart_EachFacilityShowsThePropsOfItsSavedLevel()
    {
        using var host = new TestHost();
        var first = SurroundingsGame.Start(host);
        // The levels are set in one run and met by the next, so the props are judged as the start
        // sets them up, with no upgrade in between.
        first.Balance.FacilityModels[first.Class(FacilityType.Storage)].CalculateCurrentData(5);
        first.Balance.FacilityModels[first.Class(FacilityType.CoffeeRoasting)].CalculateCurrentData(8);
        host.Restart();

        var game = SurroundingsGame.Start(host);

        Assert.Equal(5, game.Level(FacilityType.Storage));
        // Shown lists props in build order, not by level, so reordering the table breaks these
        // lists even when the same props stand.
        Assert.Equal(new[] { "Young Plant", "Lamp", "Crates", "Pallet", "Barrel" }, game.Shown(FacilityType.Storage));
        Assert.Equal(new[] { "Bush", "Lamp", "Lamp", "Wood", "Bag", "Barrel", "Bags" }, game.Shown(FacilityType.CoffeeRoasting));
        Assert.Equal(0, game.Level(FacilityType.Coffee));
        Assert.Equal(new[] { "Sale Sign" }, game.Shown(FacilityType.Coffee));
        foreach (var type in Enum.GetValues<FacilityType>().Where(t => t != FacilityType.NoType))
        {
            int level = game.Level(type);
            foreach (var prop in game.Props(type))
            {
                // The upper bound is exclusive: a prop from 1 to 5 is active at level 4 and hidden
                // at level 5. ActiveSelf reads the prop's own switch, whatever its parents do.
                Assert.True(prop.GameObject.ActiveSelf == (prop.appearLevel <= level && level < prop.disappearLevel),
                    $"{type} lvl {level}: {prop.GameObject.Name} ({prop.appearLevel}..{prop.disappearLevel}) active {prop.GameObject.ActiveSelf}");
            }
        }
        Assert.Empty(host.LogLines(LogLevel.Error));
        Assert.DoesNotContain(host.LogLines(LogLevel.Warning), l => l.Contains("prop", StringComparison.Ordinal));
    }

    // What the surroundings draw round a facility: how many parts, and how high the highest reaches.
    private static (int parts, float top) Drawn(SurroundingsGame game, FacilityType type)
    {
        // Parts of hidden props are dropped by ActiveInHierarchy. Shadow footprints are dropped
        // too, so that only the props' own parts are counted.
        var shown = game.Group(type).GameObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.Mesh != Game.Content.World.Shapes.ShadowFootprint).ToArray();
        // Max throws on an empty sequence, so a facility with nothing drawn reports a height of 0.
        return (shown.Length, shown.Length == 0 ? 0f : shown.Max(r => r.WorldBounds.Max.Y));
    }

    [Fact]
    public void Levels1_10And20_DrawDifferentSurroundings_AndTheBuildingKeepsItsOwnScale()
    {
        using var host = new TestHost();
        var types = Enum.GetValues<FacilityType>().Where(t => t != FacilityType.NoType).ToArray();
        var drawn = new Dictionary<int, Dictionary<FacilityType, (int parts, float top)>>();
        foreach (int level in new[] { 1, 10, 20 })
        {
            host.Restart();
            // Written after the restart and before the start, so the coming game is the one that
            // reads this level.
            Game.Content.Facilities.PreparedProgress.WriteEveryFacilityAt(host.DataPath, level);
            var game = SurroundingsGame.Start(host);
            host.StepSeconds(1f);
            drawn[level] = types.ToDictionary(t => t, t => Drawn(game, t));
            foreach (var t in types)
            {
                Assert.Equal(level, game.Level(t));
                var building = game.View(t).Transform.Children.First(c => c.GameObject.Name == "Building");
                // Growth has to show in the props alone, so the building's scale stays at one at
                // all three levels.
                Assert.Equal(System.Numerics.Vector3.One, building.LocalScale);
            }
        }
        foreach (var t in types)
        {
            var (one, ten, twenty) = (drawn[1][t], drawn[10][t], drawn[20][t]);
            Assert.True(ten.parts > one.parts && twenty.parts > ten.parts, $"{t}: {one.parts}, {ten.parts}, {twenty.parts} parts at levels 1, 10, 20");
            // The flags stand above what level 10 has, high enough to be seen over the roofs from the first view.
            Assert.True(twenty.top > ten.top + 1.5f, $"{t}: the highest part at level 20 is at {twenty.top:0.0} m, at level 10 at {ten.top:0.0} m");
        }
    }

    [Fact]
    public void AfterAnUpgrade_TheNewPropShows_WithAShortSquash_AndPropsOfLaterLevelsStayHidden()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        game.Data.Money = 100000f;
        Assert.Equal(1, game.Level(FacilityType.Storage));
        // Prop also finds hidden props, so the crates and the pallet can be held before their
        // level is reached.
        var crates = game.Prop(FacilityType.Storage, "Crates");
        var plant = game.Prop(FacilityType.Storage, "Young Plant");
        var pallet = game.Prop(FacilityType.Storage, "Pallet");
        Assert.False(crates.GameObject.ActiveSelf);
        game.Tap(FacilityType.Storage);

        game.PressUpgrade(); // the press's own frames: down, then up (the click)
        Assert.Equal(2, game.Level(FacilityType.Storage));
        Assert.True(crates.GameObject.ActiveSelf);
        float lowest = 1f;
        // Keeps the deepest point of the squash, whichever of the six frames it falls in. With no
        // squash the value would stay at 1 and miss the range below.
        for (int i = 0; i < 6; i++) { host.Step(); lowest = MathF.Min(lowest, crates.Transform.LocalScale.Y); }
        Assert.InRange(lowest, 0.89f, 0.93f);
        // The plant is read at the sixth frame only, not at its lowest point, hence the looser
        // limit.
        Assert.True(plant.Transform.LocalScale.Y < 0.97f, "a prop that stays is squashed too");
        host.StepSeconds(0.3f);

        Assert.Equal(1f, crates.Transform.LocalScale.Y, 4);
        Assert.Equal(1f, plant.Transform.LocalScale.Y, 4);
        Assert.False(pallet.GameObject.ActiveSelf);
        // Compared without a tolerance, unlike the two above, because a prop that stays hidden
        // must not have been scaled at all.
        Assert.Equal(1f, pallet.Transform.LocalScale.Y);
        Assert.Equal(new[] { "Young Plant", "Crates" }, game.Shown(FacilityType.Storage));
    }

    [Fact]
    public void BuyingAFacility_TakesItsSaleSignAway()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        game.Data.Money = 100000f;
        game.Tap(FacilityType.Coffee);

        game.PressUpgrade();
        host.StepSeconds(0.3f);

        Assert.Equal(1, game.Level(FacilityType.Coffee));
        // Level 1 is both where the sale sign ends and where the young plant begins, so one
        // purchase swaps them.
        Assert.Equal(new[] { "Young Plant" }, game.Shown(FacilityType.Coffee));
    }

    /// <summary>
    /// The cases lie on both sides of each bound: 1 is just below, 2 and 3 are inside, 4 is the
    /// first hidden level, and 7 is well past it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(7, false)]
    public void APropFromLevel2ToLevel4_IsShownOnlyAtLevels2And3(int level, bool shown)
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var prop = game.Prop(FacilityType.Storage, "Lamp");
        // The bounds are overwritten on a prop that already stands, so the outcome does not hang
        // on the levels in the table.
        prop.appearLevel = 2;
        prop.disappearLevel = 4;
        game.Balance.FacilityModels[game.Class(FacilityType.Storage)].CalculateCurrentData(level);

        // No upgrade signal is sent here, so the prop itself has to ask for the check against the
        // new level.
        prop.RaiseCheckLevel();

        Assert.Equal(shown, prop.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnUpgradeThatLeavesAFacilityBelowAPropsLevel_DoesNotTouchIt_AndFromItsLastLevelHidesIt()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var service = game.Binder.GetInstance<FacilityEnvService>();
        var storage = game.Class(FacilityType.Storage);
        var sacks = game.Prop(FacilityType.Storage, "Sacks"); // from level 7
        var plant = game.Prop(FacilityType.Storage, "Young Plant"); // levels 1 to 5
        sacks.GameObject.SetActive(true); // set by hand: an upgrade below its level leaves it so

        game.Balance.FacilityModels[storage].CalculateCurrentData(3);
        // At level 3 the sacks, which start at 7, are neither shown nor hidden by the service, so
        // their hand-set state survives. The plant is within its levels and stays.
        service.SwitchFacilityEnv(storage);
        Assert.True(sacks.GameObject.ActiveSelf);
        Assert.True(plant.GameObject.ActiveSelf);

        game.Balance.FacilityModels[storage].CalculateCurrentData(FacilitySurroundings.BushLevel);
        // One call does both halves of the change: the plant has reached its end and goes, and the
        // bush has reached its start and comes.
        service.SwitchFacilityEnv(storage);
        Assert.False(plant.GameObject.ActiveSelf);
        Assert.True(game.Prop(FacilityType.Storage, "Bush").GameObject.ActiveSelf);
    }

    [Fact]
    public void TheModel_GroupsEverySwitcherByItsFacility_AndFindsThemOnlyByTheClassObjectItself()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var model = game.Binder.GetInstance<FacilityEnvModel>();
        var storage = game.Class(FacilityType.Storage);

        var mediators = model.GetEnvMediators(storage)!;

        Assert.Equal(game.Props(FacilityType.Storage).Length, mediators.Count);
        // The order counts as well: the mediators follow the order in which the props stand in the
        // hierarchy.
        Assert.Equal(game.Props(FacilityType.Storage), mediators.Select(m => m.View));
        Assert.Equal(game.Balance.FacilityModels.Count, model.switcherObjects.Count);
        var sceneOrder = game.Host.Scenes.FindFirstObjectByType<FacilityEnvManagerView>()!.Transform.Children
            .Where(c => c.GameObject.Name.StartsWith("Surroundings ", StringComparison.Ordinal)).Select(c => c.GameObject.Name);
        // The model's entries follow the order of the surroundings in the scene, with one entry
        // for each facility of the balance model.
        Assert.Equal(sceneOrder, model.switcherObjects.Select(r => "Surroundings " + r.facilityScriptable.facilityClass.type));
        Assert.All(model.switcherObjects, r => Assert.Equal(r.switcherViews, r.switcherMediators.Select(m => m.View)));
        // A new object with the same module, type and index is not found, so callers must pass the
        // very instance that the facility's scriptable holds.
        Assert.Null(model.GetEnvMediators(new FacilityClass(storage.module, storage.type, storage.index)));
    }

    [Fact]
    public void TheService_FollowsUpgradesOnce_HoweverOftenItIsStarted()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var signal = game.Binder.GetInstance<GameCore.Facilities.OnUpgradeFacilitySignal>();
        int listeners = signal.ListenerCount;

        // The service already listens since the game's start. A second listener would handle every
        // upgrade twice, so the count, which may include other listeners of the signal, must not
        // move.
        game.Binder.GetInstance<FacilityEnvService>().Init();

        Assert.Equal(listeners, signal.ListenerCount);
    }

    [Fact]
    public void APropOfAFacilityTheGameDoesNotHave_IsLeftAsItIs_WithAWarning()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var prop = game.Prop(FacilityType.Storage, "Young Plant");
        // The prop now points at a facility that the balance model does not know, so there is no
        // level to check it against. It was showing at level 1 and must go on showing.
        prop.facilityScriptable = new FacilityScriptable { FacilityName = "Nowhere" };

        prop.RaiseCheckLevel();

        Assert.True(prop.GameObject.ActiveSelf);
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("Nowhere is not in the game", StringComparison.Ordinal));
    }

    [Fact]
    public void TheModelAndServiceBelongToTheGameScene_AndANewSceneGetsItsOwn()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var model = game.Binder.GetInstance<FacilityEnvModel>();
        var registration = game.Binder.GetInstance<FacilityEnvRegistrationSignal>();
        Assert.Same(model, game.Binder.GetInstance<FacilityEnvModel>());
        Assert.Same(game.Binder.GetInstance<FacilityEnvService>(), game.Binder.GetInstance<FacilityEnvService>());
        Assert.Same(registration, game.Binder.GetInstance<FacilityEnvRegistrationSignal>());
        // The props have registered by now and nobody listens any more, so a registration sent
        // later would reach no one.
        Assert.Equal(0, registration.ListenerCount);

        // Binder is looked up on each access, so after this reload the same game object answers
        // with the new scene's binder. The three frames give that scene time to start.
        host.Scenes.LoadScene(host.Scenes.ActiveScene.Name);
        host.Step(3);

        var again = game.Binder.GetInstance<FacilityEnvModel>();
        Assert.NotSame(model, again);
        // Equal counts show that the new model was filled once, with nothing carried over from the
        // old one.
        Assert.Equal(model.switcherObjects.Count, again.switcherObjects.Count);
        Assert.Equal(game.Props(FacilityType.Storage).Length, again.GetEnvMediators(game.Class(FacilityType.Storage))!.Count);
    }
}
