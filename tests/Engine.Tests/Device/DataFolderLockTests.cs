namespace Engine.Tests;

public class DataFolderLockTests
{
    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_second_claim_on_a_held_folder_is_refused_until_the_first_lets_go()
    {
        var folder = TempFolder();
        try
        {
            Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(folder, out var first, out _));

            Assert.Equal(DataFolderLock.Outcome.HeldByAnother, DataFolderLock.TryAcquire(folder, out var second, out var error));
            Assert.Null(second);
            Assert.Contains("already running", error);

            first!.Dispose();
            Assert.Equal(DataFolderLock.Outcome.Acquired, DataFolderLock.TryAcquire(folder, out var third, out _));
            third!.Dispose();
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/dev/null")]
    [InlineData("/proc/version")]
    [InlineData("/proc/no-such-folder")]
    public void A_path_that_cannot_be_a_data_folder_is_told_apart(string folder)
    {
        Assert.Equal(DataFolderLock.Outcome.Unusable, DataFolderLock.TryAcquire(folder, out var held, out var error));

        Assert.Null(held);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_named_in_the_error()
    {
        var file = TempFolder();
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        try
        {
            Assert.Equal(DataFolderLock.Outcome.Unusable, DataFolderLock.TryAcquire(file, out _, out var error));
            Assert.Equal($"{file} is not a folder", error);
        }
        finally { File.Delete(file); }
    }
}
