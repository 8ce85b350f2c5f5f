namespace Engine;

/// <summary>
/// Mixes the playing voices into interleaved stereo at <see cref="SampleRate"/>. The output device pulls from it,
/// on its own thread when it has one, while the main thread starts, stops and sets voices: both sides take one lock,
/// held for a few microseconds. Gain changes glide over one rendered block, so nothing clicks; a voice that stops
/// or pauses fades out over its last block. Nothing here allocates once made.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;
    public const int MaxVoices = 48;

    internal enum VoiceState : byte { Free, Playing, Pausing, Paused, Stopping, Ended }

    internal struct Voice
    {
        public float[]? Data;
        public int Channels;
        public double Position;
        public double Step;
        public float GainL, GainR, TargetL, TargetR;
        public bool Loop;
        public int LoopStart, LoopEnd, EndFrame;
        public int Delay;
        public int Priority;
        public VoiceState State;
        public int Generation;
    }

    // Above this level the mix is turned down for the whole block, so many sounds at once never clip.
    private const float Ceiling = 0.95f;
    // How fast the mix comes back up after it was turned down, per block.
    private const float Recovery = 0.05f;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private long _framesRendered;
    private float _busGain = 1f;

    internal object Gate { get; } = new();

    /// <summary>Frames mixed so far, by any output.</summary>
    public long FramesRendered { get { lock (Gate) return _framesRendered; } }

    /// <summary>Voices playing or fading out now.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (Gate)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++)
                    if (_voices[i].State is VoiceState.Playing or VoiceState.Pausing or VoiceState.Stopping) n++;
                return n;
            }
        }
    }

    internal ref Voice this[int index] => ref _voices[index];

    /// <summary>
    /// A free voice, or else the least important one that is no more important than <paramref name="priority"/>
    /// (the oldest of equals); -1 when every voice matters more. Called under <see cref="Gate"/>.
    /// </summary>
    internal int Allocate(int priority)
    {
        int victim = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.State == VoiceState.Free) return i;
            if (v.Priority < priority) continue;
            if (victim < 0 || v.Priority > _voices[victim].Priority) victim = i;
        }
        return victim;
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, left, ...), overwriting it.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        lock (Gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.State is VoiceState.Playing or VoiceState.Pausing or VoiceState.Stopping) Mix(ref v, stereo, frames);
            }
            _framesRendered += frames;
            Limit(stereo);
        }
    }

    /// <summary>
    /// Moves every voice on by <paramref name="frames"/> as if they had been mixed (positions, loops, ends, fades done)
    /// without working out a sample: what a run without a device needs, at almost no cost.
    /// </summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (Gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (v.State is VoiceState.Playing or VoiceState.Pausing or VoiceState.Stopping) Skip(ref v, frames);
            }
            _framesRendered += frames;
        }
    }

    private static void Skip(ref Voice v, int frames)
    {
        int start = 0;
        if (v.Delay > 0)
        {
            start = Math.Min(v.Delay, frames);
            v.Delay -= start;
            if (start == frames) return;
        }
        int lo = v.Loop ? v.LoopStart : 0;
        int hi = v.Loop ? v.LoopEnd : v.EndFrame;
        double pos = v.Position + v.Step * (frames - start);
        bool ended = false;
        if (pos >= hi || pos < lo)
        {
            if (!v.Loop || hi <= lo) ended = true;
            else pos = pos >= hi ? lo + (pos - hi) % (hi - lo) : hi - (lo - pos) % (hi - lo);
        }
        Finish(ref v, ended ? hi : pos, ended);
    }

    // The end of a block: where the voice stands, and what its fade-out or its end made of it.
    private static void Finish(ref Voice v, double position, bool ended)
    {
        bool fadingOut = v.State != VoiceState.Playing;
        v.Position = position;
        v.GainL = fadingOut ? 0f : v.TargetL;
        v.GainR = fadingOut ? 0f : v.TargetR;
        if (ended)
        {
            v.State = VoiceState.Ended;
        }
        else if (v.State == VoiceState.Pausing)
        {
            v.State = VoiceState.Paused;
        }
        else if (v.State == VoiceState.Stopping)
        {
            v.State = VoiceState.Free;
            v.Data = null;
        }
    }

    private void Limit(Span<float> stereo)
    {
        float peak = 0f;
        for (int i = 0; i < stereo.Length; i++)
        {
            float a = Math.Abs(stereo[i]);
            if (a > peak) peak = a;
        }
        float wanted = peak > Ceiling ? Ceiling / peak : 1f;
        float from = _busGain, to = Math.Min(wanted, from + Recovery);
        if (to < from) from = to; // turned down at once, for the whole block
        _busGain = to;
        if (from == 1f && to == 1f) return;
        float step = (to - from) / (stereo.Length / 2);
        float g = from;
        for (int i = 0; i < stereo.Length; i += 2)
        {
            stereo[i] = Math.Clamp(stereo[i] * g, -1f, 1f);
            stereo[i + 1] = Math.Clamp(stereo[i + 1] * g, -1f, 1f);
            g += step;
        }
    }

    private static void Mix(ref Voice v, Span<float> output, int frames)
    {
        bool fadingOut = v.State != VoiceState.Playing;
        float targetL = fadingOut ? 0f : v.TargetL, targetR = fadingOut ? 0f : v.TargetR;
        float gl = v.GainL, gr = v.GainR;
        float dl = (targetL - gl) / frames, dr = (targetR - gr) / frames;
        int start = 0;
        if (v.Delay > 0)
        {
            start = Math.Min(v.Delay, frames);
            v.Delay -= start;
            if (start == frames) return;
        }
        var data = v.Data;
        int channels = v.Channels;
        int lo = v.Loop ? v.LoopStart : 0;
        int hi = v.Loop ? v.LoopEnd : v.EndFrame;
        double pos = v.Position, step = v.Step;
        bool ended = false;
        int i = start;
        while (i < frames)
        {
            int run = frames - i;
            if (data != null && step > 0)
            {
                // The samples that stay clear of the end, so the one after each (for the interpolation) is in the clip.
                double room = (hi - 1 - pos) / step;
                int clear = room >= run ? run : room > 2 ? (int)room - 1 : 0;
                if (clear > 0)
                {
                    var block = output.Slice(i * 2, clear * 2);
                    if (channels == 1) MixMono(data, block, ref pos, step, ref gl, ref gr, dl, dr);
                    else MixStereo(data, block, ref pos, step, ref gl, ref gr, dl, dr);
                    i += clear;
                    continue;
                }
            }
            // One sample with care: at the end, across the loop's seam, standing still or playing backwards.
            if (data != null && step != 0)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                int next = idx + 1 < hi ? idx + 1 : v.Loop ? lo : idx;
                float left, right;
                if (channels == 1)
                {
                    left = data[idx] + (data[next] - data[idx]) * frac;
                    right = left;
                }
                else
                {
                    int a = idx * 2, b = next * 2;
                    left = data[a] + (data[b] - data[a]) * frac;
                    right = data[a + 1] + (data[b + 1] - data[a + 1]) * frac;
                }
                output[i * 2] += left * gl;
                output[i * 2 + 1] += right * gr;
            }
            gl += dl;
            gr += dr;
            pos += step;
            i++;
            if (pos >= hi || pos < lo)
            {
                if (!v.Loop || hi <= lo) { ended = true; break; }
                pos = pos >= hi ? lo + (pos - hi) % (hi - lo) : hi - (lo - pos) % (hi - lo);
            }
        }
        Finish(ref v, ended ? hi : pos, ended);
    }

    private static void MixMono(float[] data, Span<float> block, ref double pos, double step, ref float gl, ref float gr, float dl, float dr)
    {
        double p = pos;
        float l = gl, r = gr;
        for (int k = 0; k < block.Length; k += 2)
        {
            int idx = (int)p;
            float a = data[idx];
            float s = a + (data[idx + 1] - a) * (float)(p - idx);
            block[k] += s * l;
            block[k + 1] += s * r;
            l += dl;
            r += dr;
            p += step;
        }
        pos = p;
        gl = l;
        gr = r;
    }

    private static void MixStereo(float[] data, Span<float> block, ref double pos, double step, ref float gl, ref float gr, float dl, float dr)
    {
        double p = pos;
        float l = gl, r = gr;
        for (int k = 0; k < block.Length; k += 2)
        {
            int idx = (int)p;
            float frac = (float)(p - idx);
            int a = idx * 2;
            float al = data[a], ar = data[a + 1];
            block[k] += (al + (data[a + 2] - al) * frac) * l;
            block[k + 1] += (ar + (data[a + 3] - ar) * frac) * r;
            l += dl;
            r += dr;
            p += step;
        }
        pos = p;
        gl = l;
        gr = r;
    }
}
