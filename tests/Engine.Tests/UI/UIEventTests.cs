/*
 * Checks the order and the robustness of UIEvent when it calls its listeners. Persistent listeners
 * are bound to a component by method name, runtime ones are plain delegates, and a Journal
 * component collects the lines they write. The tests compare the journal with the expected order,
 * and the second one also reads the host's error log.
 */
using Engine.Testing;

namespace Engine.Tests.UI;

public class UIEventTests
{
    private sealed class Journal : Component
    {
        public readonly List<string> Lines = new();
        public void Persistent() => Lines.Add("persistent");
        public void PersistentValue(int v) => Lines.Add("persistent " + v);
        public void Broken() => throw new InvalidOperationException("broken persistent");
    }

    [Fact]
    public void PersistentListenersRunFirst_AndRuntimeChangesDuringAnInvokeTakeEffectNextTime()
    {
        using var host = new TestHost();
        var journal = new GameObject("j").AddComponent<Journal>();
        var e = new UIEvent<int>();
        Action<int> late = v => journal.Lines.Add("late " + v);
        Action<int>? first = null;
        first = v =>
        {
            journal.Lines.Add("first " + v);
            // The listener removes itself and adds another while the event is still calling. The
            // first Invoke must therefore not run "late", and the second must run it in place of
            // "first".
            e.RemoveListener(first!);
            e.AddListener(late);
        };
        e.AddListener(first);
        // Added after the runtime listener, yet it has to run before it.
        e.AddPersistentListener(journal, nameof(Journal.PersistentValue));

        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(new[] { "persistent 1", "first 1", "persistent 2", "late 2" }, journal.Lines);
        // Counts the runtime listeners: "first" is gone, "late" remains, and the persistent one is
        // not included.
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void AThrowingListener_IsLogged_AndTheOthersStillRun()
    {
        using var host = new TestHost();
        var journal = new GameObject("j").AddComponent<Journal>();
        var e = new UIEvent();
        e.AddPersistentListener(journal, nameof(Journal.Broken));
        e.AddPersistentListener(journal, nameof(Journal.Persistent));
        e.AddListener(() => throw new InvalidOperationException("broken runtime"));
        e.AddListener(() => journal.Lines.Add("runtime"));

        // Neither exception may reach this call. Each is logged in calling order, and the listener
        // after it still runs.
        e.Invoke();

        Assert.Equal(new[] { "persistent", "runtime" }, journal.Lines);
        var errors = host.LogLines(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("broken persistent", errors[0]);
        Assert.Contains("broken runtime", errors[1]);
    }
}
