using Engine;

namespace Messaging;

/// <summary>
/// A component that registers with a context: the context injects it and creates its mediators.
/// <see cref="View"/> is the usual base; a component that can't derive from it implements this and calls the
/// lifecycle methods of <see cref="ViewRegistration"/> (Awake, Start, Enable, Disable, Destroy) from its own.
/// </summary>
public interface IView
{
    /// <summary>Registration without any context to be found is an error.</summary>
    bool requiresContext { get; set; }
    /// <summary>Registers by itself when it wakes and starts.</summary>
    bool autoRegisterWithContext { get; set; }
    bool registeredWithContext { get; set; }
    /// <summary>Enabled, on an object active in the hierarchy.</summary>
    bool shouldRegister { get; }
    GameObject GameObject { get; }
}

/// <summary>The notifications a view sends to its context.</summary>
public enum BubbleType
{
    Add = 0,
    Remove = 1,
    Enable = 2,
    Disable = 3,
}
