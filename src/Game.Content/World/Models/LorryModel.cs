using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// A small lorry, 5.4 m long, facing +Z (its forward), standing on its root's origin (the middle between the axles).
/// Children: "Cab", "Bed" (its floor at 1.1 m, the loading bay's height), "Cargo" (crates and sacks on the bed; hide it
/// with <see cref="SetCargoVisible"/>), and the wheel pivots "WheelFL", "WheelFR", "WheelRL", "WheelRR" (spin them
/// about their local X to roll).
/// </summary>
public static class LorryModel
{
    public const float Length = 5.4f;
    public const float BedHeight = 1.1f;
    /// <summary>The ground the lorry covers, from its origin: bumper ahead, tailgate behind, tyres either side.</summary>
    public const float FrontReach = 2.9f, RearReach = 2.6f, HalfWidth = 1.2f;

    public static GameObject Build(Transform? parent, Swatch? cab = null, bool cargo = true)
    {
        var paint = cab ?? Palette.FlagBlue;
        var root = Group(parent, "Lorry").Transform;
        Block(root, "Chassis", Palette.Metal, new Vector3(0, 0.45f, 0.15f), new Vector3(1.6f, 0.3f, 5.2f));

        // A short bonnet before the cab, as on a small country lorry.
        var cabRoot = Group(root, "Cab", new Vector3(0, 0, 1.5f)).Transform;
        Block(cabRoot, "Cab Body", paint, new Vector3(0, 0.6f, 0), new Vector3(2.1f, 1.55f, 1.3f));
        Block(cabRoot, "Cab Top", paint, new Vector3(0, 2.15f, -0.05f), new Vector3(2.14f, 0.1f, 1.24f));
        Block(cabRoot, "Side Windows", Palette.Glass, new Vector3(0, 1.45f, -0.05f), new Vector3(2.14f, 0.5f, 0.9f));
        Part(cabRoot, "Windscreen", Shapes.Box, Palette.Glass, new Vector3(0, 1.7f, 0.62f), new Vector3(1.86f, 0.56f, 0.06f), new Vector3(-10f, 0, 0));
        Block(cabRoot, "Bonnet", paint, new Vector3(0, 0.6f, 0.95f), new Vector3(1.9f, 0.75f, 0.6f));
        Block(cabRoot, "Grille", Palette.Metal, new Vector3(0, 0.7f, 1.26f), new Vector3(1.1f, 0.5f, 0.04f));
        Block(cabRoot, "Bumper", Palette.MetalLight, new Vector3(0, 0.45f, 1.3f), new Vector3(2.1f, 0.2f, 0.1f));
        Part(cabRoot, "Headlight", Shapes.Pip, Palette.Gold, new Vector3(-0.72f, 1.05f, 1.27f), new Vector3(0.24f, 0.22f, 0.08f));
        Part(cabRoot, "Headlight", Shapes.Pip, Palette.Gold, new Vector3(0.72f, 1.05f, 1.27f), new Vector3(0.24f, 0.22f, 0.08f));

        var bed = Group(root, "Bed", new Vector3(0, 0, -0.85f)).Transform;
        Block(bed, "Bed Floor", Palette.WoodDark, new Vector3(0, 0.6f, 0), new Vector3(2.2f, 0.5f, 3.4f));
        Block(bed, "Side", Palette.WoodLight, new Vector3(-1.06f, 1.1f, 0), new Vector3(0.08f, 0.5f, 3.4f));
        Block(bed, "Side", Palette.WoodLight, new Vector3(1.06f, 1.1f, 0), new Vector3(0.08f, 0.5f, 3.4f));
        Block(bed, "Tailgate", Palette.WoodLight, new Vector3(0, 1.1f, -1.66f), new Vector3(2.2f, 0.5f, 0.08f));
        Block(bed, "Headboard", Palette.WoodLight, new Vector3(0, 1.1f, 1.66f), new Vector3(2.2f, 0.7f, 0.08f));

        var load = Group(bed, "Cargo", new Vector3(0, BedHeight, 0)).Transform;
        for (int i = 0; i < 4; i++)
        {
            var crate = PropModels.Crate(load, 0.75f);
            crate.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.45f : 0.45f, 0, i < 2 ? 0.9f : 0.05f);
        }
        var sacks = PropModels.SackPile(load, 3);
        sacks.Transform.LocalPosition = new Vector3(0, 0, -1f);
        sacks.Transform.LocalEulerAngles = new Vector3(0, 90f, 0);
        load.GameObject.SetActive(cargo);

        Wheel(root, "WheelFL", new Vector3(-1.02f, 0.45f, 1.8f));
        Wheel(root, "WheelFR", new Vector3(1.02f, 0.45f, 1.8f));
        Wheel(root, "WheelRL", new Vector3(-1.02f, 0.45f, -1.5f));
        Wheel(root, "WheelRR", new Vector3(1.02f, 0.45f, -1.5f));
        ContactShadow(root, new Vector3(0, 0, 0.1f), new Vector2(2.1f, 5.2f), 2.1f);
        return root.GameObject;
    }

    /// <summary>Shows or hides the lorry's load (the "Cargo" group under "Bed").</summary>
    public static void SetCargoVisible(GameObject lorry, bool visible)
    {
        var cargo = lorry.Transform.Find("Bed")?.Find("Cargo");
        cargo?.GameObject.SetActive(visible);
    }

    private static void Wheel(Transform root, string name, Vector3 at)
    {
        var pivot = Group(root, name, at).Transform;
        Part(pivot, "Tyre", Shapes.Drum, Palette.Rubber, Vector3.Zero, new Vector3(0.9f, 0.36f, 0.9f), new Vector3(0, 0, 90f));
        Part(pivot, "Hub", Shapes.Drum, Palette.MetalLight, Vector3.Zero, new Vector3(0.45f, 0.4f, 0.45f), new Vector3(0, 0, 90f));
    }
}
