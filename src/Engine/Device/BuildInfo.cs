using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// The product version and build number this build was made with: every assembly of the product carries them as its
/// informational version "1.0.0+42" (set once in the build props from the product version and BUILD_NUMBER).
/// </summary>
public static class BuildInfo
{
    private static readonly (string version, int build) Parsed = Parse(
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The product version, "1.0.0".</summary>
    public static string Version => Parsed.version;

    /// <summary>The build number; 0 for a local build.</summary>
    public static int BuildNumber => Parsed.build;

    /// <summary>Version and build number together, "1.0.0+42": the form shown to players and in archive names.</summary>
    public static string Full => $"{Version}+{BuildNumber.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Reads "1.0.0+42"; a missing or odd value reads as version "0.0.0", build 0.</summary>
    public static (string version, int build) Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", 0);
        int plus = informational.IndexOf('+');
        string version = (plus < 0 ? informational : informational[..plus]).Trim();
        if (!System.Version.TryParse(version, out _)) version = "0.0.0";
        int build = 0;
        if (plus >= 0 && !int.TryParse(informational[(plus + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out build)) build = 0;
        return (version, build);
    }
}
