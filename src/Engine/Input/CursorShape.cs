namespace Engine;

/// <summary>
/// The mouse cursor the game wants, asked for each frame through <see cref="InputState.RequestCursor"/>; the stronger
/// request wins (a grab over a hand over the arrow), and the backend shows the last finished frame's choice.
/// </summary>
public enum CursorShape
{
    Default = 0,
    /// <summary>Over something a click acts on.</summary>
    Hand = 1,
    /// <summary>Holding something being dragged.</summary>
    Grab = 2,
}
