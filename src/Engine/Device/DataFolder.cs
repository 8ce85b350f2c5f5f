namespace Engine;

/// <summary>Checks that a path can be the game's data folder before anything is written there.</summary>
public static class DataFolder
{
    /// <summary>Creates the folder when it is missing; null when it is a folder the game can use, otherwise why not.</summary>
    public static string? Prepare(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "the data folder must be named";
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{folder}' is not a usable path: {ex.Message}";
        }
        if (File.Exists(full)) return $"{full} is not a folder";
        try
        {
            if (!Directory.Exists(full)) Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"{full} can't be made into a folder: {ex.Message}";
        }
        if (!Directory.Exists(full)) return $"{full} is not a folder";
        return null;
    }
}
