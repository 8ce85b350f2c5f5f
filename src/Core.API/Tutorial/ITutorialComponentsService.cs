using Engine;

namespace Core.API.Tutorial;

/// <summary>Keeps the tutorial views of the screen and decides where they sit.</summary>
public interface ITutorialComponentsService
{
    void SetParentTransform(Transform parent);
    bool TryGetComponent<T>(out T? component) where T : BaseTutorialView;
    void HideAllComponents();
}

/// <summary>Default <see cref="ITutorialComponentsService"/>: holds no views.</summary>
public class NullTutorialComponentsService : ITutorialComponentsService
{
    public void SetParentTransform(Transform parent) => PrintDebugWarning();

    public bool TryGetComponent<T>(out T? component) where T : BaseTutorialView
    {
        PrintDebugWarning();
        component = null;
        return false;
    }

    public void HideAllComponents() => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
