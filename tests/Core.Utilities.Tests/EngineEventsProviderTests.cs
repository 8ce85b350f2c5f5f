/*
 * Checks that engine focus, pause and quit signals reach plain C# listeners through
 * EngineEventsProvider. The constructor binds the provider in a context and attaches three
 * recording listeners, so each test starts with an empty _heard list and a live provider. Tests
 * then raise the signals on the host's application or shut the engine down.
 */
using Core.API.Providers;
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.Utilities.Tests;

public class EngineEventsProviderTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Context _context;
    private readonly EngineEventsProvider _provider;
    private readonly List<string> _heard = new();

    public EngineEventsProviderTests()
    {
        // The context must exist before the provider is resolved, because the provider puts its
        // behaviour on the first context's object.
        _context = new Context(new GameObject("App"));
        _context.InjectionBinder.Bind<IEngineEventsProvider>().To<EngineEventsProvider>().ToSingleton().CrossContext();
        _provider = (EngineEventsProvider)_context.InjectionBinder.GetInstance<IEngineEventsProvider>();
        _provider.OnApplicationFocusEvent += f => _heard.Add("focus:" + f);
        _provider.OnApplicationPauseEvent += p => _heard.Add("pause:" + p);
        _provider.OnApplicationQuitEvent += () => _heard.Add("quit");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Focus_pause_and_quit_reach_plain_listeners_with_their_argument()
    {
        _host.Engine.Application.SetFocus(false);
        _host.Engine.Application.SetPaused(true);
        _host.Engine.Application.SetPaused(false);
        _host.Engine.Application.SetFocus(true);
        _host.Engine.Shutdown();

        // The list is compared in order, so it covers the sequence of signals as well as their
        // arguments; a bool joins the text as "True" or "False".
        Assert.Equal(new[] { "focus:False", "pause:True", "pause:False", "focus:True", "quit" }, _heard);
    }

    [Fact]
    public void The_behaviour_sits_on_the_first_context_object()
        => Assert.Same(_context.ContextView, _provider.Host!.GameObject);

    [Fact]
    public void A_throwing_quit_listener_does_not_keep_the_others_from_hearing()
    {
        var provider = new EngineEventsProvider();
        _context.InjectionBinder.Inject(provider);
        // The throwing listener is added first on purpose: a plain multicast call would stop at it
        // and never reach the one that sets saved.
        provider.OnApplicationQuitEvent += () => throw new InvalidOperationException("broken listener");
        bool saved = false;
        provider.OnApplicationQuitEvent += () => saved = true;

        _host.Engine.Shutdown();

        Assert.True(saved);
        Assert.Contains(_host.LogLines(LogLevel.Error), l => l.Contains("broken listener"));
    }

    [Fact]
    public void Released_it_hears_nothing_more_and_its_behaviour_is_gone()
    {
        // Taken before the release, so the test can still ask the behaviour whether it was
        // destroyed.
        var behaviour = _provider.Host!;

        _context.InjectionBinder.Release(_provider);
        _host.Step();
        _host.Engine.Application.SetFocus(false);

        // The listeners were never removed from the provider, so the silence comes from the
        // release itself.
        Assert.Empty(_heard);
        Assert.True(behaviour.IsDestroyed);
    }
}
