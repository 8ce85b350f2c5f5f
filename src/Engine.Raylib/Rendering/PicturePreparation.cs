using System.Reflection;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The pictures the renderer needs before its first frame, made in main memory only: the font's glyphs rasterised
/// and packed into an atlas at both sizes, and the sprite shapes. None of it needs the window, so it is started on the
/// thread pool as soon as the backend exists and runs while the scenes load and the window opens. Whatever is not
/// ready when the renderer asks is made, or finished, on the asking thread (a lazy value, so nothing is made twice
/// and a busy thread pool never holds the start up longer than doing it in place).
/// </summary>
internal sealed unsafe class PicturePreparation : IDisposable
{
    public const string FontResource = "Fonts.Quicksand-Bold.ttf";
    public const int SmallSize = 32, LargeSize = 72;
    public const int ShapeSize = 128;

    private readonly Lazy<byte[]?> _fontFile = new(ReadFont);
    private readonly Lazy<FontImages?> _small, _large;
    private readonly Lazy<Picture[]> _shapes;

    public PicturePreparation()
    {
        _small = new Lazy<FontImages?>(() => Rasterise(SmallSize));
        _large = new Lazy<FontImages?>(() => Rasterise(LargeSize));
        _shapes = new Lazy<Picture[]>(MakeShapes);
    }

    /// <summary>Starts the work on the thread pool, one piece per thread.</summary>
    public PicturePreparation Start()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static p => _ = p._large.Value, this, preferLocal: false);
        ThreadPool.UnsafeQueueUserWorkItem(static p => _ = p._small.Value, this, preferLocal: false);
        ThreadPool.UnsafeQueueUserWorkItem(static p => _ = p._shapes.Value, this, preferLocal: false);
        return this;
    }

    /// <summary>The font's glyphs at a size, or null when the font is missing.</summary>
    public FontImages? Font(int size)
        => (size == SmallSize ? _small : size == LargeSize ? _large : throw new ArgumentOutOfRangeException(nameof(size))).Value;

    /// <summary>Each sprite shape's picture with its mipmaps, in the order of <see cref="SpriteShape"/>.</summary>
    public Picture[] Shapes() => _shapes.Value;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014 });
        return list.ToArray();
    }

    // What raylib's loading from memory does before it needs the window: rasterise every glyph, pack the atlas.
    private FontImages? Rasterise(int size)
    {
        var bytes = _fontFile.Value;
        if (bytes == null) return null;
        var codepoints = Codepoints();
        const int padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = RL.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        try
        {
            int channels = atlas.Format switch
            {
                PixelFormat.UncompressedGrayscale => 1,
                PixelFormat.UncompressedGrayAlpha => 2,
                PixelFormat.UncompressedR8G8B8A8 => 4,
                _ => throw new InvalidOperationException($"unexpected font atlas format {atlas.Format}"),
            };
            var level0 = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels);
            var (pixels, levels) = Mipmaps.Chain(level0, atlas.Width, atlas.Height, channels);
            return new FontImages(size, codepoints.Length, padding, glyphs, recs,
                new Picture(pixels, atlas.Width, atlas.Height, levels, atlas.Format));
        }
        finally
        {
            RL.UnloadImage(atlas);
        }
    }

    private static byte[]? ReadFont()
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream(FontResource);
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    private static Picture[] MakeShapes()
    {
        var shapes = Enum.GetValues<SpriteShape>();
        var pictures = new Picture[shapes.Length];
        foreach (var s in shapes) pictures[(int)s] = TextureLibrary.Picture(s);
        return pictures;
    }

    /// <summary>Frees whatever was made and never handed out.</summary>
    public void Dispose()
    {
        if (_small.IsValueCreated) _small.Value?.Dispose();
        if (_large.IsValueCreated) _large.Value?.Dispose();
    }

    /// <summary>Pixels in main memory with their mipmap chain, ready to go to the GPU in one upload.</summary>
    internal sealed class Picture
    {
        private readonly byte[] _pixels;

        public Picture(byte[] pixels, int width, int height, int levels, PixelFormat format)
        {
            _pixels = pixels;
            Width = width;
            Height = height;
            Levels = levels;
            Format = format;
        }

        public int Width { get; }
        public int Height { get; }
        public int Levels { get; }
        internal byte[] Pixels => _pixels;
        public PixelFormat Format { get; }

        /// <summary>On the window's thread: a trilinear texture with every level given, none generated by the driver.</summary>
        public Texture2D Upload()
        {
            Texture2D tex;
            fixed (byte* data = _pixels)
            {
                tex = RL.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = Levels, Format = Format });
            }
            RL.SetTextureFilter(tex, TextureFilter.Trilinear);
            return tex;
        }
    }

    /// <summary>A size's glyphs and packed atlas in main memory, until <see cref="Upload"/> makes the font of them.</summary>
    internal sealed class FontImages : IDisposable
    {
        private readonly int _count, _padding;
        private readonly Picture _atlas;
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;

        public int Size { get; }
        public int GlyphCount => _count;
        public Picture Atlas => _atlas;

        public FontImages(int size, int count, int padding, GlyphInfo* glyphs, Rectangle* recs, Picture atlas)
        {
            Size = size;
            _count = count;
            _padding = padding;
            _glyphs = glyphs;
            _recs = recs;
            _atlas = atlas;
        }

        /// <summary>On the window's thread, once: the atlas goes to the GPU, and the font owns the glyphs from then on.</summary>
        public Font Upload()
        {
            if (_glyphs == null) throw new InvalidOperationException("The font was already made of these glyphs");
            var font = new Font
            {
                BaseSize = Size, GlyphCount = _count, GlyphPadding = _padding,
                Texture = _atlas.Upload(), Recs = _recs, Glyphs = _glyphs,
            };
            _glyphs = null;
            _recs = null;
            return font;
        }

        public void Dispose()
        {
            if (_glyphs != null) RL.UnloadFontData(_glyphs, _count);
            if (_recs != null) RL.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
    }
}
