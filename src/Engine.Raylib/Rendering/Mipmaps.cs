namespace Engine.Raylib.Rendering;

/// <summary>
/// A picture's whole mipmap chain made in main memory, each level the two-by-two average of the one above (what the
/// GPU's own generation gives for these sizes). Made off the window's thread, it spares the start the driver's
/// mipmap pass, which a software renderer compiles anew for every pixel format on first use.
/// </summary>
internal static class Mipmaps
{
    /// <summary>Every level after <paramref name="level0"/>, packed one after another as the upload expects them.</summary>
    public static (byte[] pixels, int levels) Chain(ReadOnlySpan<byte> level0, int width, int height, int channels)
    {
        int levels = 1, total = level0.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }
        var pixels = new byte[total];
        level0.CopyTo(pixels);
        int from = 0, at = level0.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(pixels.AsSpan(from, w * h * channels), w, h, pixels.AsSpan(at, nw * nh * channels), nw, nh, channels);
            from = at;
            at += nw * nh * channels;
            w = nw;
            h = nh;
        }
        return (pixels, levels);
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh, int channels)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * channels, b = (y0 * w + x1) * channels, c = (y1 * w + x0) * channels, d = (y1 * w + x1) * channels;
                int o = (y * nw + x) * channels;
                for (int k = 0; k < channels; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}
