/*
 * Checks that the null camera manager keeps the main camera found when it was created, and that
 * its focus and restore operations still complete by calling their callbacks. Code waiting on such
 * a callback would hang if the null object dropped it. The TestHost is created first in each test,
 * as it supplies the engine and the captured log.
 */
using System.Numerics;
using Core.API.Cameras;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullCameraManagerTests
{
    [Fact]
    public void Camera_IsTheMainCameraAtCreation()
    {
        using var host = new TestHost();
        var main = new GameObject("main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        var manager = new NullCameraManager();
        // Switching off the first camera and then tagging another one would change the answer of a
        // lookup made on each read, so Assert.Same proves that the manager stored its camera at
        // construction.
        main.GameObject.SetActive(false);
        new GameObject("other") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(main, manager.Camera);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void WithoutACamera_ItHasNone()
    {
        using var host = new TestHost();

        Assert.Null(new NullCameraManager().Camera);
    }

    [Fact]
    public void Focus_CallsItsCallbackOnce_AtOnce_AfterTheWarning()
    {
        using var host = new TestHost();
        var manager = new NullCameraManager();
        var warningsAtCall = new List<int>();

        // The callback records how many log entries exist when it runs. The list [1] therefore
        // shows three things: it ran once, before Focus returned, and after the warning was
        // written.
        manager.Focus(new Vector3(1, 0, 2), 40f, lockInput: true, () => warningsAtCall.Add(host.Log.Entries.Count));

        Assert.Equal(new[] { 1 }, warningsAtCall);
        Assert.Equal("NullCameraManager is null class", host.Log.Entries[0].Message);
        Assert.False(manager.IsCameraLocked);
    }

    [Fact]
    public void RestoringOperations_AlsoAnswerTheirCallbacks()
    {
        using var host = new TestHost();
        var manager = new NullCameraManager();
        var done = new List<string>();

        manager.UnfocusAndRestore(() => done.Add("unfocus"));
        manager.StopTrackPositionAndRestore(() => done.Add("stop"));
        // A null callback must be accepted, and the call still warns, which is why the log holds 3
        // warnings for 2 answered callbacks.
        manager.UnfocusAndRestore(null);

        Assert.Equal(new[] { "unfocus", "stop" }, done);
        Assert.Equal(3, host.Log.Count("NullCameraManager is null class"));
    }
}
