using System.Numerics;
using Engine;

namespace Core.Tools;

/// <summary>
/// A panel with the version and platform texts. This application does not show it: it removes its object when it
/// wakes. A panel that stays slides in and out when clicked.
/// </summary>
internal class ProjectVersionView : Component, IPointerClickHandler
{
    public const float SlideTime = 0.25f;
    public static readonly Vector2 ShownPosition = Vector2.Zero;
    public static readonly Vector2 HiddenPosition = new(0f, -500f);

    [SerializeField] private RectTransform? _projectVersionRect;
    [SerializeField] private Text? _versionText;
    [SerializeField] private Text? _platformText;
    [SerializeField] private bool _isActive = true;
    private Tween? _slide;

    public RectTransform? ProjectVersionRect { get => _projectVersionRect; set => _projectVersionRect = value; }
    public Text? VersionText { get => _versionText; set => _versionText = value; }
    public Text? PlatformText { get => _platformText; set => _platformText = value; }
    public bool IsActive => _isActive;

    protected override void Awake() => GameObject.Destroy(GameObject);

    public void OnPointerClick(PointerEventData eventData) => Toggle();

    /// <summary>Slides the panel in when it was out and out when it was in, replacing a slide still running.</summary>
    public void Toggle()
    {
        _isActive = !_isActive;
        _slide?.Kill();
        _slide = null;
        if (_projectVersionRect is not { } rect) return;
        var target = _isActive ? ShownPosition : HiddenPosition;
        _slide = Engine.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, target, SlideTime)
            .SetEase(_isActive ? Ease.OutQuad : Ease.InQuad)
            .SetTarget(rect);
    }
}
