using Engine.Raylib.Platform;

namespace Game.Desktop;

/// <summary>Says in a window that the data folder is in use, for a player who started the game twice.</summary>
internal static class AlreadyRunningWindow
{
    public static void Show(string dataFolder)
    {
        // Without a display there is no window to open; the console line has said it already.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or ""
            && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            return;
        }

        MessageWindow.Show("Plantation", new[]
        {
            "Plantation is already running.",
            "Only one game at a time can use the same saves;",
            "switch to the one that is open, or quit it first.",
            "",
            "Data folder: " + Shorten(dataFolder, 52),
        });
    }

    // The window's built-in font has no ellipsis; the start of a long path is the part that can go.
    private static string Shorten(string text, int max) => text.Length <= max ? text : "..." + text[^(max - 3)..];
}
