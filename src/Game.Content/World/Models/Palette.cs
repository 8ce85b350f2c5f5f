using System.Collections.Concurrent;
using Engine;

namespace Game.Content.World;

/// <summary>
/// One colour of the palette with its shared material. Every model part painted in this colour uses the very same
/// <see cref="Material"/>, so the renderer groups all of them into one batch per mesh. Never change the material's
/// colour: take a renderer's own copy (<c>Renderer.Material</c>) for a per-object tint.
/// </summary>
public sealed class Swatch
{
    internal Swatch(string name, Color color, string shader = Engine.Material.LitShader)
    {
        Name = name;
        Color = color;
        Material = new Material(name, color, shader);
    }

    public string Name { get; }
    public Color Color { get; }
    public Material Material { get; }

    public static implicit operator Color(Swatch s) => s.Color;

    public override string ToString() => Name;
}

/// <summary>
/// The plantation's colours: warm, sunny, low-poly. Each entry is a <see cref="Swatch"/> (a colour and its shared
/// material) and converts to <see cref="Color"/> where a plain colour is wanted (UI, labels).
/// <see cref="MaterialFor"/> gives the shared material of any other colour (shirts, hats), made once per colour.
/// </summary>
public static class Palette
{
    // Declared first: the swatches below register themselves here as they are made.
    private static readonly ConcurrentDictionary<Color32, Swatch> ByColor = new();
    private static readonly ConcurrentDictionary<Material, bool> Shared = new(ReferenceEqualityComparer.Instance);

    public static readonly Swatch Sky = Make("Sky", 0.53f, 0.78f, 0.94f);
    public static readonly Swatch Water = Make("Water", 0.36f, 0.70f, 0.80f);
    public static readonly Swatch WaterShallow = Make("Water Shallow", 0.52f, 0.82f, 0.84f);
    public static readonly Swatch Sand = Make("Sand", 0.91f, 0.84f, 0.62f);

    public static readonly Swatch Grass = Make("Grass", 0.49f, 0.72f, 0.33f);
    public static readonly Swatch GrassDark = Make("Grass Dark", 0.40f, 0.63f, 0.28f);
    public static readonly Swatch GrassLight = Make("Grass Light", 0.60f, 0.79f, 0.38f);
    public static readonly Swatch Earth = Make("Earth", 0.66f, 0.50f, 0.34f);
    public static readonly Swatch EarthDark = Make("Earth Dark", 0.50f, 0.35f, 0.23f);
    public static readonly Swatch Soil = Make("Soil", 0.42f, 0.29f, 0.19f);
    public static readonly Swatch Cliff = Make("Cliff", 0.58f, 0.44f, 0.32f);

    public static readonly Swatch Cream = Make("Cream", 0.96f, 0.91f, 0.78f);
    public static readonly Swatch CreamShade = Make("Cream Shade", 0.86f, 0.79f, 0.64f);
    public static readonly Swatch Terracotta = Make("Terracotta", 0.80f, 0.40f, 0.28f);
    public static readonly Swatch TerracottaDark = Make("Terracotta Dark", 0.64f, 0.30f, 0.21f);
    public static readonly Swatch Wood = Make("Wood", 0.55f, 0.38f, 0.24f);
    public static readonly Swatch WoodLight = Make("Wood Light", 0.72f, 0.54f, 0.34f);
    public static readonly Swatch WoodDark = Make("Wood Dark", 0.38f, 0.25f, 0.16f);
    public static readonly Swatch Stone = Make("Stone", 0.62f, 0.62f, 0.60f);
    public static readonly Swatch StoneDark = Make("Stone Dark", 0.47f, 0.47f, 0.46f);
    public static readonly Swatch Metal = Make("Metal", 0.36f, 0.38f, 0.40f);
    public static readonly Swatch MetalLight = Make("Metal Light", 0.66f, 0.69f, 0.71f);
    public static readonly Swatch Glass = Make("Glass", 0.55f, 0.75f, 0.85f);
    public static readonly Swatch Asphalt = Make("Asphalt", 0.33f, 0.33f, 0.35f);
    public static readonly Swatch Rubber = Make("Rubber", 0.17f, 0.16f, 0.16f);
    public static readonly Swatch RoadLine = Make("Road Line", 0.97f, 0.95f, 0.86f);
    public static readonly Swatch Burlap = Make("Burlap", 0.80f, 0.68f, 0.48f);
    public static readonly Swatch Canvas = Make("Canvas", 0.95f, 0.94f, 0.90f);
    public static readonly Swatch Jute = Make("Jute", 0.84f, 0.76f, 0.58f);

    public static readonly Swatch Leaf = Make("Leaf", 0.30f, 0.60f, 0.26f);
    public static readonly Swatch LeafLight = Make("Leaf Light", 0.45f, 0.70f, 0.30f);
    public static readonly Swatch LeafDark = Make("Leaf Dark", 0.18f, 0.45f, 0.22f);
    public static readonly Swatch Pine = Make("Pine", 0.16f, 0.42f, 0.30f);
    public static readonly Swatch Cherry = Make("Cherry", 0.85f, 0.16f, 0.15f);
    public static readonly Swatch PodYellow = Make("Pod Yellow", 0.98f, 0.80f, 0.22f);
    public static readonly Swatch PodOrange = Make("Pod Orange", 0.95f, 0.55f, 0.16f);
    public static readonly Swatch CacaoBean = Make("Cacao Bean", 0.48f, 0.24f, 0.24f);
    public static readonly Swatch CoffeeBean = Make("Coffee Bean", 0.30f, 0.18f, 0.11f);
    public static readonly Swatch FlowerPink = Make("Flower Pink", 0.95f, 0.55f, 0.66f);
    public static readonly Swatch FlowerWhite = Make("Flower White", 0.98f, 0.97f, 0.92f);

    public static readonly Swatch Gold = Make("Gold", 1f, 0.80f, 0.25f);
    public static readonly Swatch DarkBrown = Make("Dark Brown", 0.30f, 0.20f, 0.13f);
    public static readonly Swatch ButtonGreen = Make("Button Green", 0.36f, 0.72f, 0.30f);
    public static readonly Swatch FlagRed = Make("Flag Red", 0.88f, 0.26f, 0.22f);
    public static readonly Swatch FlagBlue = Make("Flag Blue", 0.25f, 0.50f, 0.82f);
    public static readonly Swatch Skin = Make("Skin", 0.87f, 0.66f, 0.50f);
    public static readonly Swatch SkinDark = Make("Skin Dark", 0.62f, 0.43f, 0.30f);
    /// <summary>The nursery's shade cloth: see-through, so it is drawn after the solid world.</summary>
    public static readonly Swatch ShadeNet = Make("Shade Net", 0.16f, 0.36f, 0.24f, 0.55f);

    /// <summary>The shared material of a colour: a palette entry's own when it has that colour, else one made once.</summary>
    public static Material MaterialFor(Color color) => SwatchFor(color).Material;

    /// <summary>The swatch of a colour (compared at 8 bits a channel), made on first use.</summary>
    public static Swatch SwatchFor(Color color)
    {
        Color32 key = color;
        return ByColor.GetOrAdd(key, static k => Register(new Swatch("Paint " + k, k)));
    }

    /// <summary>Whether the material is one of the palette's shared assets (not a copy).</summary>
    public static bool IsShared(Material? material) => material != null && Shared.ContainsKey(material);

    private static Swatch Make(string name, float r, float g, float b, float a = 1f)
    {
        var s = Register(new Swatch(name, new Color(r, g, b, a)));
        ByColor.TryAdd(s.Color, s);
        return s;
    }

    private static Swatch Register(Swatch s)
    {
        Shared.TryAdd(s.Material, true);
        return s;
    }
}
