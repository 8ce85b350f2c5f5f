/*
 * Checks work started beside the calling thread on behalf of an engine: it runs on another thread
 * with that engine current, and Finish waits for it and passes on its exception.
 */
using Engine.Raylib.Platform;
using Engine.Testing;

namespace Engine.Raylib.Tests;

public sealed class EngineWorkTests
{
    [Fact]
    public void The_work_runs_on_another_thread_with_the_engine_current_there_and_is_done_when_finished()
    {
        using var host = new TestHost();
        int caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's id, so the check below also fails if the work never ran.
        int ranOn = caller;
        GameEngine? current = null;
        var built = new List<string>();

        var work = EngineWork.Start(host.Engine, () =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            current = GameEngine.Current;
            built.Add(new GameObject("Made alongside").Name);
        });
        // The locals written by the work may be read only after this call returns.
        work.Finish();

        Assert.NotEqual(caller, ranOn);
        Assert.Same(host.Engine, current);
        Assert.Equal(new[] { "Made alongside" }, built);
        Assert.Same(host.Engine, GameEngine.Current);
    }

    [Fact]
    public void What_the_work_throws_is_thrown_by_finish_with_its_own_stack()
    {
        using var host = new TestHost();

        var work = EngineWork.Start(host.Engine, () => throw new InvalidOperationException("scene 0 broke"));
        var thrown = Assert.Throws<InvalidOperationException>(work.Finish);

        Assert.Equal("scene 0 broke", thrown.Message);
        // The lambda's stack frame carries this method's name, so finding it shows that the trace
        // still reaches the original throw and does not begin at Finish.
        Assert.Contains(nameof(What_the_work_throws_is_thrown_by_finish_with_its_own_stack), thrown.StackTrace);
    }
}
