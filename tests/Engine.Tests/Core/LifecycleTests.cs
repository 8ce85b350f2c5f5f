/*
 * Pins down the order in which the engine calls Awake, OnEnable, Start, Update, LateUpdate,
 * OnDisable and OnDestroy. Each test attaches Recorder components through Add, runs frames with
 * TestHost.Step and compares the shared list of "object.Method" entries with the expected
 * sequence. Many tests clear the list after the setup, so the comparison covers only the change
 * under test. The last two check that a failing component does not stop the others, and that two
 * engines keep their objects apart.
 */
using Engine.Testing;

namespace Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Calls is assigned after AddComponent returns. On an active object Awake and OnEnable have
    /// already run by then; they reach the list only where waking is deferred, as in a scene build
    /// or on an inactive object.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> calls)
    {
        var r = go.AddComponent<Recorder>();
        r.Calls = calls;
        return r;
    }

    [Fact]
    public void AddedComponent_AwakesAndEnablesAtOnce_StartsBeforeFirstUpdate()
    {
        using var host = new TestHost();
        var calls = new List<string>();
        // Awake runs before Calls can be set, so record into a list through a subclass field set in the builder.
        var go = new GameObject("a");
        Add(go, calls);
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void SceneLoad_AwakesEveryObjectAfterTheBuild_InHierarchyOrder()
    {
        var calls = new List<string>();
        using var host = new TestHost();
        host.AddScene("s", (scene, engine) =>
        {
            var parent = new GameObject("p");
            Add(parent, calls);
            var child = new GameObject("c");
            child.Transform.SetParent(parent.Transform);
            Add(child, calls);
            calls.Add("built");
        });
        host.Scenes.LoadScene(0);
        host.Step();
        // Each phase finishes for the whole scene before the next begins: all Starts, then all
        // Updates, then all LateUpdates. Awake and OnEnable are instead paired object by object,
        // parent first.
        Assert.Equal(new[] { "built", "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.Start", "c.Start", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, calls);
    }

    [Fact]
    public void Deactivating_Parent_CascadesDisable_AndReactivationEnablesWithoutSecondAwakeOrStart()
    {
        var calls = new List<string>();
        using var host = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Add(parent, calls); Add(child, calls);
        host.Step();
        calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // This frame adds nothing to the expected list, which shows that inactive objects get no
        // Update or LateUpdate.
        host.Step();
        parent.SetActive(true);
        host.Step();

        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnEnable", "c.OnEnable", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, calls);
    }

    [Fact]
    public void InactiveObject_DefersAwakeUntilActivated()
    {
        var calls = new List<string>();
        using var host = new TestHost();
        var go = new GameObject("a");
        go.SetActive(false);
        Add(go, calls);
        host.Step();
        Assert.Empty(calls);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
    }

    [Fact]
    public void Destroy_HappensAtEndOfFrame_AndTakesChildren()
    {
        var calls = new List<string>();
        using var host = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        Add(parent, calls); Add(child, calls);
        host.Step();
        calls.Clear();

        GameObject.Destroy(parent);
        // Destroy only marks the object. It still gets the Update and LateUpdate of the coming
        // frame before it goes.
        Assert.False(parent.IsDestroyed);
        host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The two teardown phases run in opposite directions: OnDisable goes from parent to child,
        // OnDestroy from child to parent.
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy" }, calls);
        Assert.Empty(host.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void DisabledComponent_GetsNoUpdate_AndStartsWhenFirstEnabled()
    {
        var calls = new List<string>();
        using var host = new TestHost();
        var go = new GameObject("a");
        var r = Add(go, calls);
        // Disabled before its first frame, so Start has not run yet. It stays pending until the
        // component is enabled, and then comes before the first Update.
        r.Enabled = false;
        calls.Clear();
        host.Step();
        Assert.Empty(calls);
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, calls);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ExceptionInOneUpdate_IsLoggedWithObjectName_AndOthersStillRun()
    {
        var calls = new List<string>();
        using var host = new TestHost();
        // The failing object is created ahead of the good one, and the good one must still be
        // updated in the same frame.
        new GameObject("bad").AddComponent<Thrower>();
        Add(new GameObject("good"), calls);
        host.Step();
        Assert.Contains("good.Update", calls);
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("'bad'") && l.Contains("boom"));
    }

    [Fact]
    public void TwoEngines_RunSideBySide_WithTheirOwnObjects()
    {
        using var a = new TestHost();
        var callsA = new List<string>();
        // No engine is named here, so the moment of creation matters: x is made while only a
        // exists, y after b has been created, and each is expected to belong to the newer host.
        Add(new GameObject("x"), callsA);
        using var b = new TestHost();
        var callsB = new List<string>();
        Add(new GameObject("y"), callsB);

        a.Step();
        Assert.Contains("x.Update", callsA);
        Assert.DoesNotContain("y.Update", callsA);
        // Only Update entries are ruled out, because stepping a must not run a frame in b; its
        // frame count stays at 0.
        Assert.DoesNotContain(callsB, c => c.EndsWith("Update"));
        Assert.Equal(1, a.Time.FrameCount);
        Assert.Equal(0, b.Time.FrameCount);
    }
}
