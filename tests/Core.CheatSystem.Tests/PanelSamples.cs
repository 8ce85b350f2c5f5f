/*
 * Declares the cheat classes that the panel tests display, selected by the key in their
 * CheatContext attribute. The methods do little more than record their calls in public members,
 * which lets a test compare a click with its effect. Entries refer to each other by id strings, so
 * renaming an id means changing the dependencies and the tests that look it up.
 */
using Core.API.Cheats;

namespace Core.CheatSystem.Tests;

[CheatClass("Panel Sample")]
[CheatContext("PanelSample")]
public sealed class PanelSampleCheats
{
    public int Bumps;
    public readonly List<(int Count, string Word)> Typed = new();
    public bool Lamp;
    public event Action? LampChanged;

    [CheatMethod("bump", "Bump", CheatMethodTypes.Operation)]
    [CheatGroup("basics", "Basics")]
    public void Bump() => Bumps++;

    /// <summary>
    /// Only the second parameter has a default, so the entry covers both a field that must be
    /// filled in and one that is already filled.
    /// </summary>
    [CheatMethod("typed", "Typed", CheatMethodTypes.Operation)]
    [CheatGroup("basics", "Basics")]
    public void Type(int count, string word = "x") => Typed.Add((count, word));

    [CheatMethod("lamp", "Lamp", CheatMethodTypes.Toggle)]
    [CheatGroup("basics", "Basics")]
    [CheatDependencies("lamp_get", "lamp_listen")]
    public void FlipLamp() { Lamp = !Lamp; LampChanged?.Invoke(); }

    [CheatMethod("lamp_get", "", CheatMethodTypes.DataGetter)]
    [CheatGroup("basics", "Basics")]
    [HideCheatView]
    public bool GetLamp() => Lamp;

    [CheatMethod("lamp_listen", "", CheatMethodTypes.Listener)]
    [CheatGroup("basics", "Basics")]
    public void ListenLamp(Action callback, bool subscribe)
    {
        if (subscribe) LampChanged += callback;
        else LampChanged -= callback;
    }

    /// <summary>
    /// An event without subscribers is null, which counts as 0.
    /// </summary>
    public int LampListeners => LampChanged?.GetInvocationList().Length ?? 0;

    [CheatMethod("hidden", "Hidden", CheatMethodTypes.Operation)]
    [CheatGroup("basics", "Basics")]
    [HideCheatView]
    public void Hidden() { }
}

[CheatClass("Hidden Sample")]
[CheatContext("PanelSample")]
[HideCheatView]
public sealed class HiddenPanelSampleCheats
{
    /// <summary>
    /// The entry itself is not hidden; the attribute on the class keeps it off the panel.
    /// </summary>
    [CheatMethod("noop", "Noop", CheatMethodTypes.Operation)]
    [CheatGroup("basics", "Basics")]
    public void Noop() { }
}

/// <summary>
/// Has no entries: the sorting test needs only its button and its order.
/// </summary>
[CheatClass("Late Sample")]
[CheatContext("SortedSample")]
[CheatSortingOrder(50)]
public sealed class LateSortedSampleCheats { }

[CheatClass("Early Sample")]
[CheatContext("SortedSample")]
[CheatSortingOrder(-5)]
public sealed class EarlySortedSampleCheats { }

[CheatClass("Input Sample")]
[CheatContext("InputSample")]
public sealed class InputSampleCheats
{
    public readonly List<(bool Loud, string Word)> Said = new();
    public readonly List<(string Letter, int Amount)> Sets = new();

    [CheatMethod("say", "Say", CheatMethodTypes.Operation)]
    [CheatGroup("inputs", "Inputs")]
    public void Say(bool loud, string word = "hi") => Said.Add((loud, word));

    /// <summary>
    /// Yields two values, so the linked "set" entry appears once as "Set A" and once as "Set B".
    /// </summary>
    [CheatMethod("letters", "Letters", CheatMethodTypes.Enumerator)]
    [CheatGroup("letters", "Letters")]
    [CheatDependencies("set")]
    public IEnumerable<string> Letters() { yield return "A"; yield return "B"; }

    [CheatMethod("set", "Set {0}", CheatMethodTypes.Operation)]
    [CheatGroup("letters", "Letters")]
    [LinkedCheat]
    public void Set(string letter, int amount) => Sets.Add((letter, amount));
}
