using Engine;
using Messaging;

namespace Core.API.Tutorial;

/// <summary>
/// Base of the helper views a tutorial finds by type: once started (and so injected) it hands itself to the
/// tutorial utilities service, and the tutorial switches it on and off through <see cref="Activate"/> and
/// <see cref="Deactivate"/>.
/// </summary>
public abstract class BaseTutorialUtilityView : View
{
    private GameObject? _current;

    [Inject] public ITutorialUtilitiesService? TutorialUtilitiesService { get; set; }

    protected override void Start()
    {
        base.Start();
        _current = GameObject;
        TutorialUtilitiesService?.AddComponent(this);
    }

    public virtual void Activate() => _current?.SetActive(true);

    public virtual void Deactivate()
    {
        if (_current is { IsDestroyed: false } current) current.SetActive(false);
    }
}
