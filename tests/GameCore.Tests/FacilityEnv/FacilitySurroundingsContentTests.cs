/*
 * Checks the table of props that FacilitySurroundings gives for a facility's place, without
 * starting the game. PropsOf looks the place up through FacilityBuildings, and the tests then
 * count, pair or pick the props by level and position. A prop shows from its AppearLevel up to,
 * but not including, its DisappearLevel.
 */
using System.Numerics;
using Game.Content.World;
using GameCore.Economy;

namespace GameCore.Tests.FacilityEnv;

/// <summary>The surroundings' table: every facility grows props, and props shown together do not stand in each other.</summary>
public class FacilitySurroundingsContentTests
{
    public static TheoryData<FacilityType> Types()
    {
        var data = new TheoryData<FacilityType>();
        // A new facility type joins both theories by itself, and fails them until it has a place
        // and props.
        foreach (var t in Enum.GetValues<FacilityType>()) if (t != FacilityType.NoType) data.Add(t);
        return data;
    }

    private static List<FacilitySurroundings.Prop> PropsOf(FacilityType type)
    {
        Assert.True(FacilityBuildings.TryPlace(type, out var place));
        return FacilitySurroundings.PropsOf(place);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void EveryFacility_GainsPropsAsItLevelsUp_AndShowsItsSaleSignOnlyUntilBought(FacilityType type)
    {
        var props = PropsOf(type);
        int Shown(int level) => props.Count(p => p.AppearLevel <= level && level < p.DisappearLevel);

        Assert.Equal(new[] { "Sale Sign" }, props.Where(p => p.AppearLevel == 0).Select(p => p.Name));
        Assert.Equal(1, props.Single(p => p.Name == "Sale Sign").DisappearLevel);
        // The counts are net: a prop that takes another's place adds nothing, so two more are
        // needed on top of such swaps.
        Assert.True(Shown(10) >= Shown(5) + 2 && Shown(5) >= Shown(1) + 2, $"{type}: {Shown(1)}, {Shown(5)}, {Shown(10)} props at levels 1, 5, 10");
        // Past the table's last props, every few levels add more, up to the last.
        Assert.True(Shown(15) >= Shown(10) + 2 && Shown(20) >= Shown(15) + 2, $"{type}: {Shown(10)}, {Shown(15)}, {Shown(20)} props at levels 10, 15, 20");
        Assert.Equal(new[] { "Gold Flag" }, props.Where(p => p.AppearLevel == FacilitySurroundings.GoldFlagLevel).Select(p => p.Name));
        Assert.All(props, p => Assert.True(p.AppearLevel < p.DisappearLevel, p.Name));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void PropsShownAtTheSameLevel_StandApart(FacilityType type)
    {
        var props = PropsOf(type);
        for (int level = 0; level <= 20; level++)
        {
            var shown = props.Where(p => p.AppearLevel <= level && level < p.DisappearLevel).ToList();
            for (int i = 0; i < shown.Count; i++)
            {
                for (int j = i + 1; j < shown.Count; j++)
                {
                    float d = Vector3.Distance(shown[i].Position, shown[j].Position);
                    // Only props shown at the same level are paired, so a prop and its replacement
                    // may share a spot. A distance of exactly Spacing is allowed.
                    Assert.True(d >= FacilitySurroundings.Spacing, $"{type} lvl {level}: {shown[i].Name} and {shown[j].Name} are {d:0.00} m apart");
                }
            }
        }
    }

    [Fact]
    public void ALaterPropOnTheSameSpot_ReplacesTheEarlierOne()
    {
        var crates = PropsOf(FacilityType.CacaoGrinding).Where(p => p.Position == new Vector3(3f, 0f, 0.3f)).ToList();

        // The first crates end at the level where the second begin, so level 10 shows one of them
        // and not both. int.MaxValue means the later ones stay for good.
        Assert.Equal(new[] { (3, 10), (10, int.MaxValue) }, crates.Select(p => (p.AppearLevel, p.DisappearLevel)));
    }
}
