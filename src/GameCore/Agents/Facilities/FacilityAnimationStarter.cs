using Engine;
using GameCore.Economy;
using GameCore.Economy.MoneyPop;
using Messaging;

namespace GameCore.Agents;

/// <summary>
/// A facility's work animation, started by a worker's position in the scene (<see cref="StartAnimation"/>); each start
/// earns the facility's income for ten seconds. <see cref="animNames"/> holds the state to play at levels 1, 2 and
/// above (one name: at every level).
/// </summary>
public class FacilityAnimationStarter : View
{
    public const float DefaultStartInterval = 20f;

    public FacilityScriptable? facilityScriptable;
    public Animator? facilityAnimator;
    public string[] animNames = Array.Empty<string>();
    /// <summary>How many seconds apart its worker starts it, on average: what the income shown and paid for time away is based on.</summary>
    public float startInterval = DefaultStartInterval;
    /// <summary>A character's controller, kept with the scene data; nothing uses it.</summary>
    public Animator? charAnimator;
    /// <summary>Where the money a work window earns floats up when it is credited; none shows nothing.</summary>
    public MoneyPopTextView? payPop;

    public event Action? StartAnim;
    public event Action? StartAnimChar;

    public void StartAnimation() => StartAnim?.Invoke();
    public void StartAnimationChar() => StartAnimChar?.Invoke();
}
