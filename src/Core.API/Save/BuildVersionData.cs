using Engine;

namespace Core.API.Save;

/// <summary>The build that wrote a save: its dotted version number and its build number.</summary>
[FixedByContract("its member names are the save file's JSON keys")]
public sealed class BuildVersionData
{
    public Version? Version { get; }
    public int BuildNumber { get; }

    public BuildVersionData(Version? version, int buildNumber)
    {
        Version = version;
        BuildNumber = buildNumber;
    }

    public override string ToString() => $"{Version} ({BuildNumber})";
}
