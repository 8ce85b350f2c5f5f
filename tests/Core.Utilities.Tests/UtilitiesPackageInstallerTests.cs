/*
 * Checks that the utilities package, once AppBoot.Load has booted the application on a TestHost,
 * puts working routine and engine-event providers in place of the null objects. xUnit builds a new
 * instance for each test, so the constructor boots afresh and Dispose releases the host
 * afterwards. The tests then resolve the providers through the root's binder, or drive frames and
 * focus through the host and watch the effect.
 */
using System.Collections;
using Core.API.Providers;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.Utilities.Tests;

public class UtilitiesPackageInstallerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly AppRoot _root;

    public UtilitiesPackageInstallerTests() => _root = AppBoot.Load(_host);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Both_providers_replace_their_null_objects_for_every_context()
    {
        var routines = _root.Binder().GetInstance<IRoutineProvider>();
        var events = _root.Binder().GetInstance<IEngineEventsProvider>();
        var other = new Context(new GameObject("Other"));

        Assert.IsType<RoutineProvider>(routines);
        Assert.IsType<EngineEventsProvider>(events);
        // A context made after the boot must resolve the very same instances, so a binding local
        // to the application context would fail here.
        Assert.Same(routines, other.InjectionBinder.GetInstance<IRoutineProvider>());
        Assert.Same(events, other.InjectionBinder.GetInstance<IEngineEventsProvider>());
    }

    [Fact]
    public void It_adds_no_boot_command()
    {
        Assert.Contains(_host.LogLines(LogLevel.Info), l => l.StartsWith("[CONTEXT::Binding] " + typeof(UtilitiesPackageInstaller).FullName));
        // The application context's own last command is the only one that runs.
        var executed = _host.LogLines(LogLevel.Info).Where(l => l.StartsWith("[CONTEXT::Execute]"));
        Assert.Equal(new[] { "[CONTEXT::Execute] " + typeof(LoadNextSceneCommand).FullName }, executed);
    }

    [Fact]
    public void The_installed_providers_run_routines_and_hear_focus_on_the_application_object()
    {
        var routines = (RoutineProvider)_root.Binder().GetInstance<IRoutineProvider>();
        var events = (EngineEventsProvider)_root.Binder().GetInstance<IEngineEventsProvider>();
        int frames = 0;
        // Starts as null so that an event that never arrives fails the final assertion instead of
        // passing as false.
        bool? focus = null;
        events.OnApplicationFocusEvent += f => focus = f;

        routines.StartRoutine(CountFrames(() => frames++));
        _host.Step(3);
        _host.Engine.Application.SetFocus(false);

        Assert.Same(_root.GameObject, routines.Host!.GameObject);
        Assert.Same(_root.GameObject, events.Host!.GameObject);
        // StartRoutine runs the routine up to its first yield at once, which ticks once, and the
        // three steps resume it three times: 1 + 3 = 4.
        Assert.Equal(4, frames);
        Assert.False(focus);
    }

    private static IEnumerator CountFrames(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
