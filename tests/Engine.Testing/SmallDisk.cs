using System.Diagnostics;

namespace Engine.Testing;

/// <summary>
/// A real, tiny file system (a tmpfs of a few kilobytes mounted on a temporary folder) that a test can fill up, so a
/// full disk is met exactly as a player meets it: writes fail with "No space left on device". Needs the right to
/// mount (root on Linux); <see cref="Available"/> says whether this machine gives it.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<bool> CanMount = new(Probe);

    public string Root { get; }

    public static bool Available => CanMount.Value;

    public SmallDisk(int kilobytes = 256)
    {
        Root = Path.Combine(Path.GetTempPath(), "plantation-disk", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        if (!Mount(Root, kilobytes)) throw new InvalidOperationException("tmpfs could not be mounted on " + Root);
    }

    /// <summary>Writes a filler file until the disk is full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(Root, ".filler"), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[1024];
        try
        {
            while (true) { filler.Write(block); filler.Flush(); }
        }
        catch (IOException) { }
        // Whatever the last block left, take it too, byte by byte.
        try { while (true) { filler.WriteByte(0); filler.Flush(); } }
        catch (IOException) { }
    }

    /// <summary>Frees the room the filler took.</summary>
    public void Free() => File.Delete(Path.Combine(Root, ".filler"));

    public void Dispose()
    {
        Run("umount", "-l", Root);
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var probe = Path.Combine(Path.GetTempPath(), "plantation-disk", "probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        bool ok = Mount(probe, 16);
        if (ok) Run("umount", "-l", probe);
        try { Directory.Delete(probe); } catch (IOException) { }
        return ok;
    }

    private static bool Mount(string folder, int kilobytes) => Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", folder);

    private static bool Run(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
