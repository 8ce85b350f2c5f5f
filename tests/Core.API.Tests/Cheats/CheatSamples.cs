/*
 * Supplies the annotated cheat classes that the registry tests look up, plus a component that lets
 * a test run code inside an engine frame. The cheat methods do little or nothing, since the tests
 * mostly assert on what the attributes declare: ids, names, groups, orders and dependencies.
 * Changing one of those, or the order of declaration, changes the values the tests expect. A test
 * boots a host with Boot and then hands each action to InFrame, which queues it and steps the host
 * so that Update runs it.
 */
using Core.API.Cheats;
using Engine;

namespace Core.API.Tests.Cheats;

// Cheat classes the registry tests find; each context key belongs to one test subject only.

[CheatClass("Registry Sample")]
[CheatContext("RegistrySample")]
public sealed class RegistrySampleCheats
{
    public readonly List<string> Calls = new();

    [CheatMethod("add", "Add", CheatMethodTypes.Operation)]
    [CheatGroup("money", "Money")]
    public void Add() => Calls.Add("add");

    [CheatMethod("restart", "Restart", CheatMethodTypes.Operation)]
    [CheatGroup("game", "Game")]
    public void Restart() => Calls.Add("restart");

    [CheatMethod("clear", "Clear", CheatMethodTypes.Operation)]
    [CheatGroup("money", "Money")]
    public void Clear() => Calls.Add("clear");

    /// <summary>
    /// The three entries of this group are declared as 5, unset, 2, while the test expects None,
    /// Two, Five. Neither the declaration order nor its reverse would pass, so the sorting itself
    /// is tested.
    /// </summary>
    [CheatMethod("five", "Five", CheatMethodTypes.Operation)]
    [CheatGroup("order", "Order")]
    [CheatSortingOrder(5)]
    public void Five() { }

    [CheatMethod("none", "None", CheatMethodTypes.Operation)]
    [CheatGroup("order", "Order")]
    public void Unordered() { }

    [CheatMethod("two", "Two", CheatMethodTypes.Operation)]
    [CheatGroup("order", "Order")]
    [CheatSortingOrder(2)]
    public void Two() { }

    [CheatMethod("lost", "Lost", CheatMethodTypes.Operation)]
    public void WithoutGroup() { }

    /// <summary>
    /// Records the label and truncates b, so "3", "4.5", "typed" gives 3 + 4 = 7 and leaves "typed"
    /// in Calls.
    /// </summary>
    [CheatMethod("sum", "Sum", CheatMethodTypes.Operation)]
    [CheatGroup("args", "Arguments")]
    public int Sum(int a, float b, string label = "x") { Calls.Add(label); return a + (int)b; }

    public void NotACheat() { }
}

[CheatClass("Unkeyed Sample")]
public sealed class UnkeyedSampleCheats
{
    [CheatMethod("a", "First", CheatMethodTypes.Operation)]
    [CheatGroup("First heading")]
    public void A() { }

    [CheatMethod("b", "Second", CheatMethodTypes.Operation)]
    [CheatGroup("Second heading")]
    public void B() { }
}

[CheatClass("Enumerated Sample")]
[CheatContext("EnumeratedSample")]
[HideCheatView]
[CheatSortingOrder(7)]
[CheatColorScheme(CheatColorSchemes.GreenAndWhite)]
public sealed class EnumeratedSampleCheats
{
    public readonly List<(string Letter, int Amount)> Sets = new();
    public bool On;
    public event Action? Changed;

    /// <summary>
    /// Each yielded value makes one copy of the "set" entry: "Set A" and "Set B".
    /// </summary>
    [CheatMethod("letters", "Letters", CheatMethodTypes.Enumerator)]
    [CheatGroup("letters", "Letters")]
    [CheatDependencies("set")]
    public IEnumerable<string> Letters() { yield return "A"; yield return "B"; }

    /// <summary>
    /// An enumerated copy binds letter to its value, which leaves only amount for the caller to
    /// pass.
    /// </summary>
    [CheatMethod("set", "Set {0}", CheatMethodTypes.Operation)]
    [CheatGroup("letters", "Letters")]
    [LinkedCheat]
    [CheatDependencies("state")]
    public void Set(string letter, int amount) => Sets.Add((letter, amount));

    [CheatMethod("state", "State {0}", CheatMethodTypes.DataGetter)]
    [CheatGroup("letters", "Letters")]
    [HideCheatView]
    public bool State(string letter) => On;

    /// <summary>
    /// The second colour cannot be parsed on purpose, to bring out the warning and the fallback to
    /// white.
    /// </summary>
    [CheatMethod("flip", "Flip", CheatMethodTypes.Toggle)]
    [CheatGroup("switches", "Switches")]
    [CheatDependencies("is_on", "watch")]
    [CheatColorScheme("#FF0000", "not a colour")]
    public void Flip() { On = !On; Changed?.Invoke(); }

    [CheatMethod("is_on", "", CheatMethodTypes.DataGetter)]
    [CheatGroup("switches", "Switches")]
    public bool IsOn() => On;

    [CheatMethod("watch", "", CheatMethodTypes.Listener)]
    [CheatGroup("switches", "Switches")]
    public void Watch(Action callback, bool subscribe)
    {
        if (subscribe) Changed += callback;
        else Changed -= callback;
    }

    [CheatMethod("quick", "Quick", CheatMethodTypes.Operation)]
    [CheatGroup("switches", "Switches")]
    [CheatQuickAccess]
    public void Quick() { }
}

/// <summary>Runs actions inside the engine's frames, as game code does.</summary>
public sealed class FrameRunner : Component
{
    private readonly Queue<Action> _actions = new();

    public void Run(Action action) => _actions.Enqueue(action);

    /// <summary>
    /// Drains the queue in the order of the calls, including actions that a running action adds. An
    /// action is taken out before it runs, so one that throws is not run again.
    /// </summary>
    protected override void Update()
    {
        while (_actions.Count > 0) _actions.Dequeue()();
    }

    /// <summary>A host with one scene holding a runner, loaded and started.</summary>
    public static (Engine.Testing.TestHost Host, FrameRunner Runner) Boot()
    {
        // Filled by the scene callback, so it is set only once the scene has been built; the
        // return below relies on that.
        FrameRunner? runner = null;
        var host = new Engine.Testing.TestHost();
        host.AddScene("Runner", (_, _) => runner = new GameObject("Runner").AddComponent<FrameRunner>());
        host.Scenes.LoadScene(0);
        host.Step();
        return (host, runner!);
    }

    /// <summary>
    /// Queues before stepping, so the action has run by the time this returns and the caller can
    /// read what it captured.
    /// </summary>
    public static void InFrame(Engine.Testing.TestHost host, FrameRunner runner, Action action)
    {
        runner.Run(action);
        host.Step();
    }
}
