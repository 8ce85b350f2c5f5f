/*
 * Checks the listener contract of EngineEvent<int> and EngineEventString: call order, changes made
 * while an invoke is running, duplicates, and removal. Each test builds its own event, records
 * what the listeners do in a local list or counter, and compares that record after the last call,
 * so no state passes between tests.
 */
namespace Core.API.Tests;

public sealed class EngineEventTests
{
    [Fact]
    public void Listeners_AreCalledInTheOrderTheyWereAdded()
    {
        var e = new EngineEventString();
        var order = new List<string>();
        e.AddListener(s => order.Add("a:" + s));
        e.AddListener(s => order.Add("b:" + s));

        e.Invoke("x");

        Assert.Equal(new[] { "a:x", "b:x" }, order);
    }

    [Fact]
    public void ChangesDuringAnInvoke_ApplyFromTheNextOne()
    {
        var e = new EngineEventString();
        var order = new List<string>();
        Action<string>? second = null;
        // The lambda reads the variable second when it runs, not when it is added, so assigning it
        // afterwards works as long as that happens before the first Invoke.
        e.AddListener(s =>
        {
            order.Add("first");
            e.RemoveListener(second!);
            e.AddListener(_ => order.Add("late"));
        });
        second = _ => order.Add("second");
        e.AddListener(second);

        e.Invoke("1");
        order.Add("|");
        e.Invoke("2");

        // The second invoke adds another late listener, yet "late" appears once, because that
        // addition too waits for the next invoke.
        Assert.Equal(new[] { "first", "second", "|", "first", "late" }, order);
    }

    [Fact]
    public void RemovingAnUnknownListener_ChangesNothing_AndRemoveAllEmptiesIt()
    {
        var e = new EngineEvent<int>();
        int sum = 0;
        e.AddListener(v => sum += v);
        // The factor 10 tells the two listeners apart in sum: one Invoke(1) would give 11 if both
        // were still attached.
        e.AddListener(v => sum += 10 * v);

        e.RemoveListener(_ => { });
        Assert.Equal(2, e.ListenerCount);

        e.RemoveAllListeners();
        e.Invoke(1);
        Assert.Equal(0, sum);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void AListenerAddedTwice_IsCalledTwice_AndRemovedOneAtATime()
    {
        var e = new EngineEvent<int>();
        int calls = 0;
        Action<int> listener = _ => calls++;
        e.AddListener(listener);
        e.AddListener(listener);

        e.Invoke(0);
        e.RemoveListener(listener);
        e.Invoke(0);

        // Two calls from the first invoke plus one after a single removal give 3; removing both
        // registrations at once would give 2.
        Assert.Equal(3, calls);
    }
}
