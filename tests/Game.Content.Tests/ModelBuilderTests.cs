/*
 * Checks the code-built models of the game world: props, plants, ground, vehicles and facilities.
 * Simple models come from a table of named builders and facilities from the list of their kinds,
 * and both feed theories, so a new entry in either is tested without a new method. The shared
 * soundness checks are in ModelChecks; the tests here add what is particular to facilities, such
 * as anchors, footprint and entrance, and the sharing of meshes and materials. Each creates its
 * TestHost before it builds anything.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Content.World;

namespace Game.Content.Tests;

public class ModelBuilderTests
{
    /// <summary>
    /// A path with one bend, for the builders that follow a line: a leg of 6 along X, then one of 5
    /// (3 in X, 4 in Z).
    /// </summary>
    private static readonly Vector3[] Line = { new(0, 0, 0), new(6, 0, 0), new(9, 0, 4) };

    /// <summary>
    /// Maps a test name to a builder taking the parent. The entries are delegates, so nothing is
    /// built until a test has its host running; the keys become the theory's cases and so must be
    /// unique.
    /// </summary>
    private static readonly Dictionary<string, Func<Transform?, GameObject>> Builders = new()
    {
        ["Crate"] = p => PropModels.Crate(p), ["Barrel"] = p => PropModels.Barrel(p), ["Sack"] = p => PropModels.Sack(p),
        ["CoffeeBag"] = p => PropModels.CoffeeBag(p), ["SackPile"] = p => PropModels.SackPile(p, 6), ["BagPile"] = p => PropModels.SackPile(p, 4, bags: true),
        ["Basket"] = p => PropModels.Basket(p, Palette.Cherry), ["Pallet"] = p => PropModels.Pallet(p), ["DryingRack"] = p => PropModels.DryingRack(p),
        ["Bench"] = p => PropModels.Bench(p), ["Flag"] = p => PropModels.Flag(p), ["Sign"] = p => PropModels.Sign(p),
        ["Parasol"] = p => PropModels.Parasol(p), ["WoodPile"] = p => PropModels.WoodPile(p), ["Wheelbarrow"] = p => PropModels.Wheelbarrow(p),
        ["Broadleaf"] = p => NatureModels.Tree(p, TreeKind.Broadleaf, 0f, 3), ["Palm"] = p => NatureModels.Tree(p, TreeKind.Palm, 0f, 2),
        ["Pine"] = p => NatureModels.Tree(p, TreeKind.Pine, 0f, 1), ["Bush"] = p => NatureModels.Bush(p, 1f, 1), ["Rock"] = p => NatureModels.Rock(p, 1f, 3),
        ["Flowers"] = p => NatureModels.Flowers(p, 2),
        ["CacaoSprout"] = p => PlantModels.CacaoTree(p, PlantStage.Sprout), ["CacaoYoung"] = p => PlantModels.CacaoTree(p, PlantStage.Young),
        ["CoffeeSprout"] = p => PlantModels.CoffeeBush(p, PlantStage.Sprout), ["CoffeeYoung"] = p => PlantModels.CoffeeBush(p, PlantStage.Young),
        ["Seedling"] = p => PlantModels.Seedling(p), ["SeedlingTray"] = p => PlantModels.SeedlingTray(p, 3, 2),
        ["Path"] = p => GroundModels.Path(p, Line), ["Road"] = p => GroundModels.Road(p, Line), ["Patch"] = p => GroundModels.Patch(p, Palette.GrassDark, Vector2.One),
        ["Island"] = p => GroundModels.Island(p, new Vector2(30f, 40f)), ["Fence"] = p => FenceModels.Fence(p, Line),
        ["FenceSegment"] = p => FenceModels.Segment(p, Vector3.Zero, new Vector3(0, 0, 5)),
        ["Lorry"] = p => LorryModel.Build(p), ["Worker"] = p => WorkerModel.Build(p, WorkerStyles.All[0]),
        ["Cottage"] = p => SharedBuildingModels.Cottage(p, new Vector2(4f, 3f)),
    };

    public static TheoryData<string> BuilderNames() => new(Builders.Keys);

    public static TheoryData<FacilityKind> Kinds() => new(FacilityModels.AllKinds);

    [Theory]
    [MemberData(nameof(BuilderNames))]
    public void Every_model_is_palette_parts_with_sound_meshes_under_its_parent(string name)
    {
        using var host = new TestHost();
        var parent = new GameObject("Parent").Transform;

        var model = Builders[name](parent);

        Assert.Same(parent, model.Transform.Parent);
        ModelChecks.AssertSoundModel(model);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_facility_kind_has_a_sound_model_with_its_anchors(FacilityKind kind)
    {
        using var host = new TestHost();

        var model = FacilityModels.Build(kind, null);

        ModelChecks.AssertSoundModel(model);
        // The nursery and the two plantations are exempt; the other kinds must offer an "Entrance"
        // and a "Top" more than 2 units up.
        if (kind is not (FacilityKind.Nursery or FacilityKind.Cacao or FacilityKind.Coffee))
        {
            Assert.NotNull(model.Transform.Find("Entrance"));
            Assert.True(model.Transform.Find("Top")!.LocalPosition.Y > 2f);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_facility_model_stays_within_its_footprint(FacilityKind kind)
    {
        using var host = new TestHost();

        // The extent is two-dimensional on the ground: its Y component holds Z, as the Y of the
        // footprint does.
        var (min, max) = ModelChecks.DrawnExtent(FacilityModels.Build(kind, null));

        // Models are centred on their origin, so half the footprint is the limit on either side,
        // plus 0.05 of tolerance. A footprint of 6 by 4 would allow 3.05 in X and 2.05 in Z. The
        // failure message prints the size with the tolerance included.
        var half = FacilityModels.Footprint(kind) * 0.5f + new Vector2(0.05f);
        Assert.True(min.X >= -half.X && max.X <= half.X && min.Y >= -half.Y && max.Y <= half.Y,
            $"{kind} covers X {min.X:0.00}..{max.X:0.00}, Z {min.Y:0.00}..{max.Y:0.00}, footprint is {half * 2f}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_facility_entrance_lies_just_outside_its_footprint(FacilityKind kind)
    {
        using var host = new TestHost();

        var entrance = FacilityModels.Build(kind, null).Transform.Find("Entrance");

        // Kinds without an "Entrance" object use the offset from the table. The equality below
        // then holds by itself, and only the position checks say something about them.
        var e = entrance?.LocalPosition ?? FacilityModels.EntranceOffset(kind);
        var half = FacilityModels.Footprint(kind) * 0.5f;
        Assert.Equal(FacilityModels.EntranceOffset(kind), e);
        // Beyond the edge on one axis is enough to be outside, but near must hold on both. With
        // halves of 3 and 2, an entrance at (0, 0, -2.5) passes: 2.5 is more than 2 and less than
        // 3.
        bool outside = MathF.Abs(e.X) > half.X || MathF.Abs(e.Z) > half.Y;
        bool near = MathF.Abs(e.X) < half.X + 1f && MathF.Abs(e.Z) < half.Y + 1f;
        Assert.True(outside && near, $"{kind} entrance {e} against footprint {half * 2f}");
    }

    [Fact]
    public void A_model_built_under_a_template_stays_out_of_the_scene()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("Facility");

        var model = CacaoLineModels.Roasting(template.Transform);

        Assert.True(model.IsTemplate);
        // Has to come before Instantiate, since the copy made below is a normal object in the
        // scene and its renderers would be found.
        Assert.Empty(host.Scenes.FindObjectsByType<MeshRenderer>(includeInactive: true));
        var copy = GameObject.Instantiate(template);
        Assert.Equal(ModelChecks.Renderers(model).Count, ModelChecks.Renderers(copy).Count);
        // The copy must keep using the palette's shared materials instead of getting its own.
        Assert.All(ModelChecks.Renderers(copy), r => Assert.True(Palette.IsShared(r.SharedMaterial)));
    }

    [Theory]
    [InlineData(FacilityKind.CacaoRoasting)]
    [InlineData(FacilityKind.CoffeeRoasting)]
    public void Roasters_have_a_chimney_with_a_smoke_anchor_above_the_roof(FacilityKind kind)
    {
        using var host = new TestHost();

        var model = FacilityModels.Build(kind, null);

        var smoke = model.Transform.Find("SmokeAnchor");
        Assert.NotNull(smoke);
        // The anchor may sit up to half a unit below "Top" and still pass.
        Assert.True(smoke!.LocalPosition.Y > model.Transform.Find("Top")!.LocalPosition.Y - 0.5f);
    }

    [Fact]
    public void Storage_has_a_loading_bay_anchor_and_the_blend_station_two_slots()
    {
        using var host = new TestHost();

        var storage = FacilityModels.Build(FacilityKind.Storage, null);
        var blend = FacilityModels.Build(FacilityKind.BlendStation, null);

        // The bay lies on the -Z side, beyond the front edge of the footprint, whose Y is the
        // depth along Z.
        Assert.True(storage.Transform.Find("LoadingBay")!.LocalPosition.Z < -FacilityModels.Footprint(FacilityKind.Storage).Y * 0.5f);
        var a = blend.Transform.Find("SlotA")!.LocalPosition; var b = blend.Transform.Find("SlotB")!.LocalPosition;
        // The slots must be more than one unit apart and more than one unit above the ground, so
        // that two items can stand side by side.
        Assert.True(Vector3.Distance(a, b) > 1f && a.Y > 1f && b.Y > 1f);
    }

    [Fact]
    public void Parts_of_one_shape_and_colour_share_their_mesh_and_material_across_models()
    {
        using var host = new TestHost();

        // Two separate builds of the same tree are compared part by part, so the builder must
        // create its parts in the same order each time.
        var first = ModelChecks.Renderers(NatureModels.BroadleafTree(null));
        var second = ModelChecks.Renderers(NatureModels.BroadleafTree(null));

        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            // Compared by reference: an equal mesh that was generated again would fail.
            Assert.Same(first[i].Mesh, second[i].Mesh);
            Assert.Same(first[i].SharedMaterial, second[i].SharedMaterial);
        }
    }
}
