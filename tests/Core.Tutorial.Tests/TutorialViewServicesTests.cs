/*
 * Checks the two services that hand out tutorial views, built directly without a boot or an
 * injection binder. The components service works on the views below a parent transform, while the
 * utilities service holds whatever views it is given, keyed by class. The TestHost field is set up
 * before a test body creates its game objects.
 */
using Core.API.Tutorial;
using Engine;
using Engine.Testing;

namespace Core.Tutorial.Tests;

public sealed class TutorialViewServicesTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : BaseTutorialUtilityView { }

    [Fact]
    public void TheComponentsService_FindsTheViewsUnderItsParent_DrawsThemByOrder_AndHidesThemAll()
    {
        var parent = new GameObject("Views");
        var shade = new GameObject("Shade").AddComponent<TutorialScreenShadingView>();
        var character = new GameObject("Character").AddComponent<TutorialCharacterView>();
        // The views are attached before SetParentTransform, the call after which the service is
        // expected to know them.
        shade.Transform.SetParent(parent.Transform, false);
        character.Transform.SetParent(parent.Transform, false);
        // The orders run against the order of attachment, so the child list of character (1) then
        // shade (5) shows that the service sorted it.
        shade.Order = 5;
        character.Order = 1;
        var service = new TutorialComponentsService();

        service.SetParentTransform(parent.Transform);

        Assert.Equal(new Transform[] { character.Transform, shade.Transform }, parent.Transform.Children.ToArray());
        Assert.True(service.TryGetComponent<TutorialCharacterView>(out var found));
        Assert.Same(character, found);
        // No pointer view was placed under the parent; a miss gives false and null, not an
        // exception.
        Assert.False(service.TryGetComponent<TutorialPointerView>(out var none));
        Assert.Null(none);
        service.HideAllComponents();
        Assert.False(shade.GameObject.ActiveSelf || character.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheUtilitiesService_KeepsOneViewPerClass_UntilItIsRemoved()
    {
        var service = new TutorialUtilitiesService();
        var first = new GameObject("A").AddComponent<Marker>();
        var second = new GameObject("B").AddComponent<Marker>();

        service.AddComponent(first);
        // Both views are of class Marker, so the second takes the place of the first instead of
        // being refused.
        service.AddComponent(second);
        Assert.Same(second, service.GetComponent<Marker>());
        service.RemoveComponent<Marker>();

        Assert.False(service.TryGetComponent<Marker>(out var gone));
        Assert.Null(gone);
    }
}
