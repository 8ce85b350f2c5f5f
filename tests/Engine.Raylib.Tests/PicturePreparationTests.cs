/*
 * Checks the pictures made ready for upload: mipmap chains, sprite shapes and font atlases. The
 * chain tests pin the number of levels, the byte layout and the rounding. The last test compares a
 * preparation started on the thread pool with one that makes its pictures on request, and both
 * must give the same bytes.
 */
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public class PicturePreparationTests
{
    [Theory]
    // width, height, channels, levels: each level halves (at least 1) down to one pixel.
    [InlineData(1, 1, 4, 1)]
    [InlineData(2, 2, 1, 2)]
    [InlineData(8, 2, 2, 4)]
    [InlineData(128, 128, 4, 8)]
    [InlineData(5, 3, 1, 3)]
    public void The_chain_holds_every_level_down_to_one_pixel(int width, int height, int channels, int levels)
    {
        // For 5x3 with one channel the levels are 5x3, 2x1 and 1x1, so the chain holds 15 + 2 + 1
        // = 18 bytes. Odd sides round down, and a side that has reached 1 stays there.
        var level0 = new byte[width * height * channels];
        var (pixels, count) = Mipmaps.Chain(level0, width, height, channels);

        Assert.Equal(levels, count);
        int expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * channels;
        Assert.Equal(expected, pixels.Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_two_by_two_of_the_one_above_channel_by_channel()
    {
        // 4x2, two channels: the left square is (0,255) (10,200) / (20,100) (31,0), the right one all (255,1).
        byte[] level0 =
        {
            0, 255, 10, 200, 255, 1, 255, 1,
            20, 100, 31, 0, 255, 1, 255, 1,
        };
        // The levels lie one after another, largest first: 4x2 takes 16 bytes, 2x1 takes 4 and 1x1
        // takes 2, which gives the ranges checked below.
        var (pixels, levels) = Mipmaps.Chain(level0, 4, 2, 2);

        Assert.Equal(3, levels);
        Assert.Equal(level0, pixels[..16]);
        // (0+10+20+31+2)/4 = 15, (255+200+100+0+2)/4 = 139; then 2x1 to 1x1: (15+15+255+255+2)/4 = 135, (139+139+1+1+2)/4 = 70.
        Assert.Equal(new byte[] { 15, 139, 255, 1 }, pixels[16..20]);
        Assert.Equal(new byte[] { 135, 70 }, pixels[20..22]);
    }

    [Fact]
    public void Prepared_on_the_thread_pool_the_pictures_are_those_made_in_place()
    {
        using var ahead = new PicturePreparation().Start();
        // Start is not called on this one, so its fonts are made when asked for.
        using var inPlace = new PicturePreparation();

        var shapes = ahead.Shapes();
        Assert.Equal(Enum.GetValues<SpriteShape>().Length, shapes.Length);
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            var made = TextureLibrary.Picture(shape);
            // The shapes array is indexed by the enum's numeric value, so its order must follow
            // SpriteShape.
            Assert.Equal(made.Levels, shapes[(int)shape].Levels);
            // Eight levels mean a longer side of 128 to 255 pixels, as halving from there reaches
            // 1 in seven steps.
            Assert.Equal(8, made.Levels);
            Assert.Equal(made.Pixels, shapes[(int)shape].Pixels);
        }
        foreach (int size in new[] { PicturePreparation.SmallSize, PicturePreparation.LargeSize })
        {
            var a = ahead.Font(size)!;
            var b = inPlace.Font(size)!;
            Assert.Equal(size, a.Size);
            Assert.Equal(PicturePreparation.Codepoints().Length, a.GlyphCount);
            Assert.True(a.Atlas.Width >= size && a.Atlas.Height >= size);
            Assert.Equal(b.Atlas.Width, a.Atlas.Width);
            Assert.Equal(b.Atlas.Levels, a.Atlas.Levels);
            // The atlases must match byte for byte, so building on another thread may not change
            // glyph placement or pixels.
            Assert.Equal(b.Atlas.Pixels, a.Atlas.Pixels);
            // The glyphs are real: the atlas is not blank.
            Assert.Contains(a.Atlas.Pixels, p => p != 0);
        }
    }
}
