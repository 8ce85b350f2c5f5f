namespace Core.API.Windows;

/// <summary>How a window is shown, and how the window before it in its layer is hidden.</summary>
public enum AnimationOptions
{
    None = 0,
    Instant = 1,
}

/// <summary>What happens to a request whose layer already holds a window.</summary>
public enum QueueOptions
{
    /// <summary>Dropped.</summary>
    None = 0,
    /// <summary>Waits in the layer's queue until the open window closes.</summary>
    Queued = 1,
    /// <summary>Clears the layer's queue and replaces the open window at once.</summary>
    Force = 2,
    /// <summary>Replaces the open window, which reopens after the new one closes.</summary>
    ForceQueued = 3,
}

/// <summary>Base of the data objects handed to windows that take options.</summary>
public class WindowOptions
{
}

/// <summary>
/// Asks for a window. Requests are recognised by identity everywhere (queues, uniqueness), never by their contents,
/// so the same object must be kept to refer to the same request.
/// </summary>
public class OpenWindowRequest : IComparable<OpenWindowRequest>
{
    /// <summary>The exact class of the window to open.</summary>
    public Type? Type { get; set; }
    public WindowOptions WindowOptions { get; set; } = new();
    public AnimationOptions AnimationOptions { get; set; } = AnimationOptions.None;
    /// <summary>While this window is open every other open request is refused.</summary>
    public bool IsBlacklistEnabled { get; set; }
    public QueueOptions QueueOptions { get; set; } = QueueOptions.None;
    public bool IsShadingEnabled { get; set; } = true;

    public OpenWindowRequest() { }

    public OpenWindowRequest(Type type) => Type = type;

    /// <summary>0 for this very object, 1 for any other: an identity test, not an ordering.</summary>
    public int CompareTo(OpenWindowRequest? other) => ReferenceEquals(this, other) ? 0 : 1;
}
