using Core.API.Tutorial;
using Engine;

namespace Core.Tutorial;

/// <summary>
/// Keeps the tutorial views found under the parent it is given and hands them out by type. Their <c>Order</c> sets
/// their drawing order among themselves (higher on top); a desktop window has no unsafe border, so the safe-area and
/// canvas-height requests need nothing more.
/// </summary>
internal sealed class TutorialComponentsService : ITutorialComponentsService
{
    private readonly List<BaseTutorialView> _views = new();

    public int Count => _views.Count;

    public void SetParentTransform(Transform parent)
    {
        _views.Clear();
        _views.AddRange(parent.GameObject.GetComponentsInChildren<BaseTutorialView>(includeInactive: true));
        var ordered = _views.OrderBy(v => v.Order).ToArray();
        foreach (var view in ordered)
        {
            if (view.Transform.Parent == parent) view.Transform.SetAsLastSibling();
        }
    }

    public bool TryGetComponent<T>(out T? component) where T : BaseTutorialView
    {
        foreach (var view in _views)
        {
            if (view is T found && !view.IsDestroyed)
            {
                component = found;
                return true;
            }
        }
        component = null;
        return false;
    }

    public void HideAllComponents()
    {
        foreach (var view in _views)
        {
            if (!view.IsDestroyed) view.Hide();
        }
    }
}
