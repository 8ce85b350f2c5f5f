using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// White pictures of the procedural sprite shapes (tinted when drawn), made once at start, and picture files loaded on
/// first use. A missing file is logged once and its sprite falls back to its shape.
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private const int Size = PicturePreparation.ShapeSize;
    private readonly Texture2D[] _shapes;
    private readonly Dictionary<string, Texture2D?> _files = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly string _contentRoot;

    /// <summary>The shapes' pictures from pixels made ahead (or now, when nothing was prepared).</summary>
    public TextureLibrary(EngineLog log, string contentRoot, PicturePreparation? prepared = null)
    {
        _log = log;
        _contentRoot = contentRoot;
        var shapes = Enum.GetValues<SpriteShape>();
        var pictures = prepared?.Shapes();
        _shapes = new Texture2D[shapes.Length];
        foreach (var s in shapes) _shapes[(int)s] = (pictures?[(int)s] ?? Picture(s)).Upload();
    }

    public Texture2D Shape(SpriteShape shape) => _shapes[(int)shape];

    /// <summary>The picture of a sprite: its file when it has one that loads, else its shape.</summary>
    public Texture2D For(Sprite? sprite)
    {
        if (sprite == null) return Shape(SpriteShape.SoftCircle);
        if (sprite.TexturePath is { Length: > 0 } path && File(path) is { } t) return t;
        return Shape(sprite.Shape);
    }

    private Texture2D? File(string path)
    {
        if (_files.TryGetValue(path, out var cached)) return cached;
        var full = Path.IsPathRooted(path) ? path : Path.Combine(_contentRoot, path);
        Texture2D? tex = null;
        if (System.IO.File.Exists(full))
        {
            var t = RL.LoadTexture(full);
            if (t.Id != 0) { RL.SetTextureFilter(t, TextureFilter.Bilinear); tex = t; }
        }
        if (tex == null) _log.Warning($"Picture {full} couldn't be loaded; its sprite is drawn as a shape");
        _files[path] = tex;
        return tex;
    }

    /// <summary>A white shape on a clear ground with its mipmaps, in main memory; needs no window.</summary>
    internal static PicturePreparation.Picture Picture(SpriteShape shape)
    {
        var (pixels, levels) = Mipmaps.Chain(Pixels(shape), Size, Size, 4);
        return new PicturePreparation.Picture(pixels, Size, Size, levels, PixelFormat.UncompressedR8G8B8A8);
    }

    // RGBA, rows from the top.
    private static byte[] Pixels(SpriteShape shape)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                var (grey, alpha) = Pixel(shape, u, v);
                byte g = (byte)(Math.Clamp(grey, 0f, 1f) * 255f);
                int at = (y * Size + x) * 4;
                px[at] = g;
                px[at + 1] = g;
                px[at + 2] = g;
                px[at + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
            }
        }
        return px;
    }

    // Grey level and coverage of a shape at (u, v) in -1..1; edges are smoothed over about one pixel.
    private static (float grey, float alpha) Pixel(SpriteShape shape, float u, float v)
    {
        const float px = 2f / Size;
        float r = MathF.Sqrt(u * u + v * v);
        switch (shape)
        {
            case SpriteShape.Rectangle: return (1f, 1f);
            case SpriteShape.RoundedRectangle:
            {
                float qx = MathF.Max(MathF.Abs(u) - 0.6f, 0f), qy = MathF.Max(MathF.Abs(v) - 0.6f, 0f);
                float d = MathF.Sqrt(qx * qx + qy * qy) - 0.4f;
                return (1f, Edge(d, px));
            }
            case SpriteShape.Circle: return (1f, Edge(r - 1f + px, px));
            case SpriteShape.SoftCircle: { float t = MathF.Max(0f, 1f - r); return (1f, t * t * (3f - 2f * t)); }
            case SpriteShape.Star:
            {
                float a = MathF.Atan2(v, u) + MathF.PI / 2f;
                float k = MathF.Cos(2.5f * a);
                float edge = 0.55f + 0.4f * MathF.Pow(MathF.Abs(k), 3f);
                return (1f, Edge(r - edge, px));
            }
            default: // Coin: a rim a shade darker than the face, with a light spot.
            {
                float grey = r > 0.78f ? 0.78f : 1f - 0.15f * MathF.Max(0f, (u + v) * 0.5f);
                return (grey, Edge(r - 1f + px, px));
            }
        }
    }

    private static float Edge(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    public void Dispose()
    {
        foreach (var t in _shapes) RL.UnloadTexture(t);
        foreach (var t in _files.Values) if (t is { } tex) RL.UnloadTexture(tex);
    }
}
