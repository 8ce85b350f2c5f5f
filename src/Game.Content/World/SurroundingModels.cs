using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>
/// The few models only a facility's surroundings use: the edge strips round its footprint and the lamps at its
/// corners, whose glass and strips wear <see cref="Trim"/> (or a material named after it) so the focus highlight can
/// swap them for <see cref="Glow"/>; and the "for sale" sign of a facility not yet bought.
/// </summary>
internal static class SurroundingModels
{
    /// <summary>The edge of a facility's yard: packed earth, a shade darker than the paths.</summary>
    public static readonly Material Trim = new("Facility Trim", new Color(0.56f, 0.42f, 0.28f));
    /// <summary>Lamp glass: named after <see cref="Trim"/>, so the highlight lights the lamps with the edge.</summary>
    public static readonly Material LampGlass = new("Facility Trim Lamp", new Color(0.93f, 0.90f, 0.76f));
    /// <summary>The highlight: warm gold, unlit so it glows in the shade; its copy's colour pulses.</summary>
    public static readonly Material Glow = new("Facility Glow", new Color(1f, 0.84f, 0.32f), Material.UnlitShader);

    public const float StripWidth = 0.36f;
    public const float StripHeight = 0.03f;

    /// <summary>Four flat strips framing a footprint, just outside it; returns the strips' group.</summary>
    public static GameObject Edge(Transform parent, Vector2 footprint, float margin = 0.25f)
    {
        var root = Group(parent, "Edge").Transform;
        float hx = footprint.X * 0.5f + margin, hz = footprint.Y * 0.5f + margin;
        float lenX = hx * 2f + StripWidth, lenZ = hz * 2f - StripWidth;
        Strip(root, new Vector3(0, 0, -hz), new Vector3(lenX, StripHeight, StripWidth));
        Strip(root, new Vector3(0, 0, hz), new Vector3(lenX, StripHeight, StripWidth));
        Strip(root, new Vector3(-hx, 0, 0), new Vector3(StripWidth, StripHeight, lenZ));
        Strip(root, new Vector3(hx, 0, 0), new Vector3(StripWidth, StripHeight, lenZ));
        return root.GameObject;
    }

    /// <summary>A yard lamp about 2.3 m tall: a dark post, an arm and a round glass.</summary>
    public static GameObject Lamp(Transform? parent)
    {
        var root = Group(parent, "Lamp").Transform;
        Standing(root, "Foot", Shapes.Drum, Palette.StoneDark, Vector3.Zero, new Vector3(0.3f, 0.12f, 0.3f));
        Standing(root, "Post", Shapes.Post, Palette.Metal, Vector3.Zero, new Vector3(0.1f, 2.2f, 0.1f));
        Block(root, "Arm", Palette.Metal, new Vector3(0, 2.1f, -0.18f), new Vector3(0.06f, 0.06f, 0.4f));
        Part(root, "Cap", Shapes.Cone, Palette.Metal, new Vector3(0, 2.22f, -0.36f), new Vector3(0.34f, 0.16f, 0.34f));
        var glass = Part(root, "Glass", Shapes.Ball, Palette.Glass, new Vector3(0, 2.02f, -0.36f), new Vector3(0.24f, 0.24f, 0.24f));
        glass.GetComponent<MeshRenderer>()!.SharedMaterial = LampGlass;
        ContactShadow(root, Vector3.Zero, new Vector2(0.3f, 0.3f), 2.2f);
        return root.GameObject;
    }

    /// <summary>A small gold-faced sign that the facility is for sale.</summary>
    public static GameObject SaleSign(Transform? parent) => PropModels.Sign(parent, 0.9f, Palette.Gold);

    private static void Strip(Transform parent, Vector3 basePoint, Vector3 size)
    {
        var strip = Block(parent, "Strip", Palette.Earth, basePoint, size);
        strip.GetComponent<MeshRenderer>()!.SharedMaterial = Trim;
    }
}
