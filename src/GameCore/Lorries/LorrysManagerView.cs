using Engine;
using Messaging;

namespace GameCore.Lorries;

/// <summary>The two lorries of the loop; each has an animator with the states "Out" and "In".</summary>
public class LorrysManagerView : View
{
    public GameObject? firstLorry;
    public GameObject? secondLorry;
}
