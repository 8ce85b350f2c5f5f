namespace Engine.Testing;

/// <summary>The checkout the tests were built from: the nearest folder above the test binaries holding the solution.</summary>
public static class RepositoryRoot
{
    public const string SolutionFile = "Plantation.slnx";

    public static string Path
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(System.IO.Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
            throw new InvalidOperationException(SolutionFile + " not found above " + AppContext.BaseDirectory);
        }
    }
}
