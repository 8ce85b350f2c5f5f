using System.Numerics;
using Engine;

namespace Core.AppContext;

/// <summary>
/// A two-colour vertical gradient over the rectangle of its object, drawn as thin horizontal bands laid behind the
/// object's other children. Switched off, the bands are hidden and the object's own image shows.
/// </summary>
public sealed class VerticalGradient : Component
{
    public const int BandCount = 32;

    [SerializeField] private Color _topColor = Color.White;
    [SerializeField] private Color _bottomColor = Color.White;
    [SerializeField] private List<Image> _bands = new();

    public Color TopColor { get => _topColor; set { _topColor = value; if (IsActiveAndEnabled) Paint(); } }
    public Color BottomColor { get => _bottomColor; set { _bottomColor = value; if (IsActiveAndEnabled) Paint(); } }
    public IReadOnlyList<Image> Bands => _bands;

    /// <summary>The gradient's colour at a height from 0 (bottom) to 1 (top).</summary>
    public Color Evaluate(float height) => Color.Lerp(_bottomColor, _topColor, MathUtil.Clamp01(height));

    protected override void OnEnable()
    {
        if (_bands.Count == 0) MakeBands();
        Paint();
        SetBandsEnabled(true);
    }

    protected override void OnDisable() => SetBandsEnabled(false);

    private void MakeBands()
    {
        for (int i = 0; i < BandCount; i++)
        {
            var rt = RectTransform.Create("Gradient band", Transform);
            rt.AnchorMin = new Vector2(0f, (float)i / BandCount);
            rt.AnchorMax = new Vector2(1f, (float)(i + 1) / BandCount);
            rt.SizeDelta = Vector2.Zero;
            rt.AnchoredPosition = Vector2.Zero;
            rt.Transform.SetSiblingIndex(i);
            var image = rt.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            _bands.Add(image);
        }
    }

    private void Paint()
    {
        for (int i = 0; i < _bands.Count; i++)
            if (_bands[i] is { IsDestroyed: false } band) band.Color = Evaluate((i + 0.5f) / _bands.Count);
    }

    private void SetBandsEnabled(bool enabled)
    {
        for (int i = 0; i < _bands.Count; i++)
            if (_bands[i] is { IsDestroyed: false } band) band.Enabled = enabled;
    }
}
