using Engine;
using Messaging;

namespace Core.API.Windows;

/// <summary>
/// Base of every window. A subclass supplies its <see cref="WindowLayer"/> and may replace the show and hide
/// animations; the window service drives the rest. Overrides of the lifecycle methods must call the base.
/// </summary>
public abstract class BaseWindow : View, IBaseWindow
{
    private RectTransform? _layoutRect;
    private bool _isWindowInitialized;
    private Action? _hideHandler;

    public abstract WindowLayers WindowLayer { get; }
    public OpenWindowRequest? OpenOptions { get; set; }
    public WindowEvent CompleteShowEvent { get; set; } = new();
    public HideWindowEvent StartHideEvent { get; set; } = new();
    public WindowEvent CompleteHideEvent { get; set; } = new();

    /// <summary>Optional; clicking it closes the window once it has fully opened.</summary>
    [field: SerializeField] public Button? CloseButton { get; set; }
    /// <summary>Stored for games that want it; the windows manager does not read it.</summary>
    [field: SerializeField] public bool IsClosable { get; set; } = true;

    public RectTransform? LayoutRect
    {
        get => _layoutRect ??= GetComponent<RectTransform>();
        set => _layoutRect = value;
    }

    private Action HideHandler => _hideHandler ??= Hide;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CloseButton != null) CloseButton.OnClick.AddListener(HideHandler);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Closed by a signal rather than by its button: undo the subscription so it is not doubled next time.
        if (CloseButton != null) CloseButton.OnClick.RemoveListener(HideHandler);
    }

    public virtual void Hide()
    {
        if (!_isWindowInitialized) return;
        if (CloseButton != null) CloseButton.OnClick.RemoveListener(HideHandler);
        StartHideEvent.Invoke(WindowLayer);
    }

    public void SetWindowInitialized(bool isInitialized) => _isWindowInitialized = isInitialized;

    public bool IsWindowInitialized() => _isWindowInitialized;

    public void EnableWindow() => GameObject.SetActive(true);

    public void DisableWindow()
    {
        GameObject.SetActive(false);
        _isWindowInitialized = false;
    }

    /// <summary>The window's own show animation; null lets the host grow it from nothing.</summary>
    public virtual Tween? ShowAnimation() => null;

    /// <summary>The window's own hide animation; null lets the host shrink it away.</summary>
    public virtual Tween? HideAnimation() => null;
}
