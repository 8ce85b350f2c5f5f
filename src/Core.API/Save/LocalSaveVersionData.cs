namespace Core.API.Save;

/// <summary>
/// What a load reports about a save: the build record read from the file (<see cref="CurrentBuildVersionData"/>),
/// the running build's record (<see cref="PreviousBuildVersionData"/>), the file's save counter, and whether the two
/// versions and the two build numbers are equal.
/// </summary>
public sealed class LocalSaveVersionData
{
    public BuildVersionData CurrentBuildVersionData { get; }
    public BuildVersionData PreviousBuildVersionData { get; }
    public int SaveVersion { get; }
    public bool IsVersionsEquals { get; }
    public bool IsBuildNumbersEquals { get; }

    public LocalSaveVersionData(BuildVersionData currentBuildVersionData, BuildVersionData previousBuildVersionData, int saveVersion)
    {
        CurrentBuildVersionData = currentBuildVersionData;
        PreviousBuildVersionData = previousBuildVersionData;
        SaveVersion = saveVersion;
        IsVersionsEquals = Equals(currentBuildVersionData.Version, previousBuildVersionData.Version);
        IsBuildNumbersEquals = currentBuildVersionData.BuildNumber == previousBuildVersionData.BuildNumber;
    }
}
