/*
 * Compares the committed icon files pixel by pixel with what AppIconArt.Render draws now, and
 * checks a few landmarks of the drawing itself. Each file test first reads Written, which under
 * ICON_UPDATE=1 writes all three files from the drawing, then loads its file from the source tree
 * and hands each decoded picture to AssertDrawn. The two container formats are walked by hand
 * here, so a mistake in the layout written by IconFiles shows up too. DrawnPng joins the renderer
 * to the PNG writer, for the rewriting and for the landmark test.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Desktop.Tests.Identity;

/// <summary>
/// The committed icon files (the window icon, the Windows icon, the macOS icon set) are the drawn icon at each of their
/// sizes. After changing the drawing, run these tests once with ICON_UPDATE=1 to write the files again.
/// </summary>
public class AppIconTests
{
    /// <summary>
    /// Points into the source tree, not the build output, so an update run changes the files that
    /// get committed.
    /// </summary>
    private static readonly string IdentityFolder = Path.Combine(RepoRoot(), "src", "Game.Desktop", "Identity");
    private static string PngPath => Path.Combine(IdentityFolder, "Plantation.png");
    private static string IcoPath => Path.Combine(IdentityFolder, "Plantation.ico");
    private static string IcnsPath => Path.Combine(IdentityFolder, "Plantation.icns");

    /// <summary>
    /// Read for its side effect; the bool is ignored. Lazy runs the block once however many tests
    /// ask, and it must come before a test opens its file, or an update run would compare the old
    /// one.
    /// </summary>
    private static readonly Lazy<bool> Written = new(() =>
    {
        if (Environment.GetEnvironmentVariable("ICON_UPDATE") != "1") return false;
        Directory.CreateDirectory(IdentityFolder);
        File.WriteAllBytes(PngPath, DrawnPng(256));
        File.WriteAllBytes(IcoPath, IconFiles.Ico(DrawnPng));
        File.WriteAllBytes(IcnsPath, IconFiles.Icns(DrawnPng));
        return true;
    });

    [Fact]
    public void The_window_icon_is_the_drawn_icon()
    {
        _ = Written.Value;
        AssertDrawn(256, PngImage.Load(PngPath), "Plantation.png");
    }

    [Fact]
    public void The_windows_icon_holds_every_size_as_the_drawn_icon()
    {
        _ = Written.Value;
        var file = File.ReadAllBytes(IcoPath);
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(file), BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format stores that size as
            // 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= file.Length, $"entry {size} runs past the end of the file");
            AssertDrawn(size, PngImage.Decode(file.AsSpan(offset, length).ToArray()), $"Plantation.ico {size}");
            sizes.Add(size);
        }
        // Compares order as well as content, so the entries must stand in the file as IcoSizes
        // lists them.
        Assert.Equal(IconFiles.IcoSizes, sizes);
    }

    [Fact]
    public void The_mac_icon_set_holds_its_entries_as_the_drawn_icon()
    {
        _ = Written.Value;
        var file = File.ReadAllBytes(IcnsPath);
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        // The length in the header is big-endian and counts the whole file, its own 8 header bytes
        // included.
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int pos = 8; pos < file.Length;)
        {
            string type = Encoding.ASCII.GetString(file, pos, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos + 4));
            // An entry's length includes its 8-byte header, so 9 is the least that holds any data.
            // The lower bound also guarantees that pos moves on and the loop ends.
            Assert.InRange(length, 9, file.Length - pos);
            var image = PngImage.Decode(file.AsSpan(pos + 8, length - 8).ToArray());
            // The width comes from the picture itself, so this proves only that it is square and
            // matches the drawing; whether the size belongs to the type code is settled by the
            // list comparison after the loop.
            AssertDrawn(image.Width, image, $"Plantation.icns {type}");
            found.Add((type, image.Width));
            pos += length;
        }
        Assert.Equal(IconFiles.IcnsEntries, found);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_a_tile_with_clear_corners_and_a_bean_in_the_middle(int size)
    {
        var image = PngImage.Decode(DrawnPng(size));
        Assert.Equal(0, image[0, 0].a);
        Assert.Equal(0, image[size - 1, size - 1].a);
        // Slightly below the centre: (8, 9) at size 16 and (128, 145) at size 256.
        var middle = image[size / 2, size * 57 / 100];
        Assert.Equal(255, middle.a);
        Assert.True(middle.r > middle.g && middle.g > middle.b, $"the bean is brown, got {middle}");
        var tile = image[size / 10 + 1, size / 2];
        Assert.True(tile.g > tile.r && tile.g > tile.b, $"the tile is green, got {tile}");
    }

    private static byte[] DrawnPng(int size) => IconFiles.Png(size, AppIconArt.Render(size));

    private static void AssertDrawn(int size, PngImage image, string what)
    {
        Assert.Equal((size, size), (image.Width, image.Height));
        var drawn = AppIconArt.Render(size);
        int worst = 0;
        for (int i = 0; i < size * size; i++)
        {
            // Pixels run row by row, four bytes each: at size 16, i = 35 is x 3, y 2, and its red
            // byte is at 140.
            var p = image[i % size, i / size];
            int o = i * 4;
            worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(p.r - drawn[o]), Math.Abs(p.g - drawn[o + 1])),
                Math.Max(Math.Abs(p.b - drawn[o + 2]), Math.Abs(p.a - drawn[o + 3]))));
        }
        // One step of rounding either way, for floating point that differs between processors.
        Assert.True(worst <= 1, $"{what} differs from the drawn icon by up to {worst} per channel; run the tests with ICON_UPDATE=1 after changing the drawing");
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Plantation.slnx, and throws if
    /// it reaches the root without finding one.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plantation.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Plantation.slnx not found above " + AppContext.BaseDirectory);
    }
}
