/*
 * Assembles building and plot meshes from boxes, cylinders, spheres, cones and roofs. For picks
 * the builder for a facility type; PictureModel handles the three planted types itself and leaves
 * the rest to For. A builder method makes its own MeshBuilder, usually lays a Slab first, then
 * sets b.Color before the boxes and roofs that should have it, since that colour stays in force
 * until the next change. Part is the exception and takes its colour as an argument. Nothing is
 * cached, so a call builds a new mesh and callers that want to share one must keep it.
 */
using System.Numerics;
using Engine;
using GameCore.Economy;

namespace Game.Content.Props;

/// <summary>
/// The facilities' buildings, low-poly and coloured per vertex like the other props; each stands on the origin, about
/// four units across, its front towards -Z (the camera's side).
/// </summary>
public static class FacilityMeshes
{
    /// <summary>
    /// Types without an arm, among them Nursery, Cacao and Coffee, get the signboard, so a newly
    /// added type shows a sign instead of throwing. Roasters and packing sheds share a builder and
    /// differ only by its arguments.
    /// </summary>
    public static Mesh For(FacilityType type) => type switch
    {
        FacilityType.CacaoFermentation => Fermentation(),
        FacilityType.CacaoRoasting => Roaster(Palette.Terracotta, Palette.DarkBrown),
        FacilityType.CacaoGrinding => Mill(),
        FacilityType.CacaoPacking => PackingShed(Palette.Wood, sacks: true),
        FacilityType.CoffeeDrying => DryingBeds(),
        FacilityType.CoffeeMilling => HuskingMill(),
        FacilityType.CoffeeRoasting => Roaster(Palette.Stone, Palette.Cherry),
        FacilityType.CoffeePacking => PackingShed(Palette.LeafDark, sacks: false),
        FacilityType.PeelingBeans => Peeling(),
        FacilityType.Storage => Warehouse(),
        _ => Sign(),
    };

    /// <summary>What a facility's picture shows: its building, or for a plot a small patch of its plants.</summary>
    public static Mesh PictureModel(FacilityType type) => type switch
    {
        FacilityType.Nursery => Patch(PropMeshes.CoffeeBush(), 0.45f, 3, 2, 1.1f, net: true),
        FacilityType.Cacao => Patch(PropMeshes.CacaoTree(), 0.75f, 2, 2, 2.4f, net: false),
        FacilityType.Coffee => Patch(PropMeshes.CoffeeBush(), 1f, 3, 2, 1.5f, net: false),
        _ => For(type),
    };

    /// <summary>About how many units across the picture's model is.</summary>
    public static float PictureSize(FacilityType type) => type switch
    {
        FacilityType.Storage => 6.6f,
        FacilityType.Cacao => 5.5f,
        _ => 4.6f,
    };

    // A soil bed with rows of plants, under a shade net for the nursery.
    private static Mesh Patch(Mesh plant, float scale, int columns, int rows, float spacing, bool net)
    {
        var b = new MeshBuilder();
        // The extra 0.6 leaves 0.3 of soil on each side beyond half a spacing. Cacao, 2 by 2 at
        // 2.4, gives a bed of 5.4 by 5.4; the nursery, 3 by 2 at 1.1, gives 3.9 by 2.8.
        float w = columns * spacing + 0.6f, d = rows * spacing + 0.6f;
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(0f, 0.04f, 0f), new Vector3(w, 0.08f, d));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // Centres the grid on the origin: three columns fall at -1, 0 and 1 spacings, two
                // rows at -0.5 and 0.5. The y of 0.08 is the top of the soil bed.
                var at = new Vector3((c - (columns - 1) * 0.5f) * spacing, 0.08f, (r - (rows - 1) * 0.5f) * spacing);
                // The scale comes first so that it shrinks the plant and not its place in the
                // grid; the other way round, the nursery's 1.1 spacing would become 0.495. No
                // colour is passed, as the plant already has its own.
                b.AddMesh(plant, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at));
            }
        if (net)
        {
            b.Color = Palette.Wood;
            // The posts stand just inside the bed's edge and are 1.6 high, where the net's
            // underside lies (1.62 less half of 0.04).
            foreach (var (x, z) in Corners(w * 0.5f - 0.1f, d * 0.5f - 0.1f)) Primitives.AddBox(b, new Vector3(x, 0.8f, z), new Vector3(0.1f, 1.6f, 0.1f));
            b.Color = new Color(0.22f, 0.45f, 0.25f);
            Primitives.AddBox(b, new Vector3(0f, 1.62f, 0f), new Vector3(w, 0.04f, d));
        }
        return b.ToMesh("Patch");
    }

    /// <summary>Wooden boxes under a roof on four posts.</summary>
    public static Mesh Fermentation()
    {
        var b = new MeshBuilder();
        Slab(b, 4.2f, 3.2f);
        b.Color = Palette.Wood;
        // The posts end at 2.2, the height passed to AddRoof as the eaves; change both together.
        foreach (var (x, z) in Corners(1.8f, 1.3f)) Primitives.AddBox(b, new Vector3(x, 1.1f, z), new Vector3(0.18f, 2.2f, 0.18f));
        b.Color = Palette.Terracotta;
        PropMeshes.AddRoof(b, 2.2f, 4.4f, 3.4f, 0.9f);
        for (int i = 0; i < 3; i++)
        {
            b.Color = Palette.Wood;
            Primitives.AddBox(b, new Vector3(-1.2f + i * 1.2f, 0.45f, 0f), new Vector3(1f, 0.7f, 1.6f));
            b.Color = Palette.PodYellow;
            // The filling spans 0.79 to 0.85 and the box ends at 0.8, so it shows above the rim
            // and its underside doesn't coincide with the box's top.
            Primitives.AddBox(b, new Vector3(-1.2f + i * 1.2f, 0.82f, 0f), new Vector3(0.8f, 0.06f, 1.4f));
        }
        return b.ToMesh("Fermentation");
    }

    /// <summary>A drum roaster in front of a small house with a chimney.</summary>
    public static Mesh Roaster(Color walls, Color drum)
    {
        var b = new MeshBuilder();
        Slab(b, 4.4f, 3.4f);
        b.Color = Palette.Cream;
        Primitives.AddBox(b, new Vector3(0f, 1.1f, 0.5f), new Vector3(3.6f, 2.2f, 2.2f));
        b.Color = walls;
        PropMeshes.AddRoof(b, 2.2f, 4f, 2.6f, 1f);
        Part(b, Primitives.Cylinder(8), new Vector3(1.2f, 3.1f, 0.9f), new Vector3(0.45f, 0.9f, 0.45f), Palette.Stone);
        // Turned by 90 degrees about Z, the cylinder's own Y axis lies along X, so 0.8 sets the
        // drum's length and the two 1.1 values its thickness.
        Part(b, Primitives.Cylinder(10), new Vector3(-0.4f, 0.9f, -1.1f), new Vector3(1.1f, 0.8f, 1.1f), drum, rotateZ: 90f);
        b.Color = Palette.DarkBrown;
        Primitives.AddBox(b, new Vector3(-0.4f, 0.25f, -1.1f), new Vector3(1.2f, 0.5f, 0.8f));
        return b.ToMesh("Roaster");
    }

    /// <summary>A stone mill with a big wooden wheel at its side.</summary>
    public static Mesh Mill()
    {
        var b = new MeshBuilder();
        Slab(b, 4.4f, 3.6f);
        b.Color = Palette.Stone;
        Primitives.AddBox(b, new Vector3(-0.3f, 1.3f, 0.2f), new Vector3(3f, 2.6f, 2.6f));
        b.Color = Palette.Terracotta;
        PropMeshes.AddRoof(b, 2.6f, 3.4f, 3f, 1.2f);
        // Scaling happens before the turn, so 2.4 is the wheel's diameter and 0.15 its thickness.
        // The hub below has the same centre but a larger Y scale, so it sticks out on both sides.
        Part(b, Primitives.Cylinder(12), new Vector3(1.65f, 1.3f, 0f), new Vector3(2.4f, 0.15f, 2.4f), Palette.Wood, rotateZ: 90f);
        Part(b, Primitives.Cylinder(6), new Vector3(1.65f, 1.3f, 0f), new Vector3(0.3f, 0.35f, 0.3f), Palette.DarkBrown, rotateZ: 90f);
        return b.ToMesh("Mill");
    }

    /// <summary>A shed with sacks (or bags) stacked in front.</summary>
    public static Mesh PackingShed(Color roof, bool sacks)
    {
        var b = new MeshBuilder();
        Slab(b, 4.6f, 3.6f);
        b.Color = Palette.Cream;
        Primitives.AddBox(b, new Vector3(0f, 1f, 0.5f), new Vector3(4f, 2f, 2.4f));
        b.Color = roof;
        PropMeshes.AddRoof(b, 2f, 4.4f, 2.8f, 1f);
        b.Color = Palette.DarkBrown;
        // The wall's front is at z = 0.5 - 1.2 = -0.7. The door reaches from -0.69 to -0.75,
        // slightly sunk in, so the two surfaces don't coincide and flicker.
        Primitives.AddBox(b, new Vector3(0f, 0.8f, -0.72f), new Vector3(1.2f, 1.6f, 0.06f));
        var sack = sacks ? new Color(0.78f, 0.66f, 0.46f) : new Color(0.55f, 0.40f, 0.28f);
        for (int i = 0; i < 5; i++)
        {
            // Integer division splits the five into rows: 0 to 2 lie below at x = -1.6, -1.05 and
            // -0.5, while 3 and 4 lie 0.45 higher at -1.33 and -0.78, about over the gaps.
            float x = -1.6f + (i % 3) * 0.55f + (i / 3) * 0.27f, y = 0.3f + (i / 3) * 0.45f;
            Part(b, Primitives.Sphere(7, 4), new Vector3(x, y, -1.3f), new Vector3(0.55f, 0.5f, 0.5f), sack);
        }
        return b.ToMesh("PackingShed");
    }

    /// <summary>Three raised beds of drying coffee cherries.</summary>
    public static Mesh DryingBeds()
    {
        var b = new MeshBuilder();
        Slab(b, 4.4f, 3.6f);
        for (int i = 0; i < 3; i++)
        {
            // The beds are 0.9 deep and 1.1 apart, which leaves a gap of 0.2 between them.
            float z = -1.1f + i * 1.1f;
            b.Color = Palette.Wood;
            // The corner offsets are added to this bed's z, giving it legs of its own. The wood
            // colour set above also covers the board that follows.
            foreach (var (x, dz) in Corners(1.8f, 0.35f)) Primitives.AddBox(b, new Vector3(x, 0.35f, z + dz), new Vector3(0.1f, 0.7f, 0.1f));
            Primitives.AddBox(b, new Vector3(0f, 0.72f, z), new Vector3(3.9f, 0.08f, 0.9f));
            b.Color = i == 1 ? Palette.Cherry : new Color(0.55f, 0.22f, 0.16f);
            // Lies directly on the board, whose top is at 0.76, and is smaller so that a wooden
            // rim stays visible.
            Primitives.AddBox(b, new Vector3(0f, 0.8f, z), new Vector3(3.7f, 0.08f, 0.75f));
        }
        return b.ToMesh("DryingBeds");
    }

    /// <summary>A husking mill: a house with a hopper on its roof.</summary>
    public static Mesh HuskingMill()
    {
        var b = new MeshBuilder();
        Slab(b, 4.2f, 3.4f);
        b.Color = Palette.Earth;
        Primitives.AddBox(b, new Vector3(0f, 1.1f, 0.3f), new Vector3(3.4f, 2.2f, 2.4f));
        b.Color = Palette.Terracotta;
        PropMeshes.AddRoof(b, 2.2f, 3.8f, 2.8f, 0.9f);
        // A half turn points the cone's tip down, which makes it a funnel.
        Part(b, Primitives.Cone(8), new Vector3(-0.8f, 3.6f, 0.3f), new Vector3(1.2f, 1.2f, 1.2f), Palette.Wood, rotateZ: 180f);
        b.Color = Palette.Stone;
        Primitives.AddBox(b, new Vector3(1.2f, 0.4f, -1.3f), new Vector3(0.9f, 0.8f, 0.9f));
        return b.ToMesh("HuskingMill");
    }

    /// <summary>An open pavilion with a table and baskets of beans.</summary>
    public static Mesh Peeling()
    {
        var b = new MeshBuilder();
        Slab(b, 4.6f, 3.8f);
        b.Color = Palette.Wood;
        // Corners takes half distances, so the posts stand 4 by 3 apart; their height of 2.4
        // matches the roof's base.
        foreach (var (x, z) in Corners(2f, 1.5f)) Primitives.AddBox(b, new Vector3(x, 1.2f, z), new Vector3(0.2f, 2.4f, 0.2f));
        b.Color = Palette.LeafDark;
        PropMeshes.AddRoof(b, 2.4f, 4.8f, 3.8f, 1.1f);
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(0f, 0.75f, 0f), new Vector3(2.6f, 0.1f, 1.2f));
        Part(b, Primitives.Cylinder(8), new Vector3(-0.7f, 0.95f, 0f), new Vector3(0.6f, 0.12f, 0.6f), Palette.PodOrange);
        Part(b, Primitives.Cylinder(8), new Vector3(0.7f, 0.95f, 0f), new Vector3(0.6f, 0.12f, 0.6f), Palette.Cherry);
        return b.ToMesh("Peeling");
    }

    /// <summary>The storage warehouse: a long building with a loading dock to the road.</summary>
    public static Mesh Warehouse()
    {
        var b = new MeshBuilder();
        // The width of 6.6 is also what PictureSize returns for Storage, so a change here belongs
        // there too.
        Slab(b, 6.6f, 4.6f);
        b.Color = Palette.Cream;
        Primitives.AddBox(b, new Vector3(0f, 1.5f, 0.2f), new Vector3(6f, 3f, 3.8f));
        b.Color = Palette.Terracotta;
        PropMeshes.AddRoof(b, 3f, 6.5f, 4.3f, 1.4f);
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(-1.2f, 1.1f, -1.72f), new Vector3(1.6f, 2.2f, 0.06f));
        Primitives.AddBox(b, new Vector3(1.4f, 1.1f, -1.72f), new Vector3(1.6f, 2.2f, 0.06f));
        b.Color = Palette.Stone;
        // The dock's back, at z = -1.65, reaches 0.05 into the front wall at -1.7, so no gap
        // shows. Its top at 0.6 hides the lower part of the doors.
        Primitives.AddBox(b, new Vector3(0f, 0.3f, -2.1f), new Vector3(6f, 0.6f, 0.9f));
        return b.ToMesh("Warehouse");
    }

    /// <summary>A signboard on two posts, marking a plot.</summary>
    public static Mesh Sign()
    {
        var b = new MeshBuilder();
        b.Color = Palette.Wood;
        Primitives.AddBox(b, new Vector3(-0.5f, 0.6f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
        Primitives.AddBox(b, new Vector3(0.5f, 0.6f, 0f), new Vector3(0.1f, 1.2f, 0.1f));
        b.Color = Palette.Cream;
        // The board's front is at z = -0.08 and the posts' at -0.05, so the posts don't show
        // through on the -Z side.
        Primitives.AddBox(b, new Vector3(0f, 1.1f, -0.04f), new Vector3(1.4f, 0.6f, 0.08f));
        return b.ToMesh("Sign");
    }

    // A packed-earth footing under the building, a shade darker than the ground.
    private static void Slab(MeshBuilder b, float width, float depth)
    {
        // Leaves b.Color at this earth tone, so callers must set their own colour before adding
        // more boxes. The slab's top is at y = 0.08.
        b.Color = new Color(0.58f, 0.45f, 0.31f);
        Primitives.AddBox(b, new Vector3(0f, 0.04f, 0f), new Vector3(width, 0.08f, depth));
    }

    /// <summary>
    /// Takes half extents and returns the four sign combinations, the -Z pair first.
    /// </summary>
    private static (float x, float z)[] Corners(float x, float z) => new[] { (-x, -z), (x, -z), (-x, z), (x, z) };

    private static void Part(MeshBuilder b, Mesh part, Vector3 position, Vector3 scale, Color color, float rotateZ = 0f)
    {
        // With System.Numerics the left matrix applies first: scale along the part's own axes,
        // then turn, then move. Turning after the move would swing the part around the origin. The
        // angle is given in degrees and converted here.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(rotateZ * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);
        b.AddMesh(part, m, color);
    }
}
