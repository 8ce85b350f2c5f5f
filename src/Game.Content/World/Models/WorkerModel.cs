using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

public enum HatStyle { None, Straw, Cap, Bandana }

/// <summary>A worker's colours and hat.</summary>
public sealed record WorkerStyle(string Name, Color Shirt, Color Hat, HatStyle HatStyle, Color Trousers, Color Skin);

/// <summary>
/// A low-poly worker 1.7 m tall (1.8 with a hat), standing on its root's origin and facing +Z (its forward).
/// The pivots an animator moves, each unscaled and at its joint: "LegL", "LegR" (hips, children of the root; swing about X),
/// "Body" (the hips; lean and bob), under it "ArmL", "ArmR" (shoulders; swing about X), "Head" (the neck), "Hat" (on the
/// head; may be empty) and "Carry" (in front of the chest, where a carried basket or crate goes). Left is -X.
/// </summary>
public static class WorkerModel
{
    public const float Height = 1.7f;
    private const float Hip = 0.8f;

    public static GameObject Build(Transform? parent, WorkerStyle style) =>
        Build(parent, style.Shirt, style.Hat, style.HatStyle, style.Trousers, style.Skin, style.Name);

    /// <summary>A worker in a <paramref name="shirt"/> and a hat of <paramref name="hat"/> colour; the shared material of each colour is used.</summary>
    internal static GameObject Build(Transform? parent, Color shirt, Color hat, HatStyle hatStyle = HatStyle.Straw,
        Color? trousers = null, Color? skin = null, string name = "Worker")
    {
        var shirtPaint = Palette.SwatchFor(shirt);
        var hatPaint = Palette.SwatchFor(hat);
        var legPaint = Palette.SwatchFor(trousers ?? Palette.DarkBrown);
        var skinPaint = Palette.SwatchFor(skin ?? Palette.Skin);
        var root = Group(parent, name).Transform;

        Leg(root, "LegL", -0.11f, legPaint);
        Leg(root, "LegR", 0.11f, legPaint);

        var body = Group(root, "Body", new Vector3(0, Hip, 0)).Transform;
        Part(body, "Hips", Shapes.Box, legPaint, new Vector3(0, 0.04f, 0), new Vector3(0.42f, 0.16f, 0.26f));
        Part(body, "Torso", Shapes.Capsule, shirtPaint, new Vector3(0, 0.33f, 0), new Vector3(0.46f, 0.56f, 0.3f));
        Part(body, "Belt", Shapes.Box, Palette.WoodDark, new Vector3(0, 0.12f, 0), new Vector3(0.44f, 0.06f, 0.3f));
        Arm(body, "ArmL", -1f, shirtPaint, skinPaint);
        Arm(body, "ArmR", 1f, shirtPaint, skinPaint);
        Group(body, "Carry", new Vector3(0, 0.3f, 0.34f));

        var head = Group(body, "Head", new Vector3(0, 0.6f, 0)).Transform;
        Part(head, "Neck", Shapes.Cylinder, skinPaint, new Vector3(0, 0.03f, 0), new Vector3(0.13f, 0.1f, 0.13f));
        Part(head, "Face", Shapes.Ball, skinPaint, new Vector3(0, 0.19f, 0), new Vector3(0.32f, 0.32f, 0.31f));
        Part(head, "Eye", Shapes.Pip, Palette.DarkBrown, new Vector3(-0.065f, 0.21f, 0.145f), new Vector3(0.05f, 0.06f, 0.03f));
        Part(head, "Eye", Shapes.Pip, Palette.DarkBrown, new Vector3(0.065f, 0.21f, 0.145f), new Vector3(0.05f, 0.06f, 0.03f));
        Part(head, "Hair", Shapes.Ball, Palette.DarkBrown, new Vector3(0, 0.24f, -0.03f), new Vector3(0.33f, 0.26f, 0.31f));
        var hatPivot = Group(head, "Hat", new Vector3(0, 0.33f, 0)).Transform;
        AddHat(hatPivot, hatStyle, hatPaint);

        ContactShadow(root, Vector3.Zero, new Vector2(0.55f, 0.45f), Height);
        return root.GameObject;
    }

    private static void Leg(Transform root, string name, float x, Swatch trousers)
    {
        var pivot = Group(root, name, new Vector3(x, Hip, 0)).Transform;
        Part(pivot, "Thigh", Shapes.Capsule, trousers, new Vector3(0, -0.37f, 0), new Vector3(0.17f, 0.76f, 0.19f));
        Part(pivot, "Shoe", Shapes.Box, Palette.WoodDark, new Vector3(0, -0.76f, 0.04f), new Vector3(0.17f, 0.09f, 0.27f));
    }

    private static void Arm(Transform body, string name, float side, Swatch shirt, Swatch skin)
    {
        var pivot = Group(body, name, new Vector3(side * 0.29f, 0.5f, 0)).Transform;
        Part(pivot, "Sleeve", Shapes.Capsule, shirt, new Vector3(0, -0.13f, 0), new Vector3(0.13f, 0.3f, 0.14f));
        Part(pivot, "Forearm", Shapes.Capsule, skin, new Vector3(0, -0.36f, 0), new Vector3(0.1f, 0.3f, 0.11f));
        Part(pivot, "Hand", Shapes.Pip, skin, new Vector3(0, -0.53f, 0), new Vector3(0.12f, 0.12f, 0.12f));
    }

    private static void AddHat(Transform hat, HatStyle style, Swatch paint)
    {
        switch (style)
        {
            case HatStyle.Straw:
                Standing(hat, "Brim", Shapes.Drum, paint, new Vector3(0, -0.06f, 0), new Vector3(0.56f, 0.03f, 0.56f));
                Standing(hat, "Crown", Shapes.Trunk, paint, new Vector3(0, -0.05f, 0), new Vector3(0.3f, 0.16f, 0.3f));
                Standing(hat, "Band", Shapes.Cylinder, Palette.FlagRed, new Vector3(0, -0.04f, 0), new Vector3(0.31f, 0.04f, 0.31f));
                break;
            case HatStyle.Cap:
                Part(hat, "Cap", Shapes.Ball, paint, new Vector3(0, -0.07f, 0), new Vector3(0.35f, 0.2f, 0.34f));
                Part(hat, "Visor", Shapes.Box, paint, new Vector3(0, -0.1f, 0.2f), new Vector3(0.26f, 0.03f, 0.16f));
                break;
            case HatStyle.Bandana:
                Part(hat, "Bandana", Shapes.Ball, paint, new Vector3(0, -0.09f, -0.01f), new Vector3(0.35f, 0.17f, 0.34f));
                Part(hat, "Knot", Shapes.Pip, paint, new Vector3(0, -0.12f, -0.18f), new Vector3(0.08f, 0.08f, 0.08f));
                break;
        }
    }
}
