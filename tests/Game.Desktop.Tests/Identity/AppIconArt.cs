using System.Numerics;

namespace Game.Desktop.Tests.Identity;

/// <summary>
/// The application icon, drawn in code at any size: a coffee bean with its crease on two leaves, on a rounded green
/// tile. Shapes are plain inside tests, smoothed by supersampling, so every size is drawn from the same geometry
/// rather than scaled from one picture.
/// </summary>
internal static class AppIconArt
{
    private const int Samples = 4;

    private static readonly Vector3 TileTop = Rgb(0x86, 0xC7, 0x6E);
    private static readonly Vector3 TileBottom = Rgb(0x3A, 0x86, 0x45);
    private static readonly Vector3 LeafDark = Rgb(0x24, 0x5E, 0x2C);
    private static readonly Vector3 LeafLight = Rgb(0x3F, 0x82, 0x3F);
    private static readonly Vector3 Rib = Rgb(0x7D, 0xB8, 0x66);
    private static readonly Vector3 BeanLight = Rgb(0xB3, 0x76, 0x43);
    private static readonly Vector3 BeanDark = Rgb(0x5A, 0x32, 0x17);
    private static readonly Vector3 Crease = Rgb(0x33, 0x1A, 0x0A);

    /// <summary>Straight-alpha RGBA pixels, rows from the top.</summary>
    public static byte[] Render(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = Sample(x, y, size);
                int i = (y * size + x) * 4;
                if (c.W <= 0f) continue;
                pixels[i] = ToByte(c.X / c.W);
                pixels[i + 1] = ToByte(c.Y / c.W);
                pixels[i + 2] = ToByte(c.Z / c.W);
                pixels[i + 3] = ToByte(c.W);
            }
        }
        return pixels;
    }

    // The pixel's average over a grid of samples inside it, premultiplied.
    private static Vector4 Sample(int x, int y, int size)
    {
        var sum = Vector4.Zero;
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                sum += Shade(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
            }
        }
        return sum / (Samples * Samples);
    }

    // One sample, premultiplied, layers painted back to front.
    private static Vector4 Shade(Vector2 p)
    {
        var c = Vector4.Zero;
        if (!InRoundedSquare(p, new Vector2(0.5f), 0.45f, 0.2f)) return c;

        float glow = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(0.3f, 0.2f)) / 0.55f);
        c = Over(c, Vector3.Lerp(TileTop, TileBottom, (p.Y - 0.05f) / 0.9f) + new Vector3(0.06f) * glow, 1f);

        c = PaintLeaf(c, p, new Vector2(0.67f, 0.33f), -0.75f, 0.25f, 0.1f, LeafDark);
        c = PaintLeaf(c, p, new Vector2(0.33f, 0.3f), 0.9f, 0.2f, 0.085f, LeafLight);

        var beanCentre = new Vector2(0.5f, 0.57f);
        const float tilt = 0.6f, halfWidth = 0.19f, halfLength = 0.27f;
        var shadow = Local(p, beanCentre + new Vector2(0.025f, 0.035f), tilt);
        if (Sq(shadow.X / (halfWidth * 1.04f)) + Sq(shadow.Y / (halfLength * 1.04f)) <= 1f) c = Over(c, Vector3.Zero, 0.28f);

        var b = Local(p, beanCentre, tilt);
        var n = new Vector2(b.X / halfWidth, b.Y / halfLength);
        float r2 = n.LengthSquared();
        if (r2 > 1f) return c;
        float light = MathF.Max(0f, 1f - Vector2.Distance(n, new Vector2(-0.45f, -0.4f)) / 1.5f);
        c = Over(c, Vector3.Lerp(BeanDark, BeanLight, light), 1f);

        // The crease: an S-curve down the long axis, widest in the middle, fading out before the ends.
        if (MathF.Abs(n.Y) < 0.86f)
        {
            float centre = 0.16f * MathF.Sin(MathF.PI * n.Y * 1.05f);
            float width = 0.1f * MathF.Sqrt(1f - Sq(n.Y / 0.86f));
            if (MathF.Abs(n.X - centre) < width) c = Over(c, Crease, 1f);
        }
        if (Sq((n.X + 0.5f) / 0.13f) + Sq((n.Y + 0.3f) / 0.34f) <= 1f) c = Over(c, Vector3.One, 0.2f);
        return c;
    }

    // A pointed leaf: the overlap of two discs, with a light rib down its middle.
    private static Vector4 PaintLeaf(Vector4 c, Vector2 p, Vector2 centre, float angle, float halfLength, float halfWidth, Vector3 colour)
    {
        var l = Local(p, centre, angle);
        float d = (halfLength * halfLength - halfWidth * halfWidth) / (2f * halfWidth);
        float radius = d + halfWidth;
        if (Vector2.Distance(l, new Vector2(d, 0f)) > radius || Vector2.Distance(l, new Vector2(-d, 0f)) > radius) return c;
        c = Over(c, colour, 1f);
        if (MathF.Abs(l.X) < 0.008f && MathF.Abs(l.Y) < halfLength * 0.85f) c = Over(c, Rib, 0.8f);
        return c;
    }

    // p in a frame centred on the shape and turned by angle: x across it, y along it.
    private static Vector2 Local(Vector2 p, Vector2 centre, float angle)
    {
        var d = p - centre;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
    }

    private static bool InRoundedSquare(Vector2 p, Vector2 centre, float half, float radius)
    {
        var q = Vector2.Abs(p - centre) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    private static Vector4 Over(Vector4 below, Vector3 colour, float alpha)
        => new Vector4(colour * alpha, alpha) + below * (1f - alpha);

    private static float Sq(float v) => v * v;
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    private static Vector3 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
