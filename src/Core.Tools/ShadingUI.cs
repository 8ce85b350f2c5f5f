using System.Collections;
using Engine;
using Messaging;

namespace Core.Tools;

/// <summary>
/// The dimming overlay behind a layer's windows: fades its image in and out and reports clicks, accepting at most
/// one click per cooldown (real time, so a paused game can still be clicked through).
/// </summary>
public class ShadingUI : View, IPointerClickHandler
{
    [SerializeField] private Image? _image;
    [SerializeField] private float _duration = 0.5f;
    [SerializeField] private float _fadeTarget = 0.5f;
    [SerializeField] private float _clickDelaySec = 1f;

    private readonly UIEvent _clickEvent = new();
    private bool _isClickable = true;
    private Tween? _tween;
    // The fade's accessors, made once per image: showing and hiding then allocate nothing.
    private Image? _fadedImage;
    private Func<Color>? _getColour;
    private Action<Color>? _setColour;
    private Action? _deactivate;

    /// <summary>Raised on an accepted click.</summary>
    public UIEvent ClickEvent => _clickEvent;

    public Image? Image { get => _image; set => _image = value; }
    public float Duration { get => _duration; set => _duration = value; }
    public float FadeTarget { get => _fadeTarget; set => _fadeTarget = value; }
    public float ClickDelaySec { get => _clickDelaySec; set => _clickDelaySec = value; }
    public bool IsClickable => _isClickable;

    /// <summary>Takes the image on the same object.</summary>
    public void ContextSetImage() => _image = GetComponent<Image>();

    protected override void Start()
    {
        base.Start();
        if (_image == null) ContextSetImage();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _isClickable = true;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Fade(_fadeTarget, deactivateAtEnd: false);
    }

    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        Fade(0f, deactivateAtEnd: true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable) return;
        _isClickable = false;
        StartRoutine(ClickCooldown());
        _clickEvent.Invoke();
    }

    private void Fade(float alpha, bool deactivateAtEnd)
    {
        _tween?.Kill();
        _tween = null;
        if (_image == null) ContextSetImage();
        if (_image == null)
        {
            if (deactivateAtEnd) GameObject.SetActive(false);
            return;
        }
        var image = _image;
        if (!ReferenceEquals(_fadedImage, image)) MakeAccessors(image);
        var tween = Engine.Tweens.ToAlpha(_getColour!, _setColour!, alpha, _duration).SetTarget(image);
        if (deactivateAtEnd) tween.OnComplete(_deactivate ??= Deactivate);
        _tween = tween;
    }

    private void Deactivate() => GameObject.SetActive(false);

    // Apart from Fade: a lambda's captured local would cost its closure on every call of the method holding it.
    private void MakeAccessors(Image image)
    {
        _fadedImage = image;
        _getColour = () => image.Color;
        _setColour = c => image.Color = c;
    }

    private IEnumerator ClickCooldown()
    {
        yield return new WaitForSecondsRealtime(_clickDelaySec);
        _isClickable = true;
    }
}
