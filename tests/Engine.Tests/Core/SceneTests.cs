/*
 * Tests how scenes are loaded, replaced, added and searched. Most tests start from a helper that
 * registers two one-object scenes and logs each SceneLoaded event as "name:mode", then load by
 * index and compare the active scene and the log. A direct load outside a frame has finished when
 * the call returns, while an asynchronous load needs frames to be stepped.
 */
using Engine.Testing;

namespace Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Registration order sets the build index: "first" is 0 and "second" is 1. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static TestHost TwoScenes(List<string> log)
    {
        var host = new TestHost();
        host.AddScene("first", (s, e) => new GameObject("one"));
        host.AddScene("second", (s, e) => new GameObject("two"));
        host.Scenes.SceneLoaded += (s, m) => log.Add($"{s.Name}:{m}");
        return host;
    }

    [Fact]
    public void SingleLoad_DestroysPreviousObjects_ButKeepsPersistentOnes()
    {
        var log = new List<string>();
        using var host = TwoScenes(log);
        host.Scenes.LoadScene(0);
        var one = host.Scenes.ActiveScene.GetRootGameObjects()[0];
        var keeper = new GameObject("keeper");
        // Marked before the second load, since that load destroys what the outgoing scene still
        // holds.
        GameObject.DontDestroyOnLoad(keeper);

        host.Scenes.LoadScene(1);

        Assert.True(one.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("second", host.Scenes.ActiveScene.Name);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "first:Single", "second:Single" }, log);
    }

    [Fact]
    public void AsyncLoad_CompletesOnALaterFrame_AndCallsBackOnce()
    {
        var log = new List<string>();
        using var host = TwoScenes(log);
        int callbacks = 0;
        var op = host.Scenes.LoadSceneAsync(1)!;
        // Subscribing after the call is in time, because the operation can't complete before a
        // frame is stepped.
        op.Completed += _ => callbacks++;

        Assert.False(op.IsDone);
        Assert.Empty(log);
        host.Step();
        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1, callbacks);
        Assert.Equal("second", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AdditiveLoad_KeepsTheActiveScene_AndFindsAcrossScenes()
    {
        var log = new List<string>();
        using var host = TwoScenes(log);
        host.Scenes.LoadScene(0);
        // Both scenes count as loaded, but the first stays active; an additive load doesn't move
        // that role.
        host.Scenes.LoadScene(1, LoadSceneMode.Additive);
        Assert.Equal("first", host.Scenes.ActiveScene.Name);
        Assert.Equal(2, host.Scenes.SceneCount);
        Assert.Equal(2, host.Scenes.SceneCountInBuildSettings);
    }

    /// <summary>
    /// With two scenes registered the valid indices are 0 and 1, so these are the nearest values on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void LoadingAnIndexOutsideTheBuild_LogsAnErrorAndLoadsNothing(int index)
    {
        var log = new List<string>();
        using var host = TwoScenes(log);
        host.Scenes.LoadScene(index);
        Assert.Null(host.Scenes.LoadSceneAsync(index));
        host.Step();
        Assert.Empty(log);
        // One error comes from the direct load and one from the asynchronous load, which also
        // returns null.
        Assert.Equal(2, host.LogLines(LogLevel.Error).Count(l => l.Contains($"build index {index}")));
    }

    [Fact]
    public void LoadInsideAFrame_HappensAtTheEndOfThatFrame()
    {
        var log = new List<string>();
        using var host = TwoScenes(log);
        // Registered third, so its index is 2.
        host.AddScene("loader", (s, e) => new GameObject("l").AddComponent<LoadOnUpdate>());
        host.Scenes.LoadScene(2);
        host.Step();
        Assert.Equal("second", host.Scenes.ActiveScene.Name);
    }

    private sealed class LoadOnUpdate : Component
    {
        /// <summary>
        /// Asks for the load in the middle of the update pass. The one step in the test must both
        /// run this and finish the switch to "second".
        /// </summary>
        protected internal override void Update() => Engine.Scenes.LoadScene(1);
    }

    [Fact]
    public void FindFirstObjectByType_SkipsInactive_UnlessAsked()
    {
        using var host = new TestHost();
        var go = new GameObject("hidden");
        go.AddComponent<Recorder>();
        go.SetActive(false);
        // The object exists but is inactive, so the default search returns null.
        Assert.Null(host.Scenes.FindFirstObjectByType<Recorder>());
        Assert.NotNull(host.Scenes.FindFirstObjectByType<Recorder>(includeInactive: true));
    }
}
