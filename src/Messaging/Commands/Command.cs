using Engine;

namespace Messaging;

/// <summary>
/// A unit of work run when its signal is dispatched; made and injected afresh for every run (the signal's
/// arguments can be injected by their types). Finishes when <see cref="Execute"/> returns, unless it retained
/// itself: then it finishes at <see cref="Release"/> or <see cref="Fail"/>, and holds its sequence until then.
/// </summary>
public abstract class Command
{
    private bool _executing;

    internal ICommandRun? Run;

    /// <summary>The binder of the context that runs the command.</summary>
    public IInjectionBinder InjectionBinder { get; internal set; } = null!;
    /// <summary>The engine of that context (null outside an application).</summary>
    public GameEngine? Engine { get; internal set; }

    public bool IsRetained { get; private set; }
    public bool IsFinished { get; private set; }
    public bool IsFailed { get; private set; }
    public string? FailReason { get; private set; }

    public abstract void Execute();

    /// <summary>Keeps the command running after <see cref="Execute"/> returns.</summary>
    public void Retain()
    {
        if (!IsFinished) IsRetained = true;
    }

    /// <summary>Finishes the command; a sequence goes on with the next one.</summary>
    public void Release()
    {
        if (IsFinished) return;
        IsRetained = false;
        Finish();
    }

    /// <summary>Finishes the command as failed; a sequence stops here.</summary>
    public void Fail(string? reason = null)
    {
        if (IsFinished) return;
        IsFailed = true;
        FailReason = reason;
        IsRetained = false;
        Finish();
    }

    internal void RunExecute()
    {
        _executing = true;
        try { Execute(); }
        catch (Exception ex) { Fail(ex.ToString()); }
        finally { _executing = false; }
        if (!IsFinished && !IsRetained) IsFinished = true;
    }

    private void Finish()
    {
        IsFinished = true;
        // During Execute the run looks at the outcome itself when Execute returns.
        if (!_executing) Run?.OnReleased(this);
    }
}

internal interface ICommandRun
{
    void OnReleased(Command command);
}
