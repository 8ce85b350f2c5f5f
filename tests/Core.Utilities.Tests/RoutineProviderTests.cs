/*
 * Checks that RoutineProvider lets plain objects run coroutines on a behaviour attached to the
 * first context's object. Boot creates the context and resolves the provider, and the tests start
 * an endless counting routine, move game time with the host and watch IsRunning. Stopping one
 * routine, stopping them all and releasing the provider are each covered, as is a provider with no
 * context.
 */
using System.Collections;
using Core.API.Providers;
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.Utilities.Tests;

public class RoutineProviderTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The context comes first because its object is where the provider's host goes; the cast makes
    /// Host reachable.
    /// </summary>
    private (Context context, RoutineProvider provider) Boot()
    {
        var context = new Context(new GameObject("App"));
        context.InjectionBinder.Bind<IRoutineProvider>().To<RoutineProvider>().ToSingleton().CrossContext();
        return (context, (RoutineProvider)context.InjectionBinder.GetInstance<IRoutineProvider>());
    }

    /// <summary>
    /// Never finishes by itself, so a routine found not running was stopped from outside. The wait
    /// precedes the entry, so nothing is recorded at the start.
    /// </summary>
    private static IEnumerator CountEverySecond(List<float> ticks, EngineTime time)
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            ticks.Add(time.Time);
        }
    }

    [Fact]
    public void The_host_sits_on_the_first_context_object()
    {
        var (context, provider) = Boot();

        Assert.NotNull(provider.Host);
        Assert.Same(context.ContextView, provider.Host!.GameObject);
    }

    [Fact]
    public void Routines_started_from_a_plain_object_run_in_game_time_until_stopped()
    {
        var (_, provider) = Boot();
        var ticks = new List<float>();

        var routine = provider.StartRoutine(CountEverySecond(ticks, _host.Time));
        // Ticks fall due near 1 and 2 seconds, and the extra 0.05 leaves room for frame steps that
        // don't land exactly on them.
        _host.StepSeconds(2.05f);
        provider.StopRoutine(routine);
        // Were the routine still alive, this stretch would bring further ticks and the count would
        // pass 2.
        _host.StepSeconds(2f);

        Assert.NotNull(routine);
        Assert.Equal(2, ticks.Count);
        Assert.False(routine!.IsRunning);
    }

    [Fact]
    public void Stop_all_stops_every_routine_of_the_provider()
    {
        var (_, provider) = Boot();
        var a = provider.StartRoutine(CountEverySecond(new List<float>(), _host.Time));
        var b = provider.StartRoutine(CountEverySecond(new List<float>(), _host.Time));

        provider.StopAllRoutines();
        _host.Step();

        Assert.False(a!.IsRunning);
        Assert.False(b!.IsRunning);
    }

    [Fact]
    public void Releasing_the_provider_destroys_its_host_and_stops_its_routines()
    {
        var (context, provider) = Boot();
        // Held before the release, so its destruction can be checked afterwards.
        var host = provider.Host!;
        var routine = provider.StartRoutine(CountEverySecond(new List<float>(), _host.Time));

        context.InjectionBinder.Release(provider);
        _host.Step();

        Assert.True(host.IsDestroyed);
        Assert.False(routine!.IsRunning);
    }

    [Fact]
    public void Without_a_first_context_object_nothing_is_started_and_the_reason_is_logged()
    {
        // No Context is created in this test, so Initialize finds no object to attach to;
        // StartRoutine then returns null and logs an error instead of throwing.
        var provider = new RoutineProvider();
        provider.Initialize();

        Assert.Null(provider.StartRoutine(CountEverySecond(new List<float>(), _host.Time)));
        Assert.Contains("RoutineProvider has no host object; the routine was not started", _host.LogLines(LogLevel.Error));
    }
}
