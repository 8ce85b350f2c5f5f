/*
 * Reads the screen's pixels back through raylib and writes them to a file, creating the target
 * folder first and reporting I/O, permission and bad-path errors as a log line and a false result
 * instead of an exception.
 */
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Saves what has been drawn so far this frame (before it is presented) as a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(string path, EngineLog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // raylib queues draw calls, so the pending batch is flushed here; otherwise the pixels
            // read next would lack the latest drawing.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ok) log.Info($"Screenshot saved to {full}");
            else log.Error($"Screenshot couldn't be saved to {full}");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Screenshot couldn't be saved to {path}: {ex.Message}");
            return false;
        }
    }
}
