using System.Diagnostics.CodeAnalysis;
using Engine;

namespace GameCore.IdleCamera;

/// <summary>
/// Saves the screen as the next numbered file "screen N.png" in the "ScreenShots" folder of the data folder,
/// through the engine's screen capture; without a window the capture refuses and says so in the log.
/// </summary>
public sealed class Screenshot : Component
{
    [FixedByContract("the screenshot component's published names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string defaultPath = "ScreenShots";
    [FixedByContract("the screenshot component's published names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string nameScreen = "screen";
    public const string FileFormat = "{0} {1}.png";

    private readonly HashSet<string> _asked = new();

    /// <summary>The folder the shots go to.</summary>
    public string Folder => Path.Combine(Engine.Application.PersistentDataPath, defaultPath);

    /// <summary>The path asked for, or null when the shot was refused or the folder couldn't be made.</summary>
    public string? MakeScreen()
    {
        string folder = Folder;
        int n;
        try
        {
            Directory.CreateDirectory(folder);
            n = Directory.GetFiles(folder).Length + 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Screenshot folder {folder} couldn't be used: {ex.Message}");
            return null;
        }
        string path = PathOf(folder, n);
        // A shot asked for earlier may not be written yet; never hand out its name twice.
        while (_asked.Contains(path) || File.Exists(path)) path = PathOf(folder, ++n);
        if (!ScreenCapture.Of(Engine).Request(path)) return null;
        _asked.Add(path);
        return path;
    }

    private static string PathOf(string folder, int n) => string.Format(FileFormat, Path.Combine(folder, nameScreen), n);
}
