/*
 * Holds the named colours that PropMeshes and FacilityMeshes write into their vertices, as red,
 * green and blue from 0 to 1. One entry serves many models, so changing Terracotta, for instance,
 * recolours the house's roof together with those of several facilities.
 */
using Engine;

namespace Game.Content.Props;

/// <summary>The plantation's colours: warm, sunny, low-poly.</summary>
public static class Palette
{
    public static readonly Color Sky = new(0.53f, 0.78f, 0.94f);
    public static readonly Color Grass = new(0.49f, 0.72f, 0.33f);
    /// <summary>
    /// Not only for the ground: PropMeshes.Tree uses it for the upper part of the crown.
    /// </summary>
    public static readonly Color GrassDark = new(0.40f, 0.63f, 0.28f);
    public static readonly Color Earth = new(0.66f, 0.50f, 0.34f);
    public static readonly Color Cream = new(0.96f, 0.91f, 0.78f);
    public static readonly Color Terracotta = new(0.80f, 0.40f, 0.28f);
    public static readonly Color Wood = new(0.55f, 0.38f, 0.24f);
    public static readonly Color LeafDark = new(0.18f, 0.45f, 0.22f);
    public static readonly Color Leaf = new(0.30f, 0.60f, 0.26f);
    public static readonly Color Cherry = new(0.85f, 0.16f, 0.15f);
    public static readonly Color PodYellow = new(0.98f, 0.80f, 0.22f);
    public static readonly Color PodOrange = new(0.95f, 0.55f, 0.16f);
    public static readonly Color Stone = new(0.62f, 0.62f, 0.60f);
    public static readonly Color Gold = new(1f, 0.80f, 0.25f);
    public static readonly Color DarkBrown = new(0.30f, 0.20f, 0.13f);
    public static readonly Color ButtonGreen = new(0.36f, 0.72f, 0.30f);
}
