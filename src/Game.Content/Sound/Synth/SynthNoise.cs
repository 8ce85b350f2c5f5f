namespace Game.Content.Sound.Synth;

/// <summary>White noise and dice from a fixed seed (xorshift), so every render of a sound is the same.</summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>-1 to 1.</summary>
    public float Next() => NextUInt() / (float)uint.MaxValue * 2f - 1f;

    /// <summary>0 to 1.</summary>
    public float Unit() => NextUInt() / (float)uint.MaxValue;

    public float Range(float min, float max) => min + (max - min) * Unit();
}
