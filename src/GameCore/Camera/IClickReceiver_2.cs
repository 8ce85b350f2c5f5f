using Engine;

namespace GameCore;

/// <summary>A tappable world object: a component on an object with a collider. Takes taps only while <see cref="clickable"/>.</summary>
[FixedByContract("the tap receiver contract's published name")]
internal interface IClickReceiver_2
{
    bool clickable { get; set; }

    /// <summary>Called once per accepted tap.</summary>
    void OnClick();
}
