/*
 * Runs DirectoryUtils.DirectoryCopy against real files below the host's data path. The constructor
 * lays out a source tree three levels deep for each test, as xUnit builds a new instance per test,
 * and the tests then read the destination back from disk.
 */
using Engine.Testing;

namespace Core.Utilities.Tests;

public class DirectoryUtilsTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly string _source;

    public DirectoryUtilsTests()
    {
        // One file per level, each holding its own letter, so a file copied to the wrong level
        // shows up by its content.
        _source = Path.Combine(_host.DataPath, "src");
        Directory.CreateDirectory(Path.Combine(_source, "sub", "deeper"));
        File.WriteAllText(Path.Combine(_source, "a.txt"), "a");
        File.WriteAllText(Path.Combine(_source, "sub", "b.txt"), "b");
        File.WriteAllText(Path.Combine(_source, "sub", "deeper", "c.txt"), "c");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With no parts it gives the destination root, which doesn't exist until a copy or a test
    /// creates it.
    /// </summary>
    private string Dest(params string[] parts) => Path.Combine(new[] { _host.DataPath, "dest" }.Concat(parts).ToArray());

    [Fact]
    public void Copies_the_whole_tree_when_asked()
    {
        DirectoryUtils.DirectoryCopy(_source, Dest(), copySubDirs: true, overwrite: false);

        Assert.Equal("a", File.ReadAllText(Dest("a.txt")));
        Assert.Equal("b", File.ReadAllText(Dest("sub", "b.txt")));
        Assert.Equal("c", File.ReadAllText(Dest("sub", "deeper", "c.txt")));
    }

    [Fact]
    public void Copies_only_the_top_files_without_subfolders()
    {
        DirectoryUtils.DirectoryCopy(_source, Dest(), copySubDirs: false, overwrite: false);

        Assert.True(File.Exists(Dest("a.txt")));
        Assert.False(Directory.Exists(Dest("sub")));
    }

    /// <summary>
    /// A null expectation marks the case that must throw: without overwrite, an existing a.txt
    /// raises IOException and keeps its "old" text.
    /// </summary>
    [Theory]
    [InlineData(true, "a")]
    [InlineData(false, null)]
    public void Existing_files_are_replaced_only_with_overwrite(bool overwrite, string? expected)
    {
        Directory.CreateDirectory(Dest());
        File.WriteAllText(Dest("a.txt"), "old");

        // A local function, so that the same call can be handed to Assert.Throws or run directly.
        void Copy() => DirectoryUtils.DirectoryCopy(_source, Dest(), false, overwrite);

        if (expected == null)
        {
            Assert.Throws<IOException>(Copy);
            Assert.Equal("old", File.ReadAllText(Dest("a.txt")));
        }
        else
        {
            Copy();
            Assert.Equal(expected, File.ReadAllText(Dest("a.txt")));
        }
    }

    [Fact]
    public void A_missing_source_throws_with_its_path()
    {
        var missing = Path.Combine(_host.DataPath, "nowhere");

        // Both options are on, which shows that neither makes a missing source acceptable.
        var ex = Assert.Throws<DirectoryNotFoundException>(() => DirectoryUtils.DirectoryCopy(missing, Dest(), true, true));

        Assert.Equal("Source directory does not exist or could not be found: " + missing, ex.Message);
    }

    /// <summary>
    /// The destination src/sub/copy lies inside the tree being copied. A copy that listed sub only
    /// after creating the destination would find "copy" there and descend into its own output, so
    /// the last assertion checks that no sub/copy appears inside the result.
    /// </summary>
    [Fact]
    public void Copying_into_its_own_subfolder_copies_what_was_there_once()
    {
        var inside = Path.Combine(_source, "sub", "copy");

        DirectoryUtils.DirectoryCopy(_source, inside, copySubDirs: true, overwrite: false);

        Assert.Equal("a", File.ReadAllText(Path.Combine(inside, "a.txt")));
        Assert.Equal("b", File.ReadAllText(Path.Combine(inside, "sub", "b.txt")));
        Assert.Equal("c", File.ReadAllText(Path.Combine(inside, "sub", "deeper", "c.txt")));
        Assert.False(Directory.Exists(Path.Combine(inside, "sub", "copy")));
    }
}
