/*
 * Ties signal types to the commands they run within one context. Bind gets the signal from the
 * injection binder and wraps it in a CommandBinding, which listens to that signal; at a dispatch a
 * CommandRun calls back here to create, dispose of and report on its commands. ReleaseAll detaches
 * the bindings at the context's end, and runs still under way see IsReleased and stop.
 */
using Engine;

namespace Messaging;

public sealed class CommandBinder : ICommandBinder
{
    private readonly InjectionBinder _injection;
    private readonly GameEngine? _engine;
    private readonly Dictionary<Type, CommandBinding> _bindings = new();

    public CommandBinder(InjectionBinder injectionBinder) : this(injectionBinder, null) { }

    internal CommandBinder(InjectionBinder injectionBinder, GameEngine? engine)
    {
        _injection = injectionBinder;
        _engine = engine;
    }

    internal bool IsReleased { get; private set; }

    public ICommandBinding Bind<TSignal>() where TSignal : BaseSignal => Bind(typeof(TSignal));

    public ICommandBinding Bind(Type signalType)
    {
        ArgumentNullException.ThrowIfNull(signalType);
        if (_bindings.TryGetValue(signalType, out var existing)) return existing;
        if (!typeof(BaseSignal).IsAssignableFrom(signalType))
            throw new ArgumentException($"{signalType.FullName} is not a signal", nameof(signalType));
        // Without a binding GetInstance would report an error and return null. The singleton scope
        // keeps later injections on the same signal object that the binding listens to.
        if (_injection.GetBinding(signalType) == null) _injection.Bind(signalType).ToSingleton();
        if (_injection.GetInstance(signalType) is not BaseSignal signal)
            throw new InvalidOperationException($"{signalType.FullName} couldn't be made for its commands");
        var binding = new CommandBinding(this, signalType, signal);
        _bindings.Add(signalType, binding);
        return binding;
    }

    public ICommandBinding? GetBinding<TSignal>() where TSignal : BaseSignal => GetBinding(typeof(TSignal));

    public ICommandBinding? GetBinding(Type signalType) => _bindings.TryGetValue(signalType, out var b) ? b : null;

    public void Unbind<TSignal>() where TSignal : BaseSignal => Unbind(typeof(TSignal));

    public void Unbind(Type signalType)
    {
        // The signal's injection binding stays in place, so a later Bind starts over with an empty
        // CommandBinding.
        if (!_bindings.Remove(signalType, out var binding)) return;
        binding.Detach();
    }

    /// <summary>The context is gone: its commands no longer run, and retained ones end their sequences silently.</summary>
    internal void ReleaseAll()
    {
        IsReleased = true;
        foreach (var b in _bindings.Values) b.Detach();
        _bindings.Clear();
    }

    internal Command? Create(Type type, InjectionOverlay? arguments)
    {
        Command command;
        try { command = (Command)Activator.CreateInstance(type)!; }
        catch (Exception ex)
        {
            // A constructor's own exception arrives wrapped by reflection, so the inner message is
            // the useful one.
            Report($"{type.FullName} can't be created: {ex.InnerException?.Message ?? ex.Message}");
            return null;
        }
        command.InjectionBinder = _injection;
        command.Engine = _engine ?? GameEngine.Current;
        // Comes last because post-construct methods run inside it and may already use
        // InjectionBinder and Engine.
        _injection.Inject(command, arguments);
        return command;
    }

    internal void Dispose(Command command) => _injection.Release(command);

    internal void Report(string message) => _injection.ReportError(message);
}
