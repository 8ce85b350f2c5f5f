/*
 * Checks that an object carrying DebugView is destroyed soon after its mediator registers, while
 * the context's root stays alive. Small private types build a messaging context whose mediator
 * writes each registration and removal to a shared Journal. LoadScene sets up the root and the
 * marker and steps once; the tests step further and then read the journal and the objects.
 */
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.API.Tests;

public sealed class DebugViewTests
{
    private sealed class Journal
    {
        public readonly List<string> Lines = new();
    }

    private sealed class DebugContext : Context
    {
        public DebugContext(ContextView view) : base(view, ContextStartupFlags.ManualLaunch) { }

        protected override void mapBindings()
        {
            // A singleton, so the mediators and the test's own GetInstance call share one list of
            // lines.
            InjectionBinder.Bind<Journal>().ToSingleton();
            MediationBinder.Bind<DebugView>().To<DebugMediator>();
        }
    }

    private sealed class DebugRoot : ContextView
    {
        protected override void Awake() => Context = new DebugContext(this);
    }

    private sealed class DebugMediator : Mediator<DebugView>
    {
        [Inject] public Journal Journal { get; set; } = null!;

        public override void OnRegister() => Journal.Lines.Add("register:" + View.Name);

        public override void OnRemove() => Journal.Lines.Add("remove:" + View.Name);
    }

    private static (DebugRoot root, GameObject marker) LoadScene(TestHost host, bool markerUnderRoot)
    {
        // Both are assigned inside the scene callback and are read only after the load and the
        // step.
        DebugRoot? root = null;
        GameObject? marker = null;
        host.AddScene("debug", (scene, engine) =>
        {
            var rootObject = new GameObject("root");
            root = rootObject.AddComponent<DebugRoot>();
            marker = new GameObject("marker");
            // The parent is set before DebugView is added, so the view starts in its final place.
            // Without a parent, the marker stands beside the root.
            if (markerUnderRoot) marker.Transform.SetParent(rootObject.Transform);
            marker.AddComponent<DebugView>();
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return (root!, marker!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMarkedObject_RegistersFirst_ThenIsRemovedStraightAway(bool markerUnderRoot)
    {
        using var host = new TestHost();

        var (root, marker) = LoadScene(host, markerUnderRoot);
        // LoadScene has already stepped once; this second step gives the removal time to finish.
        host.Step();

        Assert.False(GameObject.IsAlive(marker));
        // Compares the whole journal, so a second registration or a missing removal fails the test
        // too.
        Assert.Equal(new[] { "register:marker", "remove:marker" },
            root.Context!.InjectionBinder.GetInstance<Journal>().Lines);
        Assert.True(GameObject.IsAlive(root.GameObject));
    }

    [Fact]
    public void AMarkerAddedLater_IsRemovedToo()
    {
        using var host = new TestHost();
        var (root, _) = LoadScene(host, markerUnderRoot: true);
        var journal = root.Context!.InjectionBinder.GetInstance<Journal>();

        var late = new GameObject("late");
        late.Transform.SetParent(root.Transform);
        late.AddComponent<DebugView>();
        host.Step(2);

        Assert.False(GameObject.IsAlive(late));
        // The scene's own marker wrote the first two lines, so the late one is expected at
        // positions 2 and 3.
        Assert.Equal(new[] { "register:late", "remove:late" }, journal.Lines.GetRange(2, 2));
    }
}
