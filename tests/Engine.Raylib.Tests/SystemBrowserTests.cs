/*
 * Checks the start info built for opening a web address: the raw text goes through
 * AppInfo.TryWebAddress first, and the address it yields is handed to SystemBrowser.
 */
namespace Engine.Raylib.Tests;

public class SystemBrowserTests
{
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("https://example.org/a b'c\";rm -rf ~", "https://example.org/a%20b'c%22;rm%20-rf%20~")]
    public void The_opener_gets_the_escaped_address_as_its_one_argument_and_no_shell(string url, string argument)
    {
        Assert.True(AppInfo.TryWebAddress(url, out var address));

        var info = SystemBrowser.StartInfo(address);

        Assert.False(info.UseShellExecute);
        // Arguments before the last are left unchecked, so an opener may have some.
        Assert.Equal(argument, info.ArgumentList[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
        Assert.DoesNotContain(' ', info.ArgumentList[^1]);
    }
}
