namespace Messaging;

/// <summary>Signals of one context bound to the commands they run.</summary>
public interface ICommandBinder
{
    /// <summary>
    /// The binding of the signal type, made when missing. The signal is bound as a singleton in the context's
    /// injection binder unless already bound, so an injected signal is the one that runs the commands.
    /// </summary>
    ICommandBinding Bind<TSignal>() where TSignal : BaseSignal;
    ICommandBinding Bind(Type signalType);

    ICommandBinding? GetBinding<TSignal>() where TSignal : BaseSignal;
    ICommandBinding? GetBinding(Type signalType);

    void Unbind<TSignal>() where TSignal : BaseSignal;
    void Unbind(Type signalType);
}

public interface ICommandBinding
{
    Type SignalType { get; }
    BaseSignal Signal { get; }
    IReadOnlyList<Type> Commands { get; }
    bool IsSequence { get; }
    bool IsOnce { get; }

    /// <summary>Appends a command type; it runs after those already bound.</summary>
    ICommandBinding To<TCommand>() where TCommand : Command;
    ICommandBinding To(Type commandType);
    /// <summary>Each command starts when the one before it has finished; a failure stops the rest.</summary>
    ICommandBinding InSequence();
    /// <summary>The binding is removed at its first dispatch.</summary>
    ICommandBinding Once();
}
