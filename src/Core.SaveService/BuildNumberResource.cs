using System.Globalization;
using Engine;

namespace Core.SaveService;

/// <summary>
/// The build number resource "BuildPipeline/buildNumber": a text asset holding the decimal build number, written
/// by the build (see BuildNumber.targets) and embedded in this assembly.
/// </summary>
internal static class BuildNumberResource
{
    public const string Path = "BuildPipeline/buildNumber";

    /// <summary>Registers the embedded build number, unless the content registered its own.</summary>
    public static void Register(ResourceStore resources)
    {
        if (resources.Exists(Path)) return;
        var text = ReadEmbedded();
        if (text != null) resources.Register(Path, new TextAsset("buildNumber", text));
    }

    internal static string? ReadEmbedded()
    {
        using var stream = typeof(BuildNumberResource).Assembly.GetManifestResourceStream(Path);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The whole text as a decimal integer (surrounding blanks and line ends allowed).</summary>
    public static bool TryParse(string? text, out int buildNumber)
        => int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out buildNumber);
}
