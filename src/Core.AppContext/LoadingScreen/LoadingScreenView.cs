using System.Collections;
using Engine;
using Messaging;

namespace Core.AppContext;

/// <summary>
/// The loading screen of the application scene: a plain bar that jumps to each boot step and a smooth bar that glides
/// towards it. Its mediator drives it from the application context's boot signals; hiding fills both bars, fades the
/// screen out and then destroys it.
/// </summary>
public class LoadingScreenView : View
{
    public const float DefaultHideTime = 1.25f;
    /// <summary>The fade starts this long after the hide signal.</summary>
    public const float FadeDelay = 0.5f;

    /// <summary>When false the screen destroys itself as soon as it registers.</summary>
    public bool LoadOnStart = true;

    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private Slider? _loadingProgress;
    [SerializeField] private Slider? _animateProgress;
    [SerializeField] private float _hideTime = DefaultHideTime;
    [SerializeField] private bool _enableDebug = true;
    [SerializeField] private Text? _currentCommandText;
    private Routine? _animatedSliderRoutine;

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }
    /// <summary>The plain bar.</summary>
    public Slider? LoadingProgress { get => _loadingProgress; set => _loadingProgress = value; }
    /// <summary>The smooth bar.</summary>
    public Slider? AnimateProgress { get => _animateProgress; set => _animateProgress = value; }
    /// <summary>Length of the fade-out, in seconds.</summary>
    public float HideTime { get => _hideTime; set => _hideTime = value; }
    public bool EnableDebug { get => _enableDebug; set => _enableDebug = value; }
    public Text? CurrentCommandText { get => _currentCommandText; set => _currentCommandText = value; }

    /// <summary>Both bars from 0 to one less than the number of boot commands (at least 1), the screen opaque.</summary>
    public void Initialize(int count)
    {
        float max = MathF.Max(1f, count - 1);
        Reset(_loadingProgress, max);
        Reset(_animateProgress, max);
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
    }

    /// <summary>The plain bar jumps to <paramref name="value"/>; the smooth one glides there.</summary>
    public void UpdateProgress(float value)
    {
        UpdateAnimatedSlider(value);
        if (_loadingProgress != null) _loadingProgress.Value = value;
    }

    /// <summary>Replaces the smooth bar's glide with one towards <paramref name="target"/>.</summary>
    public void UpdateAnimatedSlider(float target)
    {
        StopGlide();
        _animatedSliderRoutine = StartRoutine(Glide(target));
    }

    public void UpdateCurrentCommandText(string name)
    {
        if (_enableDebug && _currentCommandText != null) _currentCommandText.Value = name;
    }

    /// <summary>Fills both bars, then fades the screen out after <see cref="FadeDelay"/> and destroys it.</summary>
    public void Hide()
    {
        var tweens = Engine.Tweens;
        if (_loadingProgress != null) _loadingProgress.Value = _loadingProgress.MaxValue;
        StopGlide();
        if (_animateProgress is { } smooth)
            tweens.To(() => smooth.Value, v => smooth.Value = v, smooth.MaxValue, _hideTime * 0.5f).SetTarget(smooth);

        if (_canvasGroup is { } group)
            tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, _hideTime).SetDelay(FadeDelay).SetTarget(group).OnComplete(DestroyScreen);
        else
            tweens.DelayedCall(FadeDelay + _hideTime, DestroyScreen).SetTarget(this);
    }

    private void DestroyScreen()
    {
        if (IsDestroyed) return;
        // The boot log's figure for the moment the player sees the game without the screen over it.
        Engine.Log.Info($"[Boot] Loading screen gone - {(int)(Engine.Time.RealtimeSinceStartup * 1000)}ms");
        GameObject.Destroy(GameObject);
    }

    private void StopGlide()
    {
        if (_animatedSliderRoutine == null) return;
        StopRoutine(_animatedSliderRoutine);
        _animatedSliderRoutine = null;
    }

    // The further the bar is behind, the faster it moves: half, a quarter or a tenth of the gap per second.
    private IEnumerator Glide(float target)
    {
        var slider = _animateProgress;
        if (slider == null) yield break;
        float current = slider.Value;
        float gap = MathF.Abs(target - current);
        float speed = gap >= 3f ? gap * 0.5f : gap >= 1f ? gap * 0.25f : gap * 0.1f;
        while (true)
        {
            yield return null;
            current = MathUtil.MoveTowards(current, target, speed * Engine.Time.DeltaTime);
            slider.Value = current;
        }
    }

    private static void Reset(Slider? slider, float max)
    {
        if (slider == null) return;
        slider.MinValue = 0f;
        slider.MaxValue = max;
        slider.Value = 0f;
    }
}
