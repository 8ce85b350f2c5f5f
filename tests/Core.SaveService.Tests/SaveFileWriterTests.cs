/*
 * Exercises the writer that puts save text on disk in two steps: a temporary file beside the
 * target, then a replace. BeforeReplace runs between those steps, which lets a test look at the
 * folder at that moment or throw to imitate a failed write. RemoveLeftovers clears the temporary
 * files that a crash between the steps would leave.
 */
using Engine.Testing;

namespace Core.SaveService.Tests;

public class SaveFileWriterTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly string _folder;
    private readonly SaveFileWriter _writer = new();

    public SaveFileWriterTests() => _folder = Path.Combine(_host.DataPath, "Saves");

    public void Dispose() => _host.Dispose();

    private string FileOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void Writes_the_exact_text_under_the_exact_name_without_leftovers()
    {
        _writer.Write(FileOf("SaveData.data"), "{\"a\":1}");
        _writer.Write(FileOf("SaveData.data"), "{\"a\":2}");

        // Comparing bytes instead of text also rules out a byte order mark, which ReadAllText
        // would hide.
        Assert.Equal("{\"a\":2}"u8.ToArray(), File.ReadAllBytes(FileOf("SaveData.data")));
        Assert.Equal(new[] { FileOf("SaveData.data") }, Directory.GetFiles(_folder));
    }

    [Fact]
    public void Creates_missing_parent_folders()
    {
        _writer.Write(FileOf(Path.Combine("Slots", "one.json")), "1");

        Assert.Equal("1", File.ReadAllText(FileOf(Path.Combine("Slots", "one.json"))));
    }

    [Fact]
    public void The_temporary_file_is_complete_and_beside_the_target_before_it_replaces_it()
    {
        _writer.Write(FileOf("SaveData.data"), "old");
        string? seen = null;
        // Both files exist at this point: the temporary one already holds all of "new" and the
        // target still holds "old". Being in the same folder keeps the replace within one
        // directory.
        _writer.BeforeReplace = temp =>
        {
            seen = temp;
            Assert.Equal(_folder, Path.GetDirectoryName(temp));
            Assert.True(SaveFileWriter.IsTemporary(Path.GetFileName(temp)));
            Assert.Equal("new", File.ReadAllText(temp));
            Assert.Equal("old", File.ReadAllText(FileOf("SaveData.data")));
        };

        _writer.Write(FileOf("SaveData.data"), "new");

        // Without this check the test could pass with the callback never run, as the assertions
        // inside it would be skipped.
        Assert.NotNull(seen);
        Assert.False(File.Exists(seen));
        Assert.Equal("new", File.ReadAllText(FileOf("SaveData.data")));
    }

    [Fact]
    public void A_write_interrupted_before_the_replace_leaves_the_previous_file_intact()
    {
        _writer.Write(FileOf("SaveData.data"), "previous");
        _writer.BeforeReplace = _ => throw new IOException("No space left on device");

        // The exception reaches the caller, yet the target keeps its text and the temporary file
        // is gone, so a failed write needs no clean-up by the caller.
        Assert.Throws<IOException>(() => _writer.Write(FileOf("SaveData.data"), "next"));

        Assert.Equal("previous", File.ReadAllText(FileOf("SaveData.data")));
        Assert.Equal(new[] { FileOf("SaveData.data") }, Directory.GetFiles(_folder));
    }

    [Fact]
    public void Leftovers_of_a_crash_are_removed_and_saves_kept()
    {
        Directory.CreateDirectory(FileOf("Slots"));
        File.WriteAllText(FileOf("SaveData.data"), "kept");
        File.WriteAllText(FileOf(".SaveData.data.0123abcd.tmp"), "half");
        File.WriteAllText(FileOf(Path.Combine("Slots", ".one.json.4567.tmp")), "half");

        // The count of 2 includes the file in Slots, so the search goes into subfolders. Names
        // with a leading dot and .tmp are removed; SaveData.data stays.
        Assert.Equal(2, SaveFileWriter.RemoveLeftovers(_folder));

        Assert.Equal(new[] { FileOf("SaveData.data") }, Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
    }
}
