/*
 * Checks the props that decorate a facility as it gains levels. A table per kind lists them with a
 * name, position and level of appearance; one builder makes those due at a given level, another
 * makes them all for later use. The tests compare both builders with the table, so the table's
 * order is part of the contract.
 */
using Engine;
using Engine.Testing;
using Game.Content.World;

namespace Game.Content.Tests;

public class FacilityPropsTests
{
    public static TheoryData<FacilityKind> Kinds() => new(FacilityModels.AllKinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_facility_has_props_that_appear_level_by_level(FacilityKind kind)
    {
        var props = FacilityProps.For(kind);

        Assert.True(props.Count >= 4);
        for (int i = 0; i < props.Count; i++)
        {
            // Starts at 2 because a facility at level 1 has no props yet.
            Assert.InRange(props[i].AppearLevel, 2, FacilityProps.MaxAppearLevel);
            // Equal levels are allowed, so several props may appear together.
            if (i > 0) Assert.True(props[i].AppearLevel >= props[i - 1].AppearLevel, "props are listed in the order they appear");
        }
    }

    [Theory]
    [InlineData(FacilityKind.CoffeeDrying, 1)]
    [InlineData(FacilityKind.CoffeeDrying, 5)]
    [InlineData(FacilityKind.Storage, 10)]
    [InlineData(FacilityKind.CacaoPacking, 3)]
    public void Building_at_a_level_shows_exactly_the_props_of_that_level(FacilityKind kind, int level)
    {
        using var host = new TestHost();
        var facility = FacilityModels.Build(kind, null);

        var group = FacilityProps.Build(kind, level, facility.Transform);

        // For level 1 this list is empty, so the group must have no children. The comparison is by
        // sequence, so the build order has to follow the table.
        var expected = FacilityProps.For(kind).Where(p => p.AppearLevel <= level).Select(p => p.Name).ToList();
        var built = group.Transform.Children.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(expected, built);
        foreach (var c in group.Transform.Children) ModelChecks.AssertSoundModel(c.GameObject);
    }

    [Fact]
    public void Building_all_props_gives_each_with_its_level_at_its_spot()
    {
        using var host = new TestHost();
        var facility = FacilityModels.Build(FacilityKind.CacaoRoasting, null);

        var all = FacilityProps.BuildAll(FacilityKind.CacaoRoasting, facility.Transform);

        var table = FacilityProps.For(FacilityKind.CacaoRoasting);
        Assert.Equal(table.Count, all.Count);
        for (int i = 0; i < all.Count; i++)
        {
            Assert.Equal(table[i].AppearLevel, all[i].AppearLevel);
            // Here the props hang directly on the facility, with no group between, so their local
            // positions can be compared with the table as they are.
            Assert.Same(facility.Transform, all[i].Prop.Transform.Parent);
            Assert.Equal(table[i].Position, all[i].Prop.Transform.LocalPosition);
        }
    }
}
