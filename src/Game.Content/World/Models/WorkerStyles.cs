/*
 * Holds a fixed table of shirt, hat, trouser and skin choices, built once when the class is
 * initialised and only read afterwards. Callers reach a look either by position in the table or by
 * name through a linear search that falls back to one fixed row. A row can go straight to
 * WorkerModel.Build, which paints the parts from its colours and names the root object after it.
 * Both the row order and the row names are therefore relied on.
 */
using Engine;

namespace Game.Content.World;

/// <summary>
/// The distinct characters' looks, by job: one <see cref="WorkerStyle"/> per character name, in the order of the game's
/// character types (index = the type's number), so <c>WorkerStyles.All[(int)type]</c> is its look.
/// </summary>
public static class WorkerStyles
{
    /// <summary>
    /// Static fields initialise in textual order, so these four colours must stay above the table,
    /// which reads them while it is being built.
    /// </summary>
    private static readonly Color Denim = new(0.28f, 0.38f, 0.55f);
    private static readonly Color Khaki = new(0.62f, 0.55f, 0.38f);
    private static readonly Color Brown = Palette.DarkBrown;
    private static readonly Color Dark = Palette.SkinDark;

    /// <summary>
    /// Each row gives name, shirt, hat colour, hat style, trousers, skin; the first and last
    /// colours are easily swapped, since all are the same type.
    /// </summary>
    public static readonly IReadOnlyList<WorkerStyle> All = new[]
    {
        new WorkerStyle("barista_01", new Color(0.95f, 0.93f, 0.88f), new Color(0.45f, 0.26f, 0.17f), HatStyle.Cap, Brown, Palette.Skin),
        new WorkerStyle("cacao_roaster_01", new Color(0.93f, 0.52f, 0.18f), new Color(0.98f, 0.8f, 0.22f), HatStyle.Bandana, Brown, Dark),
        new WorkerStyle("coffee_roaster_01", new Color(0.78f, 0.2f, 0.18f), new Color(0.3f, 0.18f, 0.11f), HatStyle.Bandana, Khaki, Palette.Skin),
        new WorkerStyle("engineer_dry_01", new Color(0.98f, 0.8f, 0.22f), new Color(0.95f, 0.55f, 0.16f), HatStyle.Cap, Denim, Dark),
        new WorkerStyle("engineer_ferment_01", new Color(0.55f, 0.36f, 0.22f), new Color(0.98f, 0.8f, 0.22f), HatStyle.Cap, Denim, Palette.Skin),
        new WorkerStyle("engineer_grinding_01", new Color(0.62f, 0.62f, 0.6f), new Color(0.88f, 0.26f, 0.22f), HatStyle.Cap, Brown, Dark),
        new WorkerStyle("engineer_milling_01", new Color(0.3f, 0.6f, 0.7f), new Color(0.96f, 0.91f, 0.78f), HatStyle.Cap, Khaki, Palette.Skin),
        new WorkerStyle("engineer_process_01", new Color(0.25f, 0.5f, 0.82f), new Color(0.98f, 0.8f, 0.22f), HatStyle.Cap, Brown, Dark),
        new WorkerStyle("femaleworker_01", new Color(0.95f, 0.55f, 0.66f), new Color(0.91f, 0.8f, 0.5f), HatStyle.Straw, Denim, Palette.Skin),
        new WorkerStyle("femaleworker_02", new Color(0.6f, 0.4f, 0.75f), new Color(0.88f, 0.26f, 0.22f), HatStyle.Bandana, Khaki, Dark),
        new WorkerStyle("guest_01", new Color(0.2f, 0.7f, 0.65f), new Color(0.98f, 0.97f, 0.92f), HatStyle.Straw, Khaki, Palette.Skin),
        new WorkerStyle("guest_02", new Color(0.98f, 0.97f, 0.92f), new Color(0.25f, 0.5f, 0.82f), HatStyle.Cap, Denim, Dark),
        new WorkerStyle("maleworker_01", new Color(0.96f, 0.91f, 0.78f), new Color(0.91f, 0.8f, 0.5f), HatStyle.Straw, Brown, Dark),
        new WorkerStyle("maleworker_02", new Color(0.45f, 0.66f, 0.32f), new Color(0.91f, 0.8f, 0.5f), HatStyle.Straw, Denim, Palette.Skin),
        new WorkerStyle("nursery_01", new Color(0.36f, 0.72f, 0.3f), new Color(0.91f, 0.8f, 0.5f), HatStyle.Straw, Khaki, Palette.Skin),
        new WorkerStyle("packman_01", new Color(0.8f, 0.68f, 0.48f), new Color(0.3f, 0.2f, 0.13f), HatStyle.Cap, Brown, Dark),
        new WorkerStyle("storiging_01", new Color(0.36f, 0.38f, 0.4f), new Color(0.98f, 0.8f, 0.22f), HatStyle.Cap, Denim, Palette.Skin),
    };

    /// <summary>The look of a character name ("nursery_01"), or the first male worker's when the name is unknown.</summary>
    public static WorkerStyle ByName(string name)
    {
        // The match is exact and case-sensitive: "nursery_01" gives row 14, while "Nursery_01" or
        // null matches nothing and falls through.
        for (int i = 0; i < All.Count; i++) if (All[i].Name == name) return All[i];
        // Counted from zero, row 12 is "maleworker_01"; adding or removing a row above it means
        // changing this number too.
        return All[12];
    }
}
