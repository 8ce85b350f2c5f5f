/*
 * Defines a registry in which tutorial helper views are stored by instance and looked up or
 * removed by type. BaseTutorialUtilityView adds itself from its Start, so a lookup made before
 * then cannot rely on finding it. The default implementation warns on each call and retains no
 * reference to the view.
 */
namespace Core.API.Tutorial;

/// <summary>The registry of tutorial utility views, found by their type.</summary>
public interface ITutorialUtilitiesService
{
    void AddComponent(BaseTutorialUtilityView component);
    void RemoveComponent<T>() where T : BaseTutorialUtilityView;
    /// <summary>
    /// The out value has the base type, so a caller needing members of T must cast it, and T must
    /// be written explicitly because no argument lets it be inferred.
    /// </summary>
    bool TryGetComponent<T>(out BaseTutorialUtilityView? component) where T : BaseTutorialUtilityView;
    BaseTutorialUtilityView? GetComponent<T>() where T : BaseTutorialUtilityView;
}

/// <summary>Default <see cref="ITutorialUtilitiesService"/>: keeps nothing, so finds nothing.</summary>
public class NullTutorialUtilitiesService : ITutorialUtilitiesService
{
    public void AddComponent(BaseTutorialUtilityView component) => PrintDebugWarning();

    public void RemoveComponent<T>() where T : BaseTutorialUtilityView => PrintDebugWarning();

    public bool TryGetComponent<T>(out BaseTutorialUtilityView? component) where T : BaseTutorialUtilityView
    {
        PrintDebugWarning();
        component = null;
        return false;
    }

    public BaseTutorialUtilityView? GetComponent<T>() where T : BaseTutorialUtilityView
    {
        PrintDebugWarning();
        return null;
    }

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
