using System.Numerics;
using System.Reflection;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The shipped TTF (Quicksand Bold, under the SIL Open Font License; see Licences/Quicksand-OFL.txt) loaded at two
/// atlas sizes: small text uses the small atlas, large text and text in the world the large one.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string FontResource = "Fonts.Quicksand-Bold.ttf";
    private const int SmallSize = 32, LargeSize = 72;

    public Font Small { get; }
    public Font Large { get; }
    public float Spacing => 0.5f;

    public FontLibrary(EngineLog log)
    {
        var bytes = ReadFont();
        var codepoints = Codepoints();
        if (bytes == null)
        {
            log.Error($"Font {FontResource} is missing; text uses the built-in font");
            Small = Large = RL.GetFontDefault();
            return;
        }
        Small = Load(bytes, SmallSize, codepoints);
        Large = Load(bytes, LargeSize, codepoints);
    }

    /// <summary>The atlas that draws text of this pixel height best.</summary>
    public Font For(float pixelSize) => pixelSize <= SmallSize * 1.15f ? Small : Large;

    public Vector2 Measure(string text, float size) => RL.MeasureTextEx(For(size), text, size, Spacing * size / SmallSize);

    /// <summary>The size of null-terminated UTF-8 text, without making a native copy of a string.</summary>
    public unsafe Vector2 Measure(byte[] utf8, float size)
    {
        fixed (byte* p = utf8) return RL.MeasureTextEx(For(size), (sbyte*)p, size, Spacing * size / SmallSize);
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
        => RL.DrawTextEx(For(size), text, topLeft, size, Spacing * size / SmallSize, color);

    private static Font Load(byte[] bytes, int size, int[] codepoints)
    {
        var font = RL.LoadFontFromMemory(".ttf", bytes, size, codepoints, codepoints.Length);
        var tex = font.Texture;
        RL.GenTextureMipmaps(ref tex);
        font.Texture = tex;
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static byte[]? ReadFont()
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream(FontResource);
        if (s == null) return null;
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x20AC, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (Small.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(Small);
        if (Large.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(Large);
    }
}
