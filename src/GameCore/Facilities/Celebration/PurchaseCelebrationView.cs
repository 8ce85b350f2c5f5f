using Engine;
using Messaging;

namespace GameCore.Facilities;

/// <summary>
/// The little party when a facility is bought or upgraded: a burst of confetti over it and a squash of its building;
/// the first purchase of a facility gets a bigger burst with sparkles (its building rises out of its foundation then,
/// so it is not squashed on top). One view serves every facility; its mediator hears the upgrades.
/// </summary>
public class PurchaseCelebrationView : View
{
    public ParticleSystem? confetti;
    public ParticleSystem? sparkles;
    public int upgradeBurst = 26;
    public int firstPurchaseBurst = 80;
    public int firstPurchaseSparkles = 40;
    /// <summary>How high over the facility's ground the burst starts.</summary>
    public float burstHeight = 3f;
    public float squashSeconds = 0.5f;
    /// <summary>How far the building gives at the deepest point of the squash, as a share of its height.</summary>
    public float squashDepth = 0.14f;
}
