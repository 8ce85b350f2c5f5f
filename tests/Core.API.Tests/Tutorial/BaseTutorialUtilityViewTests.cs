/*
 * Checks that a tutorial utility view registers itself with whichever ITutorialUtilitiesService
 * the application's binder supplies, and does so when it starts, not when it is added. A
 * replacement service must be bound before the view starts, or the view would reach the default
 * one.
 */
using Core.API.Tutorial;
using Engine;
using Engine.Testing;
using Framework.Testing;

namespace Core.API.Tests.Tutorial;

public sealed class BaseTutorialUtilityViewTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Core.AppContext.AppRoot _root;

    public BaseTutorialUtilityViewTests() => _root = AppBoot.Load(_host);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps the views passed to AddComponent and answers lookups as if empty, so a test sees just
    /// what registered.
    /// </summary>
    private sealed class RecordingUtilities : ITutorialUtilitiesService
    {
        public readonly List<BaseTutorialUtilityView> Added = new();
        public void AddComponent(BaseTutorialUtilityView component) => Added.Add(component);
        public void RemoveComponent<T>() where T : BaseTutorialUtilityView { }
        public bool TryGetComponent<T>(out BaseTutorialUtilityView? component) where T : BaseTutorialUtilityView { component = null; return false; }
        public BaseTutorialUtilityView? GetComponent<T>() where T : BaseTutorialUtilityView => null;
    }

    [Fact]
    public void WhenStarted_ItHandsItselfToTheUtilitiesService()
    {
        var service = new RecordingUtilities();
        _root.Binder().Rebind<ITutorialUtilitiesService>().ToValue(service);

        var view = new GameObject("Helper").AddComponent<TestUtilityView>();
        Assert.Empty(service.Added);
        _host.Step();

        Assert.Same(view, Assert.Single(service.Added));
    }

    [Fact]
    public void WithTheDefaultService_StartingWarnsOnce_AndActivationStillWorks()
    {
        var view = new GameObject("Helper").AddComponent<TestUtilityView>();
        _host.Step(3);

        // Other warnings may be in the list: this overload asks that the given message occur
        // exactly once, so three steps must not repeat it.
        Assert.Single(_host.LogLines(LogLevel.Warning), NullDebug.Message(typeof(NullTutorialUtilitiesService)));

        view.Deactivate();
        Assert.False(view.GameObject.ActiveSelf);
        view.Activate();
        Assert.True(view.GameObject.ActiveSelf);
    }
}
