using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>One class's page: its title, then each group followed by a splitter.</summary>
internal class CheatPageView : CheatScreenBase
{
    public Text? _titleText;

    public string Title => _titleText?.Value ?? "";

    public void Initialize(CheatClassReference? classRef, List<CheatGroupReference> groups, CheatViewBuilder builder)
        => Initialize(classRef?.Name ?? "", groups, builder);

    public void Initialize(string title, List<CheatGroupReference> groups, CheatViewBuilder builder)
    {
        Initialize(builder);
        // A page fills the panel's page area; a template stored outside every canvas may carry a screen-sized rectangle.
        GetComponent<RectTransform>()?.Stretch();
        if (_titleText != null) _titleText.Value = title;
        foreach (var group in groups)
        {
            builder.BuildView<CheatGroupView>(Root, null, null)?.Initialize(group, builder);
            builder.BuildView<CheatSplitterView>(Root, null, null);
        }
    }

    public virtual void Show(bool shown) => SetShown(shown);
}
