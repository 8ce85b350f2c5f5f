/*
 * Turns the entries of one cheat group into child views under a common root. CreateEntry picks the
 * view type from the entry's method type, and the builder makes the view, which then initializes
 * itself from the entry. An enumerator has no view of its own: Blocks sorts its dependencies by
 * link and passes each back to CreateEntry, so the two methods call each other.
 */
using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>A heading and the views of its entries, each made by its kind; enumerator blocks between splitters.</summary>
internal sealed class CheatGroupView : CheatViewBase
{
    public Text? _titleText;
    public Transform? _root;

    public Transform Root => _root ?? Transform;

    public void Initialize(CheatGroupReference groupRef, CheatViewBuilder builder)
    {
        Initialize(builder);
        if (_titleText != null) _titleText.Value = groupRef.Name;
        foreach (var entry in groupRef.CheatReferences) CreateEntry(entry, builder, Root);
    }

    internal static void CreateEntry(CheatMethodReference entry, CheatViewBuilder builder, Transform root)
    {
        // A hidden enumerator returns here too, so its dependencies and splitters are not built
        // either. Kinds without a case below, such as Listener, produce no view.
        if (entry.IsHidden) return;
        switch (entry.MethodType)
        {
            case CheatMethodTypes.Operation: Entry<CheatOperationView>(entry, builder, root); break;
            case CheatMethodTypes.DataGetter: Entry<CheatDataGetterView>(entry, builder, root); break;
            case CheatMethodTypes.ImageGetter: Entry<CheatImageGetterView>(entry, builder, root); break;
            case CheatMethodTypes.Toggle: Entry<CheatToggleView>(entry, builder, root); break;
            case CheatMethodTypes.Range: Entry<CheatSliderView>(entry, builder, root); break;
            case CheatMethodTypes.Message: Entry<CheatMessageView>(entry, builder, root); break;
            case CheatMethodTypes.Enumerator: Blocks(entry, builder, root); break;
        }
    }

    /// <summary>
    /// The builder may return null, in which case the entry is skipped and the rest of the group is
    /// still built.
    /// </summary>
    private static void Entry<T>(CheatMethodReference entry, CheatViewBuilder builder, Transform root) where T : CheatEntryView
        => builder.BuildView<T>(root, entry.ColorScheme, entry.CustomViewId)?.Initialize(entry, builder);

    // One block per link id in order of first appearance, each closed by a splitter; an unlinked entry counts as link 0.
    private static void Blocks(CheatMethodReference enumerator, CheatViewBuilder builder, Transform root)
    {
        // The list holds the order of the blocks, since a Dictionary promises none. Dependencies
        // with links 2, none, 2 give the order 2, 0: the first and third share a block, and the
        // second follows in its own.
        var order = new List<int>();
        var blocks = new Dictionary<int, List<CheatMethodReference>>();
        foreach (var dependency in enumerator.Dependencies)
        {
            int id = dependency.Link?.LinkId ?? 0;
            if (!blocks.TryGetValue(id, out var list))
            {
                blocks[id] = list = new List<CheatMethodReference>();
                order.Add(id);
            }
            list.Add(dependency);
        }
        // A splitter and its copy open the blocks.
        builder.BuildView<CheatSplitterView>(root, null, null);
        builder.BuildView<CheatSplitterView>(root, null, null);
        foreach (var id in order)
        {
            foreach (var dependency in blocks[id]) CreateEntry(dependency, builder, root);
            builder.BuildView<CheatSplitterView>(root, null, null);
        }
    }
}
