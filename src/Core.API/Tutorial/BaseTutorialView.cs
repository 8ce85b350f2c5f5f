using Engine;
using Messaging;

namespace Core.API.Tutorial;

/// <summary>
/// Base of the on-screen pieces a tutorial shows and hides step by step. The ordering and placement requests are
/// read by the tutorial components service, which decides how to honour them.
/// </summary>
public abstract class BaseTutorialView : View
{
    [SerializeField] private int _order;
    [SerializeField] private bool _needSafeArea = true;
    [SerializeField] private bool _needCanvasHeight;

    [Inject] public ITutorialComponentsService? TutorialComponentsService { get; set; }

    /// <summary>Ordering value among the tutorial views.</summary>
    public int Order { get => _order; set => _order = value; }
    /// <summary>Asks to be kept inside the safe area.</summary>
    public bool NeedSafeArea { get => _needSafeArea; set => _needSafeArea = value; }
    /// <summary>Asks to be sized to the canvas height.</summary>
    public bool NeedCanvasHeight { get => _needCanvasHeight; set => _needCanvasHeight = value; }

    public abstract void Show();

    public abstract void Hide();
}
