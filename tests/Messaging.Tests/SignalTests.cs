/*
 * Checks signals of zero to four arguments: calling order, one-time listeners, changes to the
 * listeners during a dispatch, failing listeners and allocation. Tests add listeners that write
 * into a list or counter, dispatch, and compare what was gathered; those about failures make a
 * TestHost first and read its log. LoneSignal hides the number of arguments behind plain delegates
 * so that one theory can cover them all. DispatchOptimized gives the same dispatch from a fully
 * optimised caller, since a lone listener takes a different path there.
 */
using System.Runtime.CompilerServices;
using Engine;
using Engine.Testing;

namespace Messaging.Tests;

public class SignalTests
{
    [Fact]
    public void Dispatch_CallsListenersInSubscriptionOrder_WithTheArgument()
    {
        var signal = new Signal<int>();
        var calls = new List<string>();
        signal.AddListener(v => calls.Add("a" + v));
        signal.AddListener(v => calls.Add("b" + v));
        signal.AddListener(v => calls.Add("c" + v));

        signal.Dispatch(7);

        Assert.Equal(new[] { "a7", "b7", "c7" }, calls);
    }

    [Fact]
    public void EveryArity_DeliversItsArgumentsInOrder()
    {
        var got = new List<string>();
        var s0 = new Signal(); s0.AddListener(() => got.Add("0"));
        var s1 = new Signal<int>(); s1.AddListener(a => got.Add($"{a}"));
        var s2 = new Signal<int, string>(); s2.AddListener((a, b) => got.Add($"{a}{b}"));
        var s3 = new Signal<int, string, bool>(); s3.AddListener((a, b, c) => got.Add($"{a}{b}{c}"));
        var s4 = new Signal<int, string, bool, float>(); s4.AddListener((a, b, c, d) => got.Add($"{a}{b}{c}{d}"));

        // Each listener joins its arguments into one string, so a swapped or lost argument would
        // change the text.
        s0.Dispatch(); s1.Dispatch(1); s2.Dispatch(2, "x"); s3.Dispatch(3, "y", true); s4.Dispatch(4, "z", false, 1.5f);

        Assert.Equal(new[] { "0", "1", "2x", "3yTrue", "4zFalse1.5" }, got);
    }

    [Fact]
    public void AddOnce_IsCalledAtTheNextDispatchOnly()
    {
        var signal = new Signal();
        int once = 0, always = 0;
        signal.AddOnce(() => once++);
        signal.AddListener(() => always++);
        // A one-time listener counts like any other until it has been called.
        Assert.Equal(2, signal.ListenerCount);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal(1, once);
        Assert.Equal(2, always);
        Assert.Equal(1, signal.ListenerCount);
    }

    [Fact]
    public void ListenerAddedDuringDispatch_IsCalledFromTheNextDispatch()
    {
        var signal = new Signal();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        // The first dispatch adds Late without calling it. The second calls both, and the repeated
        // AddListener(Late) changes nothing because Late is already there.
        signal.AddListener(() => { calls.Add("first"); signal.AddListener(Late); });

        signal.Dispatch();
        Assert.Equal(new[] { "first" }, calls);

        signal.Dispatch();
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void ListenerRemovedDuringDispatch_IsStillCalledThisTime_NotAfter()
    {
        var signal = new Signal();
        var calls = new List<string>();
        // Each use of the local function as an argument makes a delegate with the same method and
        // target. Such delegates are equal, which is how RemoveListener finds the one added below.
        void Second() => calls.Add("second");
        signal.AddListener(() => { calls.Add("first"); signal.RemoveListener(Second); });
        signal.AddListener(Second);

        signal.Dispatch();
        signal.Dispatch();

        // The first dispatch still reaches the second listener although it has just been removed;
        // the second dispatch calls only the first.
        Assert.Equal(new[] { "first", "second", "first" }, calls);
        Assert.Equal(1, signal.ListenerCount);
    }

    [Fact]
    public void SameListenerTwice_IsCalledOnce_AndRemovingItLeavesNone()
    {
        var signal = new Signal<string>();
        int n = 0;
        // Kept in a variable so that both adds and the remove get the same delegate.
        Action<string> handler = _ => n++;
        signal.AddListener(handler);
        signal.AddListener(handler);

        signal.Dispatch("x");
        signal.RemoveListener(handler);
        signal.Dispatch("x");

        // One call in total: the duplicate add was ignored in the first dispatch, and the single
        // remove emptied the signal before the second.
        Assert.Equal(1, n);
        Assert.Equal(0, signal.ListenerCount);
    }

    [Fact]
    public void FailingListener_IsLogged_AndTheOthersStillRun()
    {
        using var host = new TestHost();
        var signal = new Signal();
        bool after = false;
        signal.AddListener(() => throw new InvalidOperationException("boom"));
        signal.AddListener(() => after = true);

        signal.Dispatch();

        Assert.True(after);
        var error = Assert.Single(host.LogLines(LogLevel.Error));
        // Only the beginning is compared, because the exception's text goes on with its stack
        // trace.
        Assert.StartsWith("Exception in a listener of Messaging.Signal: System.InvalidOperationException: boom", error);
    }

    // A lone listener is called without walking the list: the rules stay those of any number of listeners.
    public static TheoryData<string, string[]> LoneListenerCases => new()
    {
        { "once", new[] { "x" } },
        { "removes itself", new[] { "x" } },
        { "adds another", new[] { "x", "x", "other" } },
        { "replaced", new[] { "x", "y" } },
        { "plain", new[] { "x", "x" } },
    };

    /// <summary>
    /// Each case dispatches twice. For "adds another" the first gives x and the second x then
    /// other; for "replaced" the first gives x and the second only y, because a listener added
    /// during a dispatch waits for the next one.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoneListenerCases))]
    public void A_lone_listener_keeps_the_rules_of_many(string kind, string[] expected)
    {
        var signal = new Signal();
        var calls = new List<string>();
        void Other() => calls.Add("other");
        void Y() => calls.Add("y");
        // Declared before it is assigned because two of the lambdas remove x itself. They read the
        // variable when they run, and by then it holds the listener.
        Action x = null!;
        x = kind switch
        {
            "removes itself" => () => { calls.Add("x"); signal.RemoveListener(x); },
            "adds another" => () => { calls.Add("x"); signal.AddListener(Other); },
            "replaced" => () => { calls.Add("x"); signal.RemoveListener(x); signal.AddListener(Y); },
            _ => () => calls.Add("x"),
        };
        // "once" shares the plain listener from the default arm; only the way it is added differs.
        if (kind == "once") signal.AddOnce(x); else signal.AddListener(x);

        signal.Dispatch();
        signal.Dispatch();

        Assert.Equal(expected, calls);
    }

    // Which of five listeners fail; every one is called once a dispatch, in order, and each failure is logged once.
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void Failing_listeners_anywhere_in_the_walk_are_logged_and_every_listener_runs_once(int[] failing)
    {
        using var host = new TestHost();
        var signal = new Signal<int, string>();
        var calls = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable shared by all its closures, so each listener needs its
            // own copy; without it they would all report 5.
            int me = i;
            Action<int, string> listener = (_, _) =>
            {
                calls.Add(me);
                // The call is recorded before the throw, so failing listeners show up in the order
                // check too.
                if (failing.Contains(me)) throw new InvalidOperationException("boom " + me);
            };
            // The one-time listener sits inside the list, so its removal is tested together with
            // failures before, at and after its place.
            if (i == 3) signal.AddOnce(listener); else signal.AddListener(listener);
        }

        signal.Dispatch(1, "a");
        signal.Dispatch(2, "b");

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 0, 1, 2, 4 }, calls); // the fourth was added once
        // Every failing listener logs at the first dispatch, and all but number 3 again at the
        // second. With all five failing that is 5 + 4 = 9; with only number 2 it is 1 + 1 = 2.
        int failures = failing.Length + failing.Count(f => f != 3);
        Assert.Equal(failures, host.LogLines(LogLevel.Error).Count());
        Assert.Equal(4, signal.ListenerCount);
    }

    [Fact]
    public void A_lone_failing_listener_is_logged_and_called_again_next_time()
    {
        using var host = new TestHost();
        var signal = new Signal<int>();
        int calls = 0;
        signal.AddListener(_ => { calls++; throw new InvalidOperationException("boom"); });

        signal.Dispatch(1);
        signal.Dispatch(2);

        // Failing doesn't unsubscribe a listener: it is called and logged at both dispatches.
        Assert.Equal(2, calls);
        Assert.Equal(2, host.LogLines(LogLevel.Error).Count());
    }

    /// <summary>
    /// One listener and ten cover both the direct call of a lone listener and the walk through a
    /// list.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Dispatch_InSteadyState_AllocatesNothing(int listeners)
    {
        var signal = new Signal<int>();
        var counters = new Counter[listeners];
        // Each listener has its own Counter as target, so the delegates differ. Sharing one
        // Counter would make them equal, and the repeats would be ignored as duplicates.
        for (int i = 0; i < counters.Length; i++) signal.AddListener((counters[i] = new Counter()).Add);
        // Both ways of dispatching run once before measuring, so first-use costs aren't counted.
        signal.Dispatch(1);
        DispatchOptimized(signal, 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) signal.Dispatch(1);
        for (int i = 0; i < 1000; i++) DispatchOptimized(signal, 1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every dispatch adds 1: two before measuring and two thousand during it make 2002, so no
        // listener was skipped.
        Assert.All(counters, c => Assert.Equal(2002, c.Sum));
    }

    // A lone listener's dispatch is inlined into optimised callers, handler and all; a test method runs unoptimised
    // at first, so these callers are compiled fully optimised from the start to take that form.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DispatchOptimized(Signal signal) => signal.Dispatch();
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DispatchOptimized(Signal<int> signal, int a) => signal.Dispatch(a);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DispatchOptimized(Signal<int, string> signal, int a, string b) => signal.Dispatch(a, b);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DispatchOptimized(Signal<int, string, bool> signal, int a, string b, bool c) => signal.Dispatch(a, b, c);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DispatchOptimized(Signal<int, string, bool, float> signal, int a, string b, bool c, float d)
        => signal.Dispatch(a, b, c, d);

    /// <summary>
    /// Separate types let the tests see that the log names the signal's run-time type and not the
    /// Signal base class.
    /// </summary>
    private sealed class Lit : Signal { }
    private sealed class Scored : Signal<int> { }
    private sealed class Named : Signal<int, string> { }
    private sealed class Flagged : Signal<int, string, bool> { }
    private sealed class Weighed : Signal<int, string, bool, float> { }

    /// <summary>
    /// Follows the signal's name in the logged line; the exception's own text begins here.
    /// </summary>
    private const string Boom = ": System.InvalidOperationException: boom";

    /// <summary>A signal of the given arity, of its own type, with one listener; dispatch and add-another actions.</summary>
    private static (BaseSignal Signal, Action<bool> Dispatch, Action<Action> AddAnother) LoneSignal(int arity, Action listener)
    {
        // The listener takes no arguments, so every case but the first wraps it in a lambda that
        // drops the signal's own. The dispatch action picks the caller by its flag: true goes
        // through DispatchOptimized, false calls Dispatch directly.
        switch (arity)
        {
            case 0:
            {
                var s = new Lit();
                s.AddListener(listener);
                return (s, opt => { if (opt) DispatchOptimized(s); else s.Dispatch(); }, a => s.AddListener(a));
            }
            case 1:
            {
                var s = new Scored();
                s.AddListener(_ => listener());
                return (s, opt => { if (opt) DispatchOptimized(s, 1); else s.Dispatch(1); }, a => s.AddListener(_ => a()));
            }
            case 2:
            {
                var s = new Named();
                s.AddListener((_, _) => listener());
                return (s, opt => { if (opt) DispatchOptimized(s, 1, "a"); else s.Dispatch(1, "a"); }, a => s.AddListener((_, _) => a()));
            }
            case 3:
            {
                var s = new Flagged();
                s.AddListener((_, _, _) => listener());
                return (s, opt => { if (opt) DispatchOptimized(s, 1, "a", true); else s.Dispatch(1, "a", true); },
                    a => s.AddListener((_, _, _) => a()));
            }
            // Takes any number not handled above; the cases below pass 4.
            default:
            {
                var s = new Weighed();
                s.AddListener((_, _, _, _) => listener());
                return (s, opt => { if (opt) DispatchOptimized(s, 1, "a", true, 2f); else s.Dispatch(1, "a", true, 2f); },
                    a => s.AddListener((_, _, _, _) => a()));
            }
        }
    }

    /// <summary>
    /// Five argument counts, each with both kinds of caller, make ten cases. The names must stand
    /// in the order of LoneSignal's cases, and the "+" is how .NET writes a nested type in
    /// FullName.
    /// </summary>
    public static TheoryData<int, bool, string> LoneFailureCases()
    {
        var data = new TheoryData<int, bool, string>();
        string[] names = { "Lit", "Scored", "Named", "Flagged", "Weighed" };
        for (int arity = 0; arity <= 4; arity++)
        {
            data.Add(arity, false, "Messaging.Tests.SignalTests+" + names[arity]);
            data.Add(arity, true, "Messaging.Tests.SignalTests+" + names[arity]);
        }
        return data;
    }

    // Every arity, called from unoptimised and from fully optimised code: the failure is logged once a dispatch with
    // the signal's own type, and the signal goes on working for the listener and for one added after.
    [Theory]
    [MemberData(nameof(LoneFailureCases))]
    public void A_lone_failing_listener_is_logged_with_the_signal_s_name_and_the_signal_keeps_working(
        int arity, bool optimized, string signalName)
    {
        using var host = new TestHost();
        int calls = 0, another = 0;
        var (signal, dispatch, addAnother) = LoneSignal(arity, () => { calls++; throw new InvalidOperationException("boom"); });

        dispatch(optimized);
        dispatch(optimized);
        // Up to here the listener was alone; the last dispatch has two, so the failing one is
        // called a third time and the new one once.
        addAnother(() => another++);
        dispatch(optimized);

        // Guards the table of names: a wrong pairing with LoneSignal fails here, before the log is
        // compared.
        Assert.Equal(signalName, signal.GetType().FullName);
        Assert.Equal(3, calls);
        Assert.Equal(1, another);
        var errors = host.LogLines(LogLevel.Error).ToArray();
        Assert.Equal(3, errors.Length);
        Assert.All(errors, e => Assert.StartsWith("Exception in a listener of " + signalName + Boom, e));
    }

    // A failing listener's own finally blocks run before its failure is logged, whether it is alone or one of several.
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_failing_listener_s_finally_blocks_run_before_its_failure_is_logged(int listeners, bool optimized)
    {
        using var host = new TestHost();
        var signal = new Scored();
        signal.AddListener(_ =>
        {
            // .NET runs exception filters before the finally blocks of the code that threw.
            // Logging from a filter would therefore put the failure ahead of "cleaned up", which
            // the order check below would catch.
            try { throw new InvalidOperationException("boom"); }
            finally { Log.Info("cleaned up"); }
        });
        // Starts at 1 because the failing listener is already in, so a count of 1 adds nothing and
        // keeps it alone.
        for (int i = 1; i < listeners; i++)
        {
            string line = "next " + i;
            signal.AddListener(_ => Log.Info(line));
        }

        if (optimized) DispatchOptimized(signal, 1); else signal.Dispatch(1);

        var lines = host.LogLines().ToList();
        // One line for the cleanup, one for the failure and one for each other listener: 2 lines
        // for one listener, 4 for three.
        Assert.Equal(listeners + 1, lines.Count);
        Assert.Equal("cleaned up", lines[0]);
        Assert.StartsWith("Exception in a listener of Messaging.Tests.SignalTests+Scored" + Boom, lines[1]);
        // With one listener both sides are empty; with three they are "next 1" and "next 2", still
        // in order after the failure.
        Assert.Equal(Enumerable.Range(1, listeners - 1).Select(i => "next " + i), lines.Skip(2));
    }

    /// <summary>
    /// Its Add method is subscribed directly, so the delegate is made once, when it is added, and
    /// the listener itself allocates nothing when called.
    /// </summary>
    private sealed class Counter
    {
        public int Sum;
        public void Add(int v) => Sum += v;
    }
}
