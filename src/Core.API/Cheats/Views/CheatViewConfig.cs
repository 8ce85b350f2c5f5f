/*
 * Maps each view type to its template for CheatViewBuilder. The views list is indexed on the first
 * GetView call and the index is then reused, so later changes to the list have no effect.
 */
using Engine;

namespace Core.API.Cheats;

/// <summary>The resource "CheatViewConfig": one view template per view type.</summary>
public sealed class CheatViewConfig
{
    public const string ResourceName = "CheatViewConfig";

    private Dictionary<Type, CheatViewBase>? _byType;

    public List<CheatViewBase?> views = new();

    public T? GetView<T>() where T : CheatViewBase
    {
        _byType ??= Index();
        // The key is the exact runtime type, so the cast holds, but asking for a base type does
        // not find a derived view.
        if (_byType.TryGetValue(typeof(T), out var view)) return (T)view;
        Log.Error(string.Format("Couldn't find {0} prefab in view config!", typeof(T).Name));
        return null;
    }

    private Dictionary<Type, CheatViewBase> Index()
    {
        var index = new Dictionary<Type, CheatViewBase>();
        foreach (var view in views)
        {
            if (view == null)
            {
                Log.Error(string.Format("{0}: cheat prefab cannot be null!", nameof(CheatViewConfig)));
                continue;
            }
            // The first template of a type wins; a later duplicate is logged and skipped.
            if (!index.TryAdd(view.GetType(), view))
            {
                Log.Error(string.Format("{0}: cheat prefab {1} (name {2}) is already registered!", nameof(CheatViewConfig),
                    view.GetType().Name, view.GameObject.Name));
            }
        }
        return index;
    }
}
