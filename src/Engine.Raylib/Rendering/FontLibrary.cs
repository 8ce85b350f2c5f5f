using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The shipped TTF (Quicksand Bold, under the SIL Open Font License; see Licences/Quicksand-OFL.txt) loaded at two
/// atlas sizes: small text uses the small atlas, large text and text in the world the large one.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const string FontResource = PicturePreparation.FontResource;
    private const int SmallSize = PicturePreparation.SmallSize, LargeSize = PicturePreparation.LargeSize;

    public Font Small { get; }
    public Font Large { get; }
    public float Spacing => 0.5f;

    /// <summary>The font at both sizes, from glyphs rasterised ahead (or now, when nothing was prepared).</summary>
    public FontLibrary(EngineLog log, PicturePreparation? prepared = null)
    {
        using var own = prepared == null ? new PicturePreparation() : null;
        var pictures = prepared ?? own!;
        var small = pictures.Font(SmallSize);
        var large = pictures.Font(LargeSize);
        if (small == null || large == null)
        {
            log.Error($"Font {FontResource} is missing; text uses the built-in font");
            Small = Large = RL.GetFontDefault();
            return;
        }
        Small = Load(small);
        Large = Load(large);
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

    private static Font Load(PicturePreparation.FontImages glyphs) => glyphs.Upload();

    internal static int[] Codepoints() => PicturePreparation.Codepoints();

    public void Dispose()
    {
        if (Small.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(Small);
        if (Large.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(Large);
    }
}
