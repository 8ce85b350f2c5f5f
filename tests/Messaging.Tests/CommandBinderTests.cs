/*
 * Exercises CommandBinder by binding small commands to signals, dispatching the signals and
 * reading what the commands wrote to a shared journal. Binders makes a fresh injector, command
 * binder and journal for each test, so nothing carries over. The signal is taken from the same
 * injector that the command binder was built on, which is how a dispatch reaches the bound
 * commands. The order of the journal's lines is the main evidence.
 */
using Engine;
using Engine.Testing;

namespace Messaging.Tests;

public class CommandBinderTests
{
    /// <summary>
    /// Lines records which commands ran and in what order. Held keeps the retained commands, so
    /// that a test can release them later.
    /// </summary>
    public sealed class Journal
    {
        public readonly List<string> Lines = new();
        public readonly List<Command> Held = new();
    }

    public sealed class StartSignal : Signal { }
    public sealed class ScoreSignal : Signal<int, string> { }

    public abstract class Recording : Command
    {
        [Inject] public Journal Journal { get; set; } = null!;
        /// <summary>
        /// GetType gives the concrete class, so First writes "First" although the method is
        /// inherited.
        /// </summary>
        public override void Execute() => Journal.Lines.Add(GetType().Name);
    }

    public sealed class First : Recording { }
    public sealed class Second : Recording { }
    public sealed class Third : Recording { }

    public sealed class Holding : Recording
    {
        public override void Execute()
        {
            base.Execute();
            // Retain marks the command as unfinished after Execute returns. Storing it in the
            // journal is the test's only way to reach it for the Release.
            Retain();
            Journal.Held.Add(this);
        }
    }

    public sealed class Failing : Recording
    {
        public override void Execute()
        {
            base.Execute();
            // The name is written before the failure, so the journal shows that the command did
            // start.
            Fail("no luck");
        }
    }

    public sealed class Throwing : Recording
    {
        public override void Execute() => throw new InvalidOperationException("bad state");
    }

    /// <summary>
    /// Takes both signal arguments by type: the int goes to Points and the string to Who.
    /// </summary>
    public sealed class ScoreCommand : Command
    {
        [Inject] public Journal Journal { get; set; } = null!;
        [Inject] public int Points { get; set; }
        [Inject] public string Who { get; set; } = null!;
        public override void Execute() => Journal.Lines.Add($"{Who}:{Points}");
    }

    private static (InjectionBinder injection, CommandBinder commands, Journal journal) Binders()
    {
        var injection = new InjectionBinder();
        var journal = new Journal();
        // Bound as a value, so the commands write to the very object that the test goes on to
        // read.
        injection.Bind<Journal>().ToValue(journal);
        return (injection, new CommandBinder(injection), journal);
    }

    [Fact]
    public void Dispatch_RunsTheBoundCommands_AndTheInjectedSignalIsTheBoundOne()
    {
        var (injection, commands, journal) = Binders();
        commands.Bind<StartSignal>().To<First>().To<Second>();

        injection.GetInstance<StartSignal>().Dispatch();
        // Asking for the signal again must give the same instance; a new one would not have the
        // commands attached and the second pair of lines would be missing.
        injection.GetInstance<StartSignal>().Dispatch();

        Assert.Equal(new[] { "First", "Second", "First", "Second" }, journal.Lines);
    }

    [Fact]
    public void SignalArguments_AreInjectedIntoTheCommandByType()
    {
        var (injection, commands, journal) = Binders();
        commands.Bind<ScoreSignal>().To<ScoreCommand>();

        injection.GetInstance<ScoreSignal>().Dispatch(42, "ana");

        Assert.Equal(new[] { "ana:42" }, journal.Lines);
    }

    [Fact]
    public void RetainedCommand_HoldsItsSequenceUntilReleased()
    {
        var (injection, commands, journal) = Binders();
        // InSequence is what makes Third wait for Holding. The next test binds without it and
        // Third runs at once.
        commands.Bind<StartSignal>().To<First>().To<Holding>().To<Third>().InSequence();

        injection.GetInstance<StartSignal>().Dispatch();
        Assert.Equal(new[] { "First", "Holding" }, journal.Lines);

        // Release resumes the sequence within the call, so Third is in the journal on the next
        // line without another dispatch.
        journal.Held[0].Release();
        Assert.Equal(new[] { "First", "Holding", "Third" }, journal.Lines);
    }

    [Fact]
    public void WithoutSequence_ARetainedCommandDoesNotHoldTheOthers()
    {
        var (injection, commands, journal) = Binders();
        commands.Bind<StartSignal>().To<Holding>().To<Third>();

        injection.GetInstance<StartSignal>().Dispatch();

        Assert.Equal(new[] { "Holding", "Third" }, journal.Lines);
        // Shows that Holding was still unfinished when Third ran.
        Assert.True(journal.Held[0].IsRetained);
    }

    [Theory]
    [InlineData(typeof(Failing), "no luck")]
    [InlineData(typeof(Throwing), "System.InvalidOperationException: bad state")]
    public void FailedCommand_StopsItsSequenceWithAnErrorLine(Type failing, string reason)
    {
        // The binders do not take the host; it is here to collect the error line that is read
        // below.
        using var host = new TestHost();
        var (injection, commands, journal) = Binders();
        commands.Bind<StartSignal>().To<First>().To(failing).To<Third>().InSequence();

        injection.GetInstance<StartSignal>().Dispatch();

        Assert.DoesNotContain("Third", journal.Lines);
        var error = Assert.Single(host.LogLines(LogLevel.Error));
        // Start and end are checked separately, which leaves room for further text between the
        // reason and the closing sentence.
        Assert.StartsWith($"Command {failing.FullName} of {typeof(StartSignal).FullName} failed: {reason}", error);
        Assert.EndsWith(". The rest of its sequence is skipped", error);
    }

    [Fact]
    public void OnceBinding_RunsAtTheFirstDispatchOnly()
    {
        var (injection, commands, journal) = Binders();
        commands.Bind<StartSignal>().To<First>().Once();

        injection.GetInstance<StartSignal>().Dispatch();
        injection.GetInstance<StartSignal>().Dispatch();

        Assert.Equal(new[] { "First" }, journal.Lines);
        // The binding itself is gone after the first dispatch, not merely passed over at the
        // second.
        Assert.Null(commands.GetBinding<StartSignal>());
    }

    [Fact]
    public void AppendingToAnExistingBinding_ByType_RunsAfterTheEarlierCommands()
    {
        var (injection, commands, journal) = Binders();
        commands.Bind<StartSignal>().To<First>().InSequence();

        commands.GetBinding<StartSignal>()!.To(typeof(Second));
        // Binding the same signal again has to return the existing binding. Third therefore joins
        // the sequence after First and Second instead of replacing them.
        Assert.Same(commands.GetBinding<StartSignal>(), commands.Bind<StartSignal>().To<Third>());
        injection.GetInstance<StartSignal>().Dispatch();

        Assert.Equal(new[] { "First", "Second", "Third" }, journal.Lines);
    }

    [Fact]
    public void Unbind_StopsTheCommands_ButTheSignalStillReachesItsListeners()
    {
        var (injection, commands, journal) = Binders();
        commands.Bind<StartSignal>().To<First>();
        // The signal is fetched while the binding still exists, so the later dispatch goes through
        // an instance that had First attached.
        var signal = injection.GetInstance<StartSignal>();
        signal.AddListener(() => journal.Lines.Add("listener"));

        commands.Unbind<StartSignal>();
        signal.Dispatch();

        Assert.Equal(new[] { "listener" }, journal.Lines);
    }
}
