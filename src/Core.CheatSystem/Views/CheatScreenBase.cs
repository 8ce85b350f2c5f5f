using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>A panel surface with its own UI layer: shown and hidden by enabling its canvas and its hit-testing.</summary>
internal abstract class CheatScreenBase : CheatViewBase
{
    public Transform? _root;

    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private GraphicRaycaster? _raycaster;

    /// <summary>Container of the child views.</summary>
    public Transform Root => _root ?? Transform;

    protected Canvas? Layer => _canvas ??= GetComponent<Canvas>();
    protected GraphicRaycaster? HitTesting => _raycaster ??= GetComponent<GraphicRaycaster>();

    public bool IsActive => Layer?.Enabled ?? false;

    public virtual void SetShown(bool shown)
    {
        if (Layer != null) Layer.Enabled = shown;
        if (HitTesting != null) HitTesting.Enabled = shown;
    }
}
