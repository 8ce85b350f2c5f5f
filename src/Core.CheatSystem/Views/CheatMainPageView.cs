/*
 * Fills the panel's first page with class buttons and reports a click on one through
 * OnPageSelected, which the panel answers by opening that class's page. Initialize must run before
 * CreateCheatViews, because buttons are built only once the page has its builder. Classes can come
 * and go in several calls, so the button map and the ordered list must always hold the same
 * classes.
 */
using System.Globalization;
using Core.API.Cheats;

namespace Core.CheatSystem;

/// <summary>The first page: one button per registered class, and the quick-access page when it has entries.</summary>
internal sealed class CheatMainPageView : CheatPageView
{
    public const string QuickAccessTitle = "Quick Access";

    public CheatPageView? _quickAccessPage;

    [NonSerialized] private readonly Dictionary<CheatClassReference, CheatButtonView> _cheatViews = new();
    [NonSerialized] private readonly List<CheatClassReference> _order = new();
    [NonSerialized] private bool _hasQuickAccess;

    public event Action<CheatClassReference?>? OnPageSelected;

    public IReadOnlyDictionary<CheatClassReference, CheatButtonView> CheatViews => _cheatViews;

    public void Initialize(List<CheatGroupReference> quickAccessGroups, CheatViewBuilder builder)
    {
        Initialize(builder);
        _hasQuickAccess = quickAccessGroups.Count > 0;
        if (_quickAccessPage == null) return;
        if (_hasQuickAccess) _quickAccessPage.Initialize(QuickAccessTitle, quickAccessGroups, builder);
        _quickAccessPage.GameObject.SetActive(_hasQuickAccess);
    }

    /// <summary>Class buttons by sorting order (ties in map order); hidden classes get none.</summary>
    public void CreateCheatViews(Dictionary<CheatClassReference, List<CheatGroupReference>> classes)
    {
        var ordered = new List<CheatClassReference>(classes.Keys);
        // Insertion sort, used because List.Sort may reorder equal items. The strict comparison
        // stops at a tie: orders 2, 1, 2 become 1, 2, 2 with the first 2 still ahead of the last.
        for (int i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            int j = i - 1;
            for (; j >= 0 && ordered[j].SortingOrder > item.SortingOrder; j--) ordered[j + 1] = ordered[j];
            ordered[j + 1] = item;
        }
        foreach (var classRef in ordered)
        {
            // A class that already has a button keeps it, so showing the same class twice adds
            // neither a second button nor a second listener.
            if (classRef.IsHidden || _cheatViews.ContainsKey(classRef) || _builder == null) continue;
            var button = _builder.BuildView<CheatButtonView>(Root, classRef.ColorScheme, null);
            if (button == null) continue;
            button.Initialize(_builder);
            button.Text = Label(classRef, button.FontSize);
            var selected = classRef;
            button.OnClick?.AddListener(() => OnPageSelected?.Invoke(selected));
            _cheatViews[classRef] = button;
            _order.Add(classRef);
        }
        ArrangeButtons();
    }

    // Classes shown by earlier calls take their place too: the whole list follows the sorting order, ties in arrival order.
    private void ArrangeButtons()
    {
        for (int i = 1; i < _order.Count; i++)
        {
            var item = _order[i];
            int j = i - 1;
            for (; j >= 0 && _order[j].SortingOrder > item.SortingOrder; j--) _order[j + 1] = _order[j];
            _order[j + 1] = item;
        }
        // Moving each button to the end in turn leaves them in list order, after any other
        // children of the same parent.
        foreach (var classRef in _order) _cheatViews[classRef].Transform.SetAsLastSibling();
    }

    public void DisposeCheatViews(Dictionary<CheatClassReference, List<CheatGroupReference>> classes)
    {
        foreach (var classRef in classes.Keys)
        {
            if (!_cheatViews.Remove(classRef, out var button)) continue;
            // ArrangeButtons looks up every listed class in the map, so a class left in the list
            // would make it throw.
            _order.Remove(classRef);
            global::Engine.GameObject.Destroy(button.GameObject);
        }
    }

    /// <summary>
    /// With key "Lobby" and font size 30 the second line is "&lt;size=15&gt;context:
    /// Lobby&lt;/size&gt; ". CheatButtonView recognizes it only if the tag directly follows the
    /// line break and the size is a plain integer, which the integer halving and invariant format
    /// ensure.
    /// </summary>
    public static string Label(CheatClassReference classRef, int fontSize)
    {
        var key = classRef.Context?.Key;
        if (key == null) return classRef.Name;
        return classRef.Name + string.Format(CultureInfo.InvariantCulture, "\n<size={0}>context: ", fontSize / 2) + key + "</size> ";
    }

    public override void Show(bool shown)
    {
        base.Show(shown);
        // The quick-access page switches its own canvas, so it has to be told separately.
        if (_quickAccessPage != null && _hasQuickAccess) _quickAccessPage.Show(shown);
    }
}
