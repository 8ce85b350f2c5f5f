using System.Security.Cryptography;

namespace Core.SaveService;

/// <summary>
/// Keeps an unreadable save file aside, byte for byte, before the next save can replace it. The copy is named after
/// its content (".SaveData.data.1a2b3c4d5e6f7a8b.corrupt"), so a file that keeps failing is kept once, not once per start.
/// </summary>
internal static class UnreadableCopy
{
    public static string NameFor(string path)
    {
        byte[] hash;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            hash = SHA256.HashData(stream);
        var tag = Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
        return Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + "." + tag + ".corrupt");
    }

    /// <summary>The copy's path, made now or found from an earlier start.</summary>
    public static string Keep(string path)
    {
        var copy = NameFor(path);
        if (File.Exists(copy)) return copy;
        var temp = copy + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.Copy(path, temp);
            File.Move(temp, copy);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        return copy;
    }
}
