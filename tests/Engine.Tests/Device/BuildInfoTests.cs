namespace Engine.Tests.Device;

public class BuildInfoTests
{
    [Theory]
    [InlineData("1.0.0+42", "1.0.0", 42)]
    [InlineData("2.3.4+0", "2.3.4", 0)]
    [InlineData("1.0.0", "1.0.0", 0)]
    [InlineData("1.0.0+abc", "1.0.0", 0)]
    [InlineData("not a version+5", "0.0.0", 5)]
    [InlineData("", "0.0.0", 0)]
    [InlineData(null, "0.0.0", 0)]
    public void Reads_the_informational_version(string? text, string version, int build)
        => Assert.Equal((version, build), BuildInfo.Parse(text));

    [Fact]
    public void This_build_carries_the_product_version_and_the_application_reports_it()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+$", BuildInfo.Version);
        Assert.Equal($"{BuildInfo.Version}+{BuildInfo.BuildNumber}", BuildInfo.Full);
        using var engine = new GameEngine(new EngineOptions { DataPath = Path.Combine(Path.GetTempPath(), "plantation-tests", Guid.NewGuid().ToString("N")) });
        Assert.Equal(BuildInfo.Version, engine.Application.Version);
        Directory.Delete(engine.Application.PersistentDataPath, recursive: true);
    }
}
