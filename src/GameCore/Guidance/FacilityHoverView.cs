using Engine;
using Messaging;

namespace GameCore.Guidance;

/// <summary>
/// What the mouse over a facility shows: a pale frame round its yard (the focus highlight, lighter) and a label with
/// its name and level above it; the cursor turns to a hand. One per game scene; its mediator finds the facility under
/// the mouse each frame.
/// </summary>
public class FacilityHoverView : View
{
    /// <summary>The frame's four strips: near, far, left, right.</summary>
    public Transform[] strips = Array.Empty<Transform>();
    public Transform? frame;
    public WorldLabel? label;
    /// <summary>Where the label belongs, placed and shown with it (its look draws the text from there); the label's own object when unset.</summary>
    public Transform? labelRoot;
    public float labelHeight = 6.5f;
    public float margin = 0.45f;
    public float stripWidth = 0.32f;
}
