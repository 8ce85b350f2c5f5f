namespace Game.Desktop.Tests;

/// <summary>
/// A test that opens a real window under a virtual display. Skipped, with the reason given, only on a developer
/// machine without xvfb-run; under CI (CI=true) it always runs, so a missing xvfb-run fails it.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (VirtualDisplay.XvfbRun == null && !VirtualDisplay.OnCi)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1 libgl1-mesa-dri); the window smoke test needs it";
    }
}

internal static class VirtualDisplay
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? XvfbRun => Find("xvfb-run");

    public static string? Find(string name) => FindOnPath(name);

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
