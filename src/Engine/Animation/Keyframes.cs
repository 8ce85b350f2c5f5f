using System.Numerics;

namespace Engine;

/// <summary>A value at a time (seconds).</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>Linear sampling of keyframe lists sorted by time; before the first and after the last key the ends hold.</summary>
internal static class Keyframes
{
    public static Vector3 Sample(List<Keyframe<Vector3>> keys, float t)
    {
        int i = Find(keys, t, out float u);
        return i < 0 ? default : u <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, u);
    }

    public static float Sample(List<Keyframe<float>> keys, float t)
    {
        int i = Find(keys, t, out float u);
        return i < 0 ? 0f : u <= 0f ? keys[i].Value : keys[i].Value + (keys[i + 1].Value - keys[i].Value) * u;
    }

    public static Color Sample(List<Keyframe<Color>> keys, float t)
    {
        int i = Find(keys, t, out float u);
        return i < 0 ? Color.White : u <= 0f ? keys[i].Value : Color.LerpUnclamped(keys[i].Value, keys[i + 1].Value, u);
    }

    /// <summary>The key a step value takes at <paramref name="t"/> (the last key at or before it, else the first).</summary>
    public static T Step<T>(List<Keyframe<T>> keys, float t)
    {
        if (keys.Count == 0) return default!;
        int i = 0;
        while (i + 1 < keys.Count && keys[i + 1].Time <= t) i++;
        return keys[i].Value;
    }

    public static float End<T>(List<Keyframe<T>> keys) => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Index of the segment start and the fraction into it; u = 0 means exactly key i.</summary>
    private static int Find<T>(List<Keyframe<T>> keys, float t, out float u)
    {
        u = 0f;
        int n = keys.Count;
        if (n == 0) return -1;
        if (t <= keys[0].Time) return 0;
        if (t >= keys[n - 1].Time) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid; else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        u = span > 0f ? (t - keys[lo].Time) / span : 0f;
        return lo;
    }

    public static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        keys.Insert(i, key);
    }
}
