/*
 * Holds the ordered command types of one signal type and starts them when the signal is
 * dispatched. The constructor registers the binding as a sink on the signal, To, InSequence and
 * Once configure it, and OnDispatched hands the list to a new CommandRun. InjectionOverlayFactory
 * pairs the declared parameter types with the dispatched values, so that commands can have them
 * injected.
 */
namespace Messaging;

internal sealed class CommandBinding : ICommandBinding, ISignalCommandSink
{
    private readonly CommandBinder _binder;
    private readonly List<Type> _commands = new();
    private readonly InjectionOverlayFactory _arguments;

    public Type SignalType { get; }
    public BaseSignal Signal { get; }
    public IReadOnlyList<Type> Commands => _commands;
    public bool IsSequence { get; private set; }
    public bool IsOnce { get; private set; }

    public CommandBinding(CommandBinder binder, Type signalType, BaseSignal signal)
    {
        _binder = binder;
        SignalType = signalType;
        Signal = signal;
        _arguments = new InjectionOverlayFactory(signal.ParameterTypes);
        if (_arguments.DuplicateType is { } dup)
            binder.Report($"{signalType.FullName} has more than one argument of type {dup.FullName}; its commands are given the first");
        signal.AddCommandSink(this);
    }

    public ICommandBinding To<TCommand>() where TCommand : Command => To(typeof(TCommand));

    public ICommandBinding To(Type commandType)
    {
        ArgumentNullException.ThrowIfNull(commandType);
        // A rejected type is reported and left out, and the fluent chain goes on with the commands
        // added so far.
        if (!typeof(Command).IsAssignableFrom(commandType) || commandType.IsAbstract || commandType.ContainsGenericParameters)
        {
            _binder.Report($"{commandType.FullName} can't be bound to {SignalType.FullName}: it is not a concrete command");
            return this;
        }
        _commands.Add(commandType);
        return this;
    }

    public ICommandBinding InSequence()
    {
        IsSequence = true;
        return this;
    }

    public ICommandBinding Once()
    {
        IsOnce = true;
        return this;
    }

    public void OnDispatched(BaseSignal signal, object?[] arguments)
    {
        // Unbinding comes before the run, so a command that dispatches the same signal again
        // doesn't start this binding a second time.
        if (IsOnce) _binder.Unbind(SignalType);
        if (_commands.Count == 0) return;
        // The array is a copy: a command added while the run is under way waits for the next
        // dispatch.
        new CommandRun(_binder, this, _commands.ToArray(), _arguments.Create(arguments)).Start();
    }

    internal void Detach() => Signal.RemoveCommandSink(this);
}

/// <summary>Offers a signal's arguments to its commands by their declared types.</summary>
internal sealed class InjectionOverlayFactory
{
    private readonly Type[] _types;

    public Type? DuplicateType { get; }

    public InjectionOverlayFactory(Type[] types)
    {
        _types = types;
        // For (int, string, int) the match comes at i = 2, j = 0 and DuplicateType becomes int;
        // the outer condition then ends the search.
        for (int i = 0; i < types.Length && DuplicateType == null; i++)
        {
            for (int j = 0; j < i; j++)
                if (types[j] == types[i]) { DuplicateType = types[i]; break; }
        }
    }

    public InjectionOverlay? Create(object?[] values) => _types.Length == 0 ? null : new InjectionOverlay(_types, values);
}
