/*
 * Runs the commands of a single dispatch and remembers how far it has come. Start enters Continue,
 * which creates and executes commands until the list ends, a sequence fails or the binder is
 * released. A retained command in a sequence leaves the loop, and its later Release or Fail comes
 * back through OnReleased; outside a sequence the loop goes on without waiting.
 */
namespace Messaging;

/// <summary>One dispatch's worth of commands, in order; a sequence waits for each to finish.</summary>
internal sealed class CommandRun : ICommandRun
{
    private readonly CommandBinder _binder;
    private readonly CommandBinding _binding;
    private readonly Type[] _commands;
    private readonly InjectionOverlay? _arguments;
    private int _next;
    private bool _stopped;

    public CommandRun(CommandBinder binder, CommandBinding binding, Type[] commands, InjectionOverlay? arguments)
    {
        _binder = binder;
        _binding = binding;
        _commands = commands;
        _arguments = arguments;
    }

    public void Start() => Continue();

    public void OnReleased(Command command)
    {
        Finish(command);
        if (_binding.IsSequence) Continue();
    }

    private void Continue()
    {
        while (!_stopped && _next < _commands.Length)
        {
            if (_binder.IsReleased) { _stopped = true; return; }
            // _next moves on before the command runs, so a resumed sequence starts at the
            // following command.
            var command = _binder.Create(_commands[_next++], _arguments);
            if (command == null)
            {
                if (_binding.IsSequence) Stop($"{_commands[_next - 1].FullName} couldn't be created");
                continue;
            }
            command.Run = this;
            command.RunExecute();
            // A command that finishes inside Execute makes no OnReleased call, so it is cleaned up
            // here instead.
            if (command.IsFinished) Finish(command);
            else if (_binding.IsSequence) return; // retained: the release resumes the sequence
        }
    }

    private void Finish(Command command)
    {
        command.Run = null;
        _binder.Dispose(command);
        if (!command.IsFailed) return;
        var text = $"Command {command.GetType().FullName} of {_binding.SignalType.FullName} failed";
        if (!string.IsNullOrEmpty(command.FailReason)) text += ": " + command.FailReason;
        // With three commands, a failure of the second finds _next at 2 and adds this text; a
        // failure of the third finds 3 and doesn't.
        if (_binding.IsSequence && _next < _commands.Length) text += ". The rest of its sequence is skipped";
        _binder.Report(text);
        if (_binding.IsSequence) _stopped = true;
    }

    private void Stop(string reason)
    {
        _binder.Report($"The sequence of {_binding.SignalType.FullName} stops: {reason}");
        _stopped = true;
    }
}
