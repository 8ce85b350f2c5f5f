using System.Numerics;
using Core.Utilities;
using Engine;

namespace GameCore.Economy.MoneyCounter;

/// <summary>
/// What a gain does to the money counter: the coin and the digits bump, and a gold "+amount" beside the counter
/// counts up from nothing to the gain, waits a moment and fades. Gains that follow while it shows add up. The texts of
/// the count are written into buffers kept for them when the money arrives, and shown from there: nothing is allocated.
/// </summary>
public class MoneyCounterFeel : Component
{
    private const int Steps = 8;
    private const int StepLength = 48;

    /// <summary>What bumps: the coin and the digits.</summary>
    public RectTransform[] bumped = Array.Empty<RectTransform>();
    public Text? gainText;
    public float bumpSeconds = 0.3f;
    public float bumpScale = 0.14f;
    public float countSeconds = 0.45f;
    public float holdSeconds = 0.8f;
    public float fadeSeconds = 0.4f;

    // The count's texts, one row of characters per step.
    private readonly char[] _steps = new char[Steps * StepLength];
    private readonly int[] _stepLengths = new int[Steps];
    private Vector3[] _rest = Array.Empty<Vector3>();
    private float _gain;
    private float _time = float.PositiveInfinity;
    private Color _color;
    private int _shownStep = -1;

    /// <summary>True while the gain beside the counter shows.</summary>
    public bool IsShowing => _time < countSeconds + holdSeconds + fadeSeconds;

    /// <summary>The gain being shown, all of it.</summary>
    public float ShownGain => _gain;

    protected override void Awake()
    {
        _rest = new Vector3[bumped.Length];
        for (int i = 0; i < bumped.Length; i++) _rest[i] = bumped[i].Transform.LocalScale;
        if (gainText != null)
        {
            _color = gainText.Color;
            gainText.Value = "";
        }
    }

    /// <summary>Money arrived: bump, and count the gain up beside the counter.</summary>
    public void Gain(float amount)
    {
        if (!(amount > 0f)) return;
        _gain = IsShowing ? _gain + amount : amount;
        for (int i = 0; i < Steps; i++)
        {
            float share = (i + 1) / (float)Steps;
            float eased = 1f - (1f - share) * (1f - share);
            var row = _steps.AsSpan(i * StepLength, StepLength);
            row[0] = '+';
            _stepLengths[i] = StringFormatter.TryWriteIdleFormat(_gain * eased, row[1..], out int n, false, 2, 1) ? n + 1 : 1;
        }
        _time = 0f;
        _shownStep = -1;
        if (gainText != null) gainText.Color = _color;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        _time += Engine.Time.UnscaledDeltaTime;
        float bump = _time < bumpSeconds ? 1f + bumpScale * MathF.Sin(MathF.PI * _time / bumpSeconds) : 1f;
        for (int i = 0; i < bumped.Length; i++) bumped[i].Transform.LocalScale = _rest[i] * bump;
        if (gainText == null) return;
        int step = Math.Min(Steps - 1, (int)(_time / countSeconds * Steps));
        if (step != _shownStep)
        {
            gainText.SetValue(_steps.AsSpan(step * StepLength, _stepLengths[step]));
            _shownStep = step;
        }
        float fadeFrom = countSeconds + holdSeconds;
        float alpha = _time <= fadeFrom ? 1f : Math.Max(0f, 1f - (_time - fadeFrom) / fadeSeconds);
        gainText.Color = _color with { A = _color.A * alpha };
        if (!IsShowing) gainText.Value = "";
    }
}
