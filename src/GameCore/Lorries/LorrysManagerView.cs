using Engine;
using GameCore.Economy.MoneyPop;
using Messaging;

namespace GameCore.Lorries;

/// <summary>
/// The two lorries of the loop; each has an animator with the states "Out" and "In". A trip's pay shows on
/// <see cref="payPop"/> when there is one.
/// </summary>
[FixedByContract("the lorries view's published name, spelt as the game context binds it")]
public class LorrysManagerView : View
{
    public GameObject? firstLorry;
    public GameObject? secondLorry;
    public MoneyPopTextView? payPop;
}
