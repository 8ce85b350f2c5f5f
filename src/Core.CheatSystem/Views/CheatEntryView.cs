using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>
/// Base of the views of one entry: its name label, and a refresh that its listener dependencies call whenever the
/// value they watch changes. The listeners are subscribed when the view is built and unsubscribed when it goes.
/// </summary>
internal abstract class CheatEntryView : CheatViewBase
{
    public Text? _cheatNameText;

    [NonSerialized] protected CheatMethodReference? _cheatReference;
    [NonSerialized] protected Action? _refreshCallback;

    public CheatMethodReference? CheatReference => _cheatReference;

    public virtual void Initialize(CheatMethodReference cheatEntry, CheatViewBuilder builder)
    {
        Initialize(builder);
        _cheatReference = cheatEntry;
        if (_cheatNameText != null) _cheatNameText.Value = cheatEntry.Name;
        _refreshCallback += Refresh;
        SubscribeListeners(true);
        Refresh();
    }

    public virtual void Refresh() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SubscribeListeners(false);
    }

    protected void SubscribeListeners(bool subscribe)
    {
        var entry = _cheatReference;
        if (entry == null || _refreshCallback == null) return;
        foreach (var dependency in entry.Dependencies)
            if (dependency.MethodType == CheatMethodTypes.Listener) dependency.Execute(_refreshCallback, subscribe);
    }

    /// <summary>The first data-getter dependency's result, or false when there is none.</summary>
    protected bool TryGetter(out object? value)
    {
        value = null;
        var entry = _cheatReference;
        if (entry == null) return false;
        foreach (var dependency in entry.Dependencies)
        {
            if (dependency.MethodType != CheatMethodTypes.DataGetter) continue;
            value = dependency.Execute();
            return true;
        }
        return false;
    }
}
