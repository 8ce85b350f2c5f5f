/*
 * Checks that the three do-nothing tutorial services report that nothing is there: lookups fail
 * with null, and no tutorial runs or waits in the queue. Callers get an ordinary answer that means
 * no tutorial.
 */
using Core.API.Tutorial;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullTutorialServicesTests
{
    [Fact]
    public void UtilitiesService_FindsNothing_EvenAfterAnAdd()
    {
        using var host = new TestHost();
        var service = new NullTutorialUtilitiesService();
        service.AddComponent(new TestUtilityView());

        bool found = service.TryGetComponent<TestUtilityView>(out var component);

        Assert.False(found);
        Assert.Null(component);
        Assert.Null(service.GetComponent<TestUtilityView>());
        // One warning each for the add, TryGetComponent and GetComponent; the added view is
        // dropped, so both lookups miss.
        Assert.Equal(3, host.Log.Count("NullTutorialUtilitiesService is null class"));
    }

    [Fact]
    public void ComponentsService_HasNoViews()
    {
        using var host = new TestHost();
        var service = new NullTutorialComponentsService();

        Assert.False(service.TryGetComponent<TestTutorialView>(out var view));
        Assert.Null(view);
        Assert.Equal(1, host.Log.Count("NullTutorialComponentsService is null class"));
    }

    [Fact]
    public void TutorialService_NeverRunsATutorial()
    {
        using var host = new TestHost();
        var service = new NullTutorialService();
        string? begun = null;
        service.OnTutorialBeginEvent += id => begun = id;

        service.TryStartTutorial("first-harvest", addToQueue: true);
        // Steps the host so that a start put off to a later frame would raise its event before the
        // checks.
        host.Step(2);

        Assert.Null(begun);
        Assert.False(service.IsRunning);
        Assert.Equal(0, service.TutorialQueueLength);
        Assert.Equal(string.Empty, service.CurrentTutorialId);
        Assert.False(service.IsTutorialDone("first-harvest"));
        Assert.False(service.IsRunningAny(new[] { "first-harvest" }));
    }
}
