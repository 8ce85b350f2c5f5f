namespace Game.Content.Sound.Synth;

/// <summary>A one-pole low-pass: softens a sound above its cutoff (6 dB per octave).</summary>
internal struct LowPass
{
    private readonly float _a;
    private float _y;

    public LowPass(float cutoff, int rate) => _a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);

    public float Next(float x) => _y += _a * (x - _y);
}

/// <summary>A one-pole high-pass: removes rumble and any offset below its cutoff.</summary>
internal struct HighPass
{
    private LowPass _low;

    public HighPass(float cutoff, int rate) => _low = new LowPass(cutoff, rate);

    public float Next(float x) => x - _low.Next(x);
}

/// <summary>A state-variable band-pass with a settable centre: for noise that whistles like wind.</summary>
internal struct BandPass
{
    private float _low, _band;

    public float Next(float x, float centre, float q, int rate)
    {
        float f = 2f * MathF.Sin(MathF.PI * Math.Min(centre, rate / 6f) / rate);
        float high = x - _low - _band / q;
        _band += f * high;
        _low += f * _band;
        return _band;
    }
}
