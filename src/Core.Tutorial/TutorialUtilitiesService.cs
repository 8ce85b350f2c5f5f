using Core.API.Tutorial;

namespace Core.Tutorial;

/// <summary>The utility views a tutorial looks up, one per exact class; a later one of the same class replaces the earlier.</summary>
internal sealed class TutorialUtilitiesService : ITutorialUtilitiesService
{
    private readonly Dictionary<Type, BaseTutorialUtilityView> _components = new();

    public void AddComponent(BaseTutorialUtilityView component) => _components[component.GetType()] = component;

    public void RemoveComponent<T>() where T : BaseTutorialUtilityView => _components.Remove(typeof(T));

    public bool TryGetComponent<T>(out BaseTutorialUtilityView? component) where T : BaseTutorialUtilityView
    {
        if (_components.TryGetValue(typeof(T), out var found) && !found.IsDestroyed)
        {
            component = found;
            return true;
        }
        component = null;
        return false;
    }

    public BaseTutorialUtilityView? GetComponent<T>() where T : BaseTutorialUtilityView
        => TryGetComponent<T>(out var component) ? component : null;
}
