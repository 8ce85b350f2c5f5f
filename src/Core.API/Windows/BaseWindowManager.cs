using System.Numerics;
using Core.Tools;
using Engine;
using Messaging;

namespace Core.API.Windows;

/// <summary>
/// The host of one layer: parents that layer's window instances, dims the screen behind them and plays their show
/// and hide animations. A subclass supplies its <see cref="WindowLayer"/>. It registers with the window service when
/// it starts, or, when the windows package has not started yet, on <see cref="WindowServiceInitializedSignal"/>.
/// </summary>
public abstract class BaseWindowManager : View, IWindowManager
{
    [SerializeField] private Transform? _container;
    [SerializeField] private float _tweenDuration = 0.35f;
    [SerializeField] private ShadingUI? _shading;

    private Action? _registerHandler;
    private Action? _shadingClickHandler;
    private bool _waitsForService;

    [Inject] public IWindowsModel? WindowsModel { get; set; }
    [Inject] public IWindowManagerService? WindowManagerService { get; set; }
    [Inject] public WindowServiceInitializedSignal? Signal { get; set; }
    [Inject] public CloseWindowSignal? CloseWindowSignal { get; set; }

    public abstract WindowLayers WindowLayer { get; }

    /// <summary>Parent of the layer's window instances: the container set on the host, else the host itself.</summary>
    public Transform Container => _container ??= Transform;

    /// <summary>Scene set-up: where window instances go (default: the host's own transform).</summary>
    public void SetContainer(Transform? container) => _container = container;

    /// <summary>Scene set-up: the dimming overlay of this layer, optional.</summary>
    public ShadingUI? ShadingOverlay { get => _shading; set => _shading = value; }

    /// <summary>Seconds of the default show and hide animations.</summary>
    public float TweenDuration { get => _tweenDuration; set => _tweenDuration = value; }

    private Action RegisterHandler => _registerHandler ??= Register;
    private Action ShadingClick => _shadingClickHandler ??= ShadingClickHandler;

    protected override void Start()
    {
        base.Start();
        if (_shading != null)
        {
            _shading.Transform.SetAsFirstSibling();
            _shading.Hide();
            _shading.ClickEvent.AddListener(ShadingClick);
        }
        if (WindowManagerService != null && (WindowsModel == null || WindowsModel.IsInitialized))
        {
            Register();
        }
        else if (Signal != null)
        {
            _waitsForService = true;
            Signal.AddOnce(RegisterHandler);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_shading != null) _shading.ClickEvent.RemoveListener(ShadingClick);
        if (_waitsForService && Signal != null) Signal.RemoveListener(RegisterHandler);
        _waitsForService = false;
        WindowManagerService?.RemoveWindowManager(this);
    }

    private void Register()
    {
        _waitsForService = false;
        WindowManagerService?.RegisterWindowManager(this);
    }

    public void ShowWindow(IBaseWindow window, Action onShowEvent, bool isShading)
    {
        Shading(isShading);
        ShowAnimation(window, onShowEvent);
    }

    public void HideWindow(IBaseWindow window, AnimationOptions nextWindowAnimation, Action onHideEvent)
    {
        Shading(false);
        HideAnimation(window, nextWindowAnimation, onHideEvent);
    }

    protected virtual void OnCloseHandler(IBaseWindow window) => window.CompleteHideEvent.Invoke();

    protected virtual void ShowAnimation(IBaseWindow window, Action onShowAnimationEvent)
    {
        var transform = TransformOf(window);
        // A show or hide still running on this window would finish on top of this one.
        transform?.KillTweens();
        if (window.OpenOptions is { AnimationOptions: AnimationOptions.None })
        {
            var tween = window.ShowAnimation();
            if (tween == null && transform != null)
            {
                transform.LocalScale = Vector3.Zero;
                tween = transform.TweenScale(Vector3.One, _tweenDuration).SetEase(Ease.OutBack);
            }
            if (tween is { } shown)
            {
                shown.OnComplete(() => { onShowAnimationEvent?.Invoke(); window.CompleteShowEvent.Invoke(); });
                return;
            }
        }
        if (transform != null) transform.LocalScale = Vector3.One;
        onShowAnimationEvent?.Invoke();
        window.CompleteShowEvent.Invoke();
    }

    protected virtual void HideAnimation(IBaseWindow window, AnimationOptions nextWindowAnimation, Action onHideAnimationEvent)
    {
        if (window == null)
        {
            Engine.Log.Warning(string.Format("Window is null, {0}", WindowLayer));
            return;
        }
        var transform = TransformOf(window);
        transform?.KillTweens();
        if (nextWindowAnimation != AnimationOptions.Instant)
        {
            var tween = window.HideAnimation();
            if (tween == null && transform != null)
                tween = transform.TweenScale(Vector3.Zero, _tweenDuration).SetEase(Ease.InBack);
            if (tween is { } hiding)
            {
                hiding.OnComplete(() => { onHideAnimationEvent?.Invoke(); OnCloseHandler(window); });
                return;
            }
        }
        if (transform != null) transform.LocalScale = Vector3.Zero;
        onHideAnimationEvent?.Invoke();
        OnCloseHandler(window);
    }

    protected virtual void Shading(bool isShading)
    {
        if (_shading == null) return;
        if (isShading) _shading.Show();
        else _shading.Hide();
    }

    /// <summary>A click on the dimmed background closes this layer's window.</summary>
    protected virtual void ShadingClickHandler() => CloseWindowSignal?.Dispatch(WindowLayer);

    private static Transform? TransformOf(IBaseWindow window) => (window as Component)?.Transform;
}
