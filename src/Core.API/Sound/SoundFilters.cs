/*
 * Groups effect settings into plain value types without logic, one per effect, which
 * SoundFileObject stores as its filter fields. Because they are structs, assigning one copies it
 * whole, so editing a local copy leaves the sound's own field unchanged until it is written back.
 */
using Engine;

namespace Core.API.Sound;

// Effect settings of a sound; all zero and disabled unless the asset sets them.

[Serializable]
public struct SoundChorus
{
    public bool Enabled;
    public float DryMix;
    public float WetMix1;
    public float WetMix2;
    public float WetMix3;
    public float Delay;
    public float Rate;
    public float Depth;
}

[Serializable]
public struct SoundDistortion
{
    public bool Enabled;
    public float DistortionLevel;
}

[Serializable]
public struct SoundEcho
{
    /// <summary>
    /// Switching this on fills in nothing else: new SoundEcho { Enabled = true } still has DryMix,
    /// WetMix and Delay at 0.
    /// </summary>
    public bool Enabled;
    public float Delay;
    public float DecayRatio;
    public float WetMix;
    public float DryMix;
}

[Serializable]
public struct SoundHighPass
{
    public bool Enabled;
    public float CutoffFrequency;
    public float HighpassResonanceQ;
}

[Serializable]
public struct SoundLowPass
{
    public bool Enabled;
    public float CutoffFrequency;
    public float LowpassResonanceQ;
}

[Serializable]
public struct SoundReverb
{
    public bool Enabled;
    /// <summary>
    /// A default struct holds whichever preset has the enum value 0.
    /// </summary>
    public AudioReverbPreset ReverbPreset;
    public float DryLevel;
    public float Room;
    public float RoomHF;
    public float RoomLF;
    public float DecayTime;
    public float DecayHFRatio;
    public float ReflectionsLevel;
    public float ReflectionsDelay;
    public float ReverbLevel;
    public float ReverbDelay;
    public float HFReference;
    public float LFReference;
    public float Diffusion;
    public float Density;
}
