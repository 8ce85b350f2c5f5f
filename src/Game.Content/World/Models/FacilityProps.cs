/*
 * Holds a fixed table of outdoor props for each facility kind and turns its entries into game
 * objects under a facility's root. The table stores recipes, not objects: Sk packs a level, a spot
 * and a build delegate into a LevelProp, and nothing is made until BuildAll or Build walks the
 * list from For and hands each entry to Place. Place runs the delegate first and then sets name,
 * position and turn over whatever the model came with. No record is kept of what was built, so a
 * second call adds a second set.
 */
using System.Numerics;
using Engine;

namespace Game.Content.World;

/// <summary>One prop of a facility's surroundings: shown from <see cref="AppearLevel"/> on, at a spot relative to the facility's root.</summary>
internal sealed record LevelProp(string Name, int AppearLevel, Vector3 Position, float Yaw, Func<Transform?, GameObject> Build);

/// <summary>
/// The props that gather round each facility as it levels up (crates, barrels, sacks, baskets, extra racks).
/// <see cref="For"/> lists a kind's props with the level each appears at (2 to 10); <see cref="BuildAll"/> makes them all
/// under a facility's root (to be switched by level later); <see cref="Build"/> makes only those shown at one level.
/// </summary>
public static class FacilityProps
{
    /// <summary>
    /// Matches the highest level used in Table; a prop added with a later level needs this raised
    /// with it.
    /// </summary>
    public const int MaxAppearLevel = 10;

    /// <summary>
    /// Spots are metres from the facility's root with the front towards -Z, chosen against the
    /// models' footprints: storage is 13.6 m wide, so its sides lie at 6.8 and its props stand at
    /// 7.2 and 7.3. They don't follow a PlotShape, so a plot larger than the default can grow over
    /// them. Keep each list in rising level order, because nothing sorts it. Names may repeat
    /// within a kind (the nursery has two trays), so they can't serve as keys. The delegates read
    /// Palette and make new objects on each call.
    /// </summary>
    private static readonly Dictionary<FacilityKind, LevelProp[]> Table = new()
    {
        [FacilityKind.Nursery] = Set(
            Sk(2, "Tray", 2.6f, -4f, p => PlantModels.SeedlingTray(p)),
            Sk(3, "Wheelbarrow", -3.8f, -4.1f, p => PropModels.Wheelbarrow(p)),
            Sk(5, "Barrel", 4.6f, -2.6f, p => PropModels.Barrel(p)),
            Sk(7, "Tray", 3.8f, -4.2f, p => PlantModels.SeedlingTray(p, 3, 2)),
            Sk(10, "Sacks", -4.9f, 1.5f, p => PropModels.SackPile(p, 3))),
        [FacilityKind.Cacao] = Set(
            Sk(2, "Basket", -4.5f, -5.3f, p => PropModels.Basket(p, Palette.PodYellow)),
            Sk(3, "Basket", -3.7f, -5.5f, p => PropModels.Basket(p, Palette.PodOrange)),
            Sk(5, "Crate", 5.3f, -5.4f, p => PropModels.Crate(p)),
            Sk(7, "Wheelbarrow", 3.8f, -5.6f, p => PropModels.Wheelbarrow(p, Palette.PodOrange)),
            Sk(10, "Sacks", -6.6f, -5.5f, p => PropModels.SackPile(p, 3))),
        [FacilityKind.Coffee] = Set(
            Sk(2, "Basket", 4.5f, -5.4f, p => PropModels.Basket(p, Palette.Cherry)),
            Sk(3, "Basket", 3.7f, -5.6f, p => PropModels.Basket(p, Palette.Cherry)),
            Sk(5, "Crate", -5.3f, -5.5f, p => PropModels.Crate(p)),
            Sk(7, "Bags", -3.8f, -5.6f, p => PropModels.SackPile(p, 3, bags: true)),
            Sk(10, "Barrel", 6.6f, -5.3f, p => PropModels.Barrel(p))),
        [FacilityKind.CacaoFermentation] = Set(
            Sk(2, "Basket", -2.2f, -2.5f, p => PropModels.Basket(p, Palette.PodYellow)),
            Sk(3, "Barrel", 2.9f, 1.2f, p => PropModels.Barrel(p)),
            Sk(5, "Crate", -3f, 0.4f, p => PropModels.Crate(p)),
            Sk(7, "Basket", -1.5f, -2.7f, p => PropModels.Basket(p, Palette.PodOrange)),
            Sk(10, "Wood", 3f, -0.4f, p => PropModels.WoodPile(p))),
        [FacilityKind.CacaoRoasting] = Set(
            Sk(2, "Wood", -2.9f, -0.6f, p => PropModels.WoodPile(p)),
            Sk(3, "Sack", -1.8f, -2.6f, p => PropModels.Sack(p)),
            Sk(5, "Barrel", -2.9f, 0.9f, p => PropModels.Barrel(p)),
            Sk(7, "Sacks", 2.9f, 1.3f, p => PropModels.SackPile(p, 3)),
            Sk(10, "Crate", -2.7f, -1.7f, p => PropModels.Crate(p))),
        [FacilityKind.CacaoGrinding] = Set(
            Sk(2, "Sack", 2.9f, -1.1f, p => PropModels.Sack(p)),
            Sk(3, "Crate", 3f, 0.3f, p => PropModels.Crate(p)),
            Sk(5, "Sacks", 3.1f, 1.6f, p => PropModels.SackPile(p, 3)),
            Sk(7, "Barrel", -0.6f, -2.7f, p => PropModels.Barrel(p)),
            Sk(10, "Crate", 3f, 0.3f, p => Stack(p))),
        [FacilityKind.CacaoPacking] = Set(
            Sk(2, "Sacks", -1.6f, -2.7f, p => PropModels.SackPile(p, 3)),
            Sk(3, "Pallet", -2.9f, 0.9f, p => PropModels.Pallet(p)),
            Sk(5, "Crate", 2.9f, -1f, p => PropModels.Crate(p)),
            Sk(7, "Sacks", -2.9f, -1f, p => PropModels.SackPile(p, 5)),
            Sk(10, "Crate", 2.9f, 0.7f, p => Stack(p))),
        [FacilityKind.CoffeeDrying] = Set(
            Sk(2, "Basket", -3.5f, -1.3f, p => PropModels.Basket(p, Palette.Cherry)),
            Sk(3, "Rack", 4f, 1.2f, p => Turned(PropModels.DryingRack(p, 3f, Palette.Cherry), 90f)),
            Sk(5, "Bags", 3.4f, -1.7f, p => PropModels.SackPile(p, 3, bags: true)),
            Sk(7, "Rack", -3.7f, 0.6f, p => Turned(PropModels.DryingRack(p, 2.6f, Palette.CoffeeBean), 90f)),
            Sk(10, "Basket", 3.3f, -2.8f, p => PropModels.Basket(p, Palette.CoffeeBean))),
        [FacilityKind.CoffeeMilling] = Set(
            Sk(2, "Sack", 3f, 0.9f, p => PropModels.Sack(p, Palette.Canvas)),
            Sk(3, "Crate", -2.9f, -0.9f, p => PropModels.Crate(p)),
            Sk(5, "Bags", -3f, 1f, p => PropModels.SackPile(p, 3, bags: true)),
            Sk(7, "Barrel", 3f, -1.9f, p => PropModels.Barrel(p)),
            Sk(10, "Basket", 2.3f, -2.5f, p => PropModels.Basket(p, Palette.CoffeeBean))),
        [FacilityKind.CoffeeRoasting] = Set(
            Sk(2, "Wood", 3f, -0.6f, p => PropModels.WoodPile(p)),
            Sk(3, "Bag", 2f, -2.6f, p => PropModels.CoffeeBag(p)),
            Sk(5, "Barrel", 3f, 1f, p => PropModels.Barrel(p)),
            Sk(7, "Bags", -3f, 1.2f, p => PropModels.SackPile(p, 3, bags: true)),
            Sk(10, "Crate", 3.1f, -1.6f, p => PropModels.Crate(p))),
        [FacilityKind.CoffeePacking] = Set(
            Sk(2, "Bags", 1.6f, -2.7f, p => PropModels.SackPile(p, 3, bags: true)),
            Sk(3, "Pallet", 2.9f, 0.9f, p => PropModels.Pallet(p)),
            Sk(5, "Crate", -2.9f, -1f, p => PropModels.Crate(p)),
            Sk(7, "Bags", 2.9f, -1f, p => PropModels.SackPile(p, 5, bags: true)),
            Sk(10, "Crate", -2.9f, 0.7f, p => Stack(p))),
        [FacilityKind.PeelingBeans] = Set(
            Sk(2, "Basket", -2.1f, -3.1f, p => PropModels.Basket(p, Palette.CacaoBean)),
            Sk(3, "Basket", 2.1f, -3.1f, p => PropModels.Basket(p, Palette.CoffeeBean)),
            Sk(5, "Crate", -3.4f, 2f, p => PropModels.Crate(p)),
            Sk(7, "Barrel", 3.4f, 2f, p => PropModels.Barrel(p)),
            Sk(10, "Sacks", -3.5f, -2.2f, p => PropModels.SackPile(p, 3))),
        [FacilityKind.Storage] = Set(
            Sk(2, "Crates", -7.2f, 2.5f, p => Stack(p)),
            Sk(3, "Pallet", 7.2f, 3f, p => PropModels.Pallet(p)),
            Sk(5, "Barrel", 7.3f, 3.6f, p => PropModels.Barrel(p)),
            Sk(7, "Sacks", -7.3f, 0.2f, p => PropModels.SackPile(p, 5)),
            Sk(10, "Bags", 7.3f, -0.4f, p => PropModels.SackPile(p, 5, bags: true))),
        [FacilityKind.BlendStation] = Set(
            Sk(2, "Flowers", -2.5f, -1.9f, p => NatureModels.Flowers(p, 1)),
            Sk(3, "Barrel", 2.5f, 1f, p => PropModels.Barrel(p)),
            Sk(5, "Bench", -2.9f, -0.2f, p => Turned(PropModels.Bench(p), 90f)),
            Sk(7, "Parasol", 3f, -0.5f, p => PropModels.Parasol(p, Palette.PodOrange, 1f)),
            Sk(10, "Flowers", -1.4f, -2.7f, p => NatureModels.Flowers(p, 2))),
        [FacilityKind.StatsBoard] = Set(
            Sk(2, "Flowers", 1.6f, -1.3f, p => NatureModels.Flowers(p, 3)),
            Sk(3, "Flowers", -1.9f, 0.6f, p => NatureModels.Flowers(p, 4)),
            Sk(5, "Flag", 2.4f, 0.4f, p => PropModels.Flag(p, Palette.FlagBlue, 2.6f)),
            Sk(7, "Flag", -2.4f, 0.4f, p => PropModels.Flag(p, Palette.FlagRed, 2.6f)),
            Sk(10, "Bench", 2.4f, -2f, p => PropModels.Bench(p))),
    };

    /// <summary>The props of <paramref name="kind"/>, in the order they appear.</summary>
    internal static IReadOnlyList<LevelProp> For(FacilityKind kind) => Table.TryGetValue(kind, out var list) ? list : Array.Empty<LevelProp>();

    /// <summary>Every prop of <paramref name="kind"/> under <paramref name="facilityRoot"/>, each with the level it appears at.</summary>
    public static List<(GameObject Prop, int AppearLevel)> BuildAll(FacilityKind kind, Transform facilityRoot)
    {
        // These props hang directly from the facility's root, without the "Props" group that Build
        // makes, and keep the table's order. The level is only reported here, so the caller has to
        // do the showing and hiding.
        var built = new List<(GameObject, int)>();
        foreach (var p in For(kind)) built.Add((Place(p, facilityRoot), p.AppearLevel));
        return built;
    }

    /// <summary>A "Props" group under <paramref name="facilityRoot"/> holding the props shown at <paramref name="level"/>.</summary>
    public static GameObject Build(FacilityKind kind, int level, Transform facilityRoot)
    {
        var group = ModelKit.Group(facilityRoot, "Props");
        // Props accumulate: level 5 places those of levels 2, 3 and 5. Below level 2 the group is
        // still returned, but empty.
        foreach (var p in For(kind)) if (p.AppearLevel <= level) Place(p, group.Transform);
        return group;
    }

    /// <summary>
    /// Makes one prop and fits it to its table entry. The delegate must finish before the rest,
    /// since its result supplies the turn that is added to below.
    /// </summary>
    private static GameObject Place(LevelProp p, Transform parent)
    {
        var go = p.Build(parent);
        go.Name = p.Name;
        // Replaces any offset the builder gave its root, so a model made of shifted pieces has to
        // shift them under a root of its own, as Stack does.
        go.Transform.LocalPosition = p.Position;
        // Adds the table's yaw to the model's own, which keeps a quarter turn made by Turned: the
        // drying rack of level 3 at x = 4 has yaw -24 and ends at 90 - 24 = 66 degrees. Any tilt
        // about X or Z is set to zero.
        go.Transform.LocalEulerAngles = new Vector3(0, p.Yaw + go.Transform.LocalEulerAngles.Y, 0);
        return go;
    }

    /// <summary>
    /// Makes a table entry on the ground, with a yaw worked out from level and x so that props look
    /// casually placed yet stand the same on every run. Level 2 at x = 4.5 gives (74 + 45) % 50 -
    /// 25 = -6 degrees; at x = -4.5 it gives 29 - 25 = 4. The result runs from -25 to 24 while the
    /// sum is not negative; a negative sum keeps its sign through %, and the yaw then falls below
    /// -25. Changing a prop's level or x therefore also turns it.
    /// </summary>
    private static LevelProp Sk(int level, string name, float x, float z, Func<Transform?, GameObject> build)
        => new(name, level, new Vector3(x, 0, z), (level * 37 + (int)(x * 10)) % 50 - 25, build);

    /// <summary>
    /// Lets the table list its entries without array syntax; the order written is the order For
    /// returns.
    /// </summary>
    private static LevelProp[] Set(params LevelProp[] props) => props;

    /// <summary>
    /// Three crates as one prop: two side by side with centres 0.74 m apart, and a third 0.7 m up
    /// over the gap between them. The group root stays unshifted so that Place can move the whole
    /// stack, and Place also replaces its name.
    /// </summary>
    private static GameObject Stack(Transform? parent)
    {
        var root = ModelKit.Group(parent, "Crate Stack");
        PropModels.Crate(root.Transform).Transform.LocalPosition = new Vector3(-0.37f, 0, 0);
        PropModels.Crate(root.Transform).Transform.LocalPosition = new Vector3(0.37f, 0, 0);
        PropModels.Crate(root.Transform).Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        return root;
    }

    /// <summary>
    /// Sets a model's base yaw inside the build delegate, before Place adds the table's yaw. It
    /// overwrites the whole rotation, so it suits only models that need no other turn of their own.
    /// </summary>
    private static GameObject Turned(GameObject go, float yaw)
    {
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return go;
    }
}
