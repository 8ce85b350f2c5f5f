/*
 * Checks the lookup of symbol addresses by name in an ELF library, given either as a path or as
 * bytes. The real window library must hold the five names asked for, while input that is no
 * complete ELF file must give an empty result instead of an exception.
 */
using Engine.Raylib.Platform;

namespace Engine.Raylib.Tests;

public class ElfSymbolsTests
{
    private static string? ShippedLibrary()
    {
        var p = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        return File.Exists(p) ? p : null;
    }

    [Fact]
    public void The_shipped_window_library_keeps_the_callbacks_the_click_recorder_chains_onto()
    {
        var lib = ShippedLibrary();
        Assert.True(lib != null, "libraylib.so is not beside the tests");
        var names = new[] { "InitWindow", "glfwSetMouseButtonCallback", "glfwSetScrollCallback", "MouseButtonCallback", "MouseScrollCallback" };

        var found = ElfSymbols.Find(lib!, names);

        Assert.Equal(names.OrderBy(n => n), found.Keys.OrderBy(n => n));
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
        // Five different addresses show that no two names were resolved to the same symbol.
        Assert.Equal(5, found.Values.Distinct().Count());
    }

    /// <summary>
    /// The inputs are no bytes at all, the four-byte ELF mark with nothing after it, and sixteen
    /// bytes that begin with MZ instead.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F' })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0x90, 0, 3, 0, 0, 0, 4, 0, 0, 0, 0xff, 0xff, 0, 0 })]
    public void Anything_but_a_whole_elf_file_gives_no_symbols(byte[] file)
        => Assert.Empty(ElfSymbols.Find(file, new[] { "InitWindow" }));

    [Fact]
    public void A_truncated_library_gives_no_symbols_rather_than_failing()
    {
        var lib = ShippedLibrary();
        Assert.True(lib != null, "libraylib.so is not beside the tests");
        var bytes = File.ReadAllBytes(lib!);

        // The first 4096 bytes still open with a valid ELF mark, so the lookup has to notice that
        // what the header points to lies past the end.
        Assert.Empty(ElfSymbols.Find(bytes.AsSpan(0, 4096), new[] { "InitWindow" }));
    }
}
