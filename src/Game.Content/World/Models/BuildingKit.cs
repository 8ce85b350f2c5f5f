using System.Numerics;
using Engine;
using static Game.Content.World.ModelKit;

namespace Game.Content.World;

/// <summary>The pieces the facility buildings share: a closed house, an open shed, doors, windows, chimneys and anchors.</summary>
internal static class BuildingKit
{
    /// <summary>
    /// A closed house centred at <paramref name="c"/> (on the ground), front towards -Z: a stone plinth, walls with corner
    /// posts, a gable roof with eaves, a door in the middle of the front and up to two windows. Returns the roof's top height.
    /// </summary>
    public static float House(Transform root, Vector3 c, Vector2 size, float wallHeight, Swatch walls, Swatch roof,
        int windows = 2, bool door = true, float roofHeight = 0f, bool ridgeAlongZ = false)
    {
        if (roofHeight <= 0f) roofHeight = MathF.Min(size.X, size.Y) * 0.42f;
        Block(root, "Plinth", Palette.StoneDark, c, new Vector3(size.X + 0.16f, 0.25f, size.Y + 0.16f));
        Block(root, "Walls", walls, c + new Vector3(0, 0.25f, 0), new Vector3(size.X, wallHeight - 0.25f, size.Y));
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * size.X, 0.25f, (i < 2 ? -0.5f : 0.5f) * size.Y);
            Block(root, "Corner", Palette.Wood, c + corner, new Vector3(0.16f, wallHeight - 0.2f, 0.16f));
        }
        Block(root, "Eave Beam", Palette.Wood, c + new Vector3(0, wallHeight - 0.14f, 0), new Vector3(size.X + 0.1f, 0.14f, size.Y + 0.1f));
        Roof(root, c + new Vector3(0, wallHeight, 0), size + new Vector2(0.5f, 0.6f), roofHeight, roof, ridgeAlongZ);

        float front = c.Z - size.Y * 0.5f;
        if (door) Door(root, new Vector3(c.X, 0.25f, front), 0.9f, 1.55f);
        // One window sits right of the door; two sit either side of it.
        for (int i = 0; i < Math.Min(windows, 2); i++)
        {
            float x = windows == 1 ? size.X * 0.28f : (i == 0 ? -1f : 1f) * size.X * (door ? 0.3f : 0.22f);
            Window(root, new Vector3(c.X + x, wallHeight * 0.58f, front));
        }
        return wallHeight + roofHeight;
    }

    /// <summary>A gable roof whose eaves start at <paramref name="eave"/>: two slopes with rows of darker tiles and a ridge.</summary>
    public static void Roof(Transform root, Vector3 eave, Vector2 size, float height, Swatch paint, bool ridgeAlongZ = false)
    {
        var euler = ridgeAlongZ ? new Vector3(0, 90f, 0) : Vector3.Zero;
        var dims = ridgeAlongZ ? new Vector3(size.Y, height, size.X) : new Vector3(size.X, height, size.Y);
        Part(root, "Roof", Shapes.Gable, paint, eave + new Vector3(0, height * 0.5f, 0), dims, euler);
        // Tile rows: thin strips on each slope, parallel to the ridge, so a big roof does not read as one flat plane.
        float run = dims.Z * 0.5f, slope = MathF.Atan2(height, run) * MathUtil.Rad2Deg;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * MathUtil.Deg2Rad);
        int rows = Math.Clamp((int)(run / 0.7f), 2, 6);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 1; i <= rows; i++)
            {
                float t = (float)i / (rows + 1);
                var local = new Vector3(0, height * t + 0.03f, side * run * (1f - t) + side * 0.02f);
                Part(root, "Tiles", Shapes.Box, Palette.TerracottaDark, eave + Vector3.Transform(local, rot),
                    new Vector3(dims.X + 0.02f, 0.05f, 0.12f), new Vector3(side * slope, euler.Y, 0));
            }
        }

        var ridge = ridgeAlongZ ? new Vector3(0.2f, 0.14f, size.Y + 0.04f) : new Vector3(size.X + 0.04f, 0.14f, 0.2f);
        Part(root, "Ridge", Shapes.Box, Palette.TerracottaDark, eave + new Vector3(0, height, 0), ridge);
    }

    /// <summary>An open shed: corner posts (and middle posts on long sides) carrying a gable roof.</summary>
    public static float OpenShed(Transform root, Vector3 c, Vector2 size, float height, Swatch roof, float roofHeight = 0f)
    {
        if (roofHeight <= 0f) roofHeight = MathF.Min(size.X, size.Y) * 0.38f;
        int along = size.X > 4.5f ? 3 : 2;
        for (int i = 0; i < along; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                float x = -size.X * 0.5f + 0.1f + (size.X - 0.2f) * i / (along - 1);
                Block(root, "Post", Palette.Wood, c + new Vector3(x, 0, (j == 0 ? -0.5f : 0.5f) * (size.Y - 0.2f)), new Vector3(0.16f, height, 0.16f));
            }
        }

        Block(root, "Beam", Palette.WoodDark, c + new Vector3(0, height - 0.14f, -(size.Y - 0.2f) * 0.5f), new Vector3(size.X, 0.14f, 0.16f));
        Block(root, "Beam", Palette.WoodDark, c + new Vector3(0, height - 0.14f, (size.Y - 0.2f) * 0.5f), new Vector3(size.X, 0.14f, 0.16f));
        Roof(root, c + new Vector3(0, height, 0), size + new Vector2(0.5f, 0.6f), roofHeight, roof);
        return height + roofHeight;
    }

    public static void Door(Transform root, Vector3 bottomFront, float width, float height)
    {
        Block(root, "Door Frame", Palette.WoodDark, bottomFront + new Vector3(0, 0, -0.03f), new Vector3(width + 0.16f, height + 0.08f, 0.06f));
        Block(root, "Door", Palette.Wood, bottomFront + new Vector3(0, 0, -0.05f), new Vector3(width, height, 0.06f));
        Part(root, "Knob", Shapes.Pip, Palette.Gold, bottomFront + new Vector3(width * 0.32f, height * 0.5f, -0.1f), new Vector3(0.08f, 0.08f, 0.05f));
    }

    /// <summary>A window with a frame, a sill and two shutters on a wall facing -Z.</summary>
    public static void Window(Transform root, Vector3 frontCenter, float size = 0.62f)
    {
        Part(root, "Window Frame", Shapes.Box, Palette.Cream, frontCenter + new Vector3(0, 0, -0.03f), new Vector3(size + 0.12f, size + 0.12f, 0.05f));
        Part(root, "Window", Shapes.Box, Palette.Glass, frontCenter + new Vector3(0, 0, -0.05f), new Vector3(size, size, 0.05f));
        Part(root, "Sill", Shapes.Box, Palette.WoodDark, frontCenter + new Vector3(0, -size * 0.56f, -0.08f), new Vector3(size + 0.2f, 0.06f, 0.14f));
        Part(root, "Shutter", Shapes.Box, Palette.ButtonGreen, frontCenter + new Vector3(-size * 0.72f, 0, -0.05f), new Vector3(size * 0.32f, size + 0.04f, 0.05f));
        Part(root, "Shutter", Shapes.Box, Palette.ButtonGreen, frontCenter + new Vector3(size * 0.72f, 0, -0.05f), new Vector3(size * 0.32f, size + 0.04f, 0.05f));
    }

    /// <summary>A brick chimney from <paramref name="basePoint"/> up by <paramref name="height"/>, with a "SmokeAnchor" at its mouth.</summary>
    public static void Chimney(Transform root, Vector3 basePoint, float height, float width = 0.6f, bool metal = false)
    {
        if (metal)
        {
            Standing(root, "Chimney", Shapes.Cylinder, Palette.MetalLight, basePoint, new Vector3(width * 0.6f, height, width * 0.6f));
            Standing(root, "Chimney Cap", Shapes.Cone, Palette.Metal, basePoint + new Vector3(0, height + 0.12f, 0), new Vector3(width, 0.3f, width));
            Group(root, "SmokeAnchor", basePoint + new Vector3(0, height + 0.1f, 0));
            return;
        }
        Block(root, "Chimney", Palette.TerracottaDark, basePoint, new Vector3(width, height, width));
        Block(root, "Chimney Band", Palette.StoneDark, basePoint + new Vector3(0, height * 0.55f, 0), new Vector3(width + 0.08f, 0.12f, width + 0.08f));
        Block(root, "Chimney Top", Palette.StoneDark, basePoint + new Vector3(0, height, 0), new Vector3(width + 0.12f, 0.16f, width + 0.12f));
        Group(root, "SmokeAnchor", basePoint + new Vector3(0, height + 0.2f, 0));
    }

    /// <summary>The anchors every facility model carries: "Entrance" (its kind's <see cref="FacilityModels.EntranceOffset"/>) and "Top" above its roof.</summary>
    public static void Anchors(Transform root, FacilityKind kind, float top) => Anchors(root, FacilityModels.EntranceOffset(kind), top);

    public static void Anchors(Transform root, Vector3 entrance, float top)
    {
        Group(root, "Entrance", entrance);
        Group(root, "Top", new Vector3(0, top + 0.4f, 0));
    }
}
