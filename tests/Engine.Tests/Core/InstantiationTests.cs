/*
 * Pins down what GameObject.Instantiate copies, shares, remaps and leaves out, and when the copy
 * wakes. Most tests build a template or live object carrying Part, instantiate it, then compare
 * the copy with its source. Part has one member for each kind of data the copier must tell apart,
 * and writes its lifecycle calls to a CallLog that source and copy share, so one list shows the
 * order across the tree. TestHost supplies the engine and the active scene, and Step runs a frame
 * to bring on Start and Update.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests;

public class InstantiationTests
{
    /// <summary>Stands for an asset or definition: a plain class, shared by copies.</summary>
    public sealed class CallLog
    {
        public readonly List<string> Calls = new();
    }

    /// <summary>
    /// Unlike CallLog, this class is marked Serializable, so a copied Part gets its own Slot, with
    /// Marker remapped if it points inside the copied tree.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public string Label = "";
        public GameObject? Marker;
    }

    /// <summary>
    /// A struct holding a component reference: the copier has to look inside the value to remap
    /// Link, while Weight is carried over as it is.
    /// </summary>
    public struct Pair
    {
        public int Weight;
        public Component? Link;
    }

    public sealed class Part : Component
    {
        public CallLog? Log;
        public int Number;
        /// <summary>
        /// A private field is copied only because of this attribute; _unmarked has none and keeps
        /// its initializer's value in the copy.
        /// </summary>
        [SerializeField] private string _secret = "";
        private string _unmarked = "initial";
        public string Prop { get; set; } = "initial";
        /// <summary>
        /// The attribute targets the compiler-made backing field, which is why this property is
        /// copied and Prop is not.
        /// </summary>
        [field: SerializeField] public float Marked { get; set; }
        [NonSerialized] public int Transient;
        public Action? Callback;
        public event Action? Changed;
        public GameObject? Other;
        public Transform? OtherTransform;
        public Part? Sibling;
        public Part[] Parts = Array.Empty<Part>();
        public List<GameObject> Objects = new();
        public List<int> Numbers = new();
        public CallLog? Asset;
        public Slot Record = new();
        public Pair Pair;
        public Dictionary<string, int> Lookup = new();

        public string Secret { get => _secret; set => _secret = value; }
        public string Unmarked { get => _unmarked; set => _unmarked = value; }
        public bool HasChangedListener => Changed != null;
        public string? OtherSeenInAwake;

        protected internal override void Awake()
        {
            // Records what Other looked like at the moment of waking. A reference still aimed at
            // the template would read "template" instead of "live".
            OtherSeenInAwake = Other == null ? null : $"{Other.Name}:{(Other.IsTemplate ? "template" : "live")}";
            Log?.Calls.Add($"{Name}.Awake({Number})");
        }

        protected internal override void OnEnable() => Log?.Calls.Add($"{Name}.OnEnable");
        protected internal override void Start() => Log?.Calls.Add($"{Name}.Start");
    }

    /// <summary>root → a → b, and root → c; a Part on each, numbered 0 to 3.</summary>
    private static (GameObject root, Part rootPart, Part aPart, Part bPart, Part cPart) Template(CallLog log, GameEngine engine)
    {
        var root = GameObject.CreateTemplate("root", engine);
        var a = GameObject.CreateTemplate("a", engine);
        var b = GameObject.CreateTemplate("b", engine);
        var c = GameObject.CreateTemplate("c", engine);
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);
        c.Transform.SetParent(root.Transform);
        // AddComponent on a template does not call Awake, so Log and Number can be set afterwards
        // and the copies still wake with both in place.
        Part P(GameObject go, int n) { var p = go.AddComponent<Part>(); p.Log = log; p.Number = n; return p; }
        return (root, P(root, 0), P(a, 1), P(b, 2), P(c, 3));
    }

    [Fact]
    public void Copy_AwakesAndEnablesTheWholeTree_AfterItIsComplete_DepthFirst()
    {
        using var host = new TestHost();
        var log = new CallLog();
        var (root, rootPart, aPart, _, cPart) = Template(log, host.Engine);
        // One reference points forward to the last object and the other back to the root. The root
        // wakes first, so it can see a live c only if the whole tree was built and remapped before
        // any Awake ran.
        rootPart.Other = cPart.GameObject;
        aPart.Other = root;

        var copy = GameObject.Instantiate(root);
        // Marks the point where Instantiate has returned: Awake and OnEnable must come before it,
        // while Start waits for the next frame.
        log.Calls.Add("returned");
        host.Step();

        Assert.Equal(new[]
        {
            "root.Awake(0)", "root.OnEnable", "a.Awake(1)", "a.OnEnable", "b.Awake(2)", "b.OnEnable", "c.Awake(3)", "c.OnEnable",
            "returned", "root.Start", "a.Start", "b.Start", "c.Start",
        }, log.Calls);
        var copyPart = copy.GetComponent<Part>()!;
        Assert.Equal("c:live", copyPart.OtherSeenInAwake);
        Assert.Equal("root:live", copy.Transform.GetChild(0).GameObject.GetComponent<Part>()!.OtherSeenInAwake);
        Assert.Null(rootPart.OtherSeenInAwake); // the template never wakes
        Assert.True(root.IsTemplate);
        Assert.Same(host.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheTree_AndSharesTheOthers()
    {
        using var host = new TestHost();
        var log = new CallLog();
        var (root, rootPart, aPart, bPart, cPart) = Template(log, host.Engine);
        var outsider = new GameObject("outsider");
        var asset = new CallLog();
        rootPart.Other = aPart.GameObject;
        rootPart.OtherTransform = outsider.Transform;
        rootPart.Sibling = cPart;
        rootPart.Parts = new[] { aPart, bPart, cPart };
        // The list mixes an object inside the tree, one outside it and the root itself. In the
        // copy the first and last become their counterparts, the outsider stays the same object,
        // and the order is kept.
        rootPart.Objects = new List<GameObject> { bPart.GameObject, outsider, root };
        rootPart.Asset = asset;
        rootPart.Record = new Slot { Label = "slot", Marker = cPart.GameObject };
        rootPart.Pair = new Pair { Weight = 7, Link = bPart };

        var copy = GameObject.Instantiate(root).GetComponent<Part>()!;
        var copyA = copy.Transform.GetChild(0);
        var copyB = copyA.GetChild(0);
        var copyC = copy.Transform.GetChild(1);

        Assert.NotSame(rootPart, copy);
        Assert.Same(copyA.GameObject, copy.Other);
        Assert.Same(outsider.Transform, copy.OtherTransform);
        Assert.Same(copyC.GetComponent<Part>(), copy.Sibling);
        Assert.Equal(new[] { copyA.GetComponent<Part>(), copyB.GetComponent<Part>(), copyC.GetComponent<Part>() }, copy.Parts);
        // The array itself must be new as well as its elements, or a change to the copy's array
        // would show up in the template.
        Assert.NotSame(rootPart.Parts, copy.Parts);
        Assert.Equal(new[] { copyB.GameObject, outsider, copy.GameObject }, copy.Objects);
        Assert.Same(asset, copy.Asset);
        Assert.Same(log, copy.Log);
        Assert.NotSame(rootPart.Record, copy.Record);
        Assert.Equal("slot", copy.Record.Label);
        Assert.Same(copyC.GameObject, copy.Record.Marker);
        Assert.Equal(7, copy.Pair.Weight);
        Assert.Same(copyB.GetComponent<Part>(), copy.Pair.Link);
        // Remapping must write to the copy only, so the template's own struct still links to its
        // own b.
        Assert.Same(bPart, rootPart.Pair.Link);
    }

    [Fact]
    public void Copy_TakesPublicAndMarkedFields_ButNotPrivateOnesPropertiesOrListeners()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("t");
        var p = template.AddComponent<Part>();
        p.Number = 5;
        p.Secret = "marked";
        p.Unmarked = "changed";
        p.Prop = "changed";
        p.Marked = 2.5f;
        p.Transient = 9;
        p.Callback = () => { };
        p.Changed += () => { };
        p.Numbers.Add(1);
        // Dictionaries are not copied: the copy keeps the empty one made by its own field
        // initializer, although the field is public.
        p.Lookup["k"] = 1;
        p.Enabled = false;

        // Passing a component copies its whole GameObject and returns the matching component of
        // the copy.
        var copy = GameObject.Instantiate(p);
        // Adding to the copy after the fact tells a copied list from a shared one: the copy ends
        // with 1 and 2, the template still with 1 alone.
        copy.Numbers.Add(2);

        Assert.Equal(5, copy.Number);
        Assert.Equal("marked", copy.Secret);
        Assert.Equal(2.5f, copy.Marked);
        Assert.Equal("initial", copy.Unmarked);
        Assert.Equal("initial", copy.Prop);
        Assert.Equal(0, copy.Transient);
        Assert.Null(copy.Callback);
        Assert.False(copy.HasChangedListener);
        Assert.Empty(copy.Lookup);
        Assert.Equal(new[] { 1, 2 }, copy.Numbers);
        Assert.Equal(new[] { 1 }, p.Numbers);
        Assert.False(copy.Enabled);
    }

    [Fact]
    public void Copy_KeepsNameLayerTagActiveStateAndLocalPlacement()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("window");
        template.Layer = 5;
        template.Tag = "UI";
        var child = GameObject.CreateTemplate("hidden");
        child.Transform.SetParent(template.Transform);
        child.SetActive(false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalRotation = MathUtil.Euler(0, 30, 0);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        var hiddenPart = child.AddComponent<Part>();
        var log = new CallLog();
        hiddenPart.Log = log;

        // The container is moved off the origin so that kept local placement differs from kept
        // world placement: the root's local zero under it gives a world position of (10, 0, 0).
        var container = new GameObject("container");
        container.Transform.Position = new Vector3(10, 0, 0);
        var copy = GameObject.Instantiate(template, container.Transform);
        var copyChild = copy.Transform.GetChild(0);

        Assert.Equal(("window", 5, "UI"), (copy.Name, copy.Layer, copy.Tag));
        Assert.Same(container.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        Assert.Equal("hidden", copyChild.GameObject.Name);
        Assert.False(copyChild.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copyChild.LocalPosition);
        Assert.Equal(MathUtil.Euler(0, 30, 0), copyChild.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), copyChild.LocalScale);
        // The copied child kept its inactive state, so its Awake is still pending even though
        // Instantiate has returned.
        Assert.Empty(log.Calls); // inactive: wakes when activated
        copyChild.GameObject.SetActive(true);
        Assert.Equal(new[] { "hidden.Awake(0)", "hidden.OnEnable" }, log.Calls);
    }

    [Fact]
    public void Copy_AtAPositionAndRotation_OrKeepingWorldPose()
    {
        using var host = new TestHost();
        var original = new GameObject("o");
        original.Transform.Position = new Vector3(1, 1, 1);
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(0, 5, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // The position given is in world space. Under a parent at (0, 5, 0) with scale 2 it
        // becomes the local position (2, -2.5, 2), and the world position still reads (4, 0, 4).
        var placed = GameObject.Instantiate(original, new Vector3(4, 0, 4), MathUtil.Euler(0, 90, 0), parent.Transform);
        var kept = GameObject.Instantiate(original, parent.Transform, worldPositionStays: true);
        var loose = GameObject.Instantiate(original);

        Assert.Equal(new Vector3(4, 0, 4), placed.Transform.Position);
        // Compared by angle with a small tolerance, as floating-point quaternion arithmetic need
        // not give back exactly the same components.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), placed.Transform.Rotation) < 0.01f);
        Assert.Same(parent.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), kept.Transform.Position);
        // Keeping the world size of 1 under a parent of scale 2 requires a local scale of 1 / 2 =
        // 0.5 on each axis.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), kept.Transform.LocalScale);
        Assert.Null(loose.Transform.Parent);
        Assert.Equal(new Vector3(1, 1, 1), loose.Transform.Position);
    }

    [Fact]
    public void GenericCopy_ReturnsTheMatchingComponentOfTheCopy()
    {
        using var host = new TestHost();
        var template = GameObject.CreateTemplate("two");
        template.AddComponent<Part>().Number = 1;
        var second = template.AddComponent<Part>();
        second.Number = 2;

        // The cast selects the overload that takes a parent. Two components of the same type sit
        // on the object, so a plain lookup by type would return the first, numbered 1, instead of
        // the second.
        var copy = GameObject.Instantiate(second, (Transform?)null);

        Assert.Equal(2, copy.Number);
        Assert.NotSame(second, copy);
        Assert.Same(copy.GameObject.GetComponents<Part>()[1], copy);
    }

    [Fact]
    public void CopyOfALiveObject_HasItsCurrentState_AndIsIndependent()
    {
        using var host = new TestHost();
        var live = new GameObject("live");
        var p = live.AddComponent<Part>();
        // Lets the original wake and start before its fields change, so the copy has to take the
        // values held now, not those at creation.
        host.Step();
        p.Number = 42;
        p.Numbers.Add(3);

        var copy = GameObject.Instantiate(live);
        copy.GetComponent<Part>()!.Numbers.Clear();
        // Destroy takes effect at the end of the frame, so the Step below is needed before the
        // scene's roots are checked.
        GameObject.Destroy(live);
        host.Step();

        Assert.Equal(42, copy.GetComponent<Part>()!.Number);
        Assert.Equal(new[] { 3 }, p.Numbers);
        Assert.False(copy.IsDestroyed);
        Assert.Equal(new[] { copy }, host.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void CopyDuringASceneBuild_WakesWithTheRestOfTheScene()
    {
        using var host = new TestHost();
        var log = new CallLog();
        var template = GameObject.CreateTemplate("item");
        template.AddComponent<Part>().Log = log;
        // While the build callback runs, waking is held back. The copy's Awake therefore comes
        // after "built", and LoadScene has done all of it by the time it returns, with no Step
        // needed.
        host.AddScene("list", (scene, engine) =>
        {
            var content = new GameObject("content");
            GameObject.Instantiate(template, content.Transform);
            log.Calls.Add("built");
        });
        host.Scenes.LoadScene(0);
        Assert.Equal(new[] { "built", "item.Awake(0)", "item.OnEnable" }, log.Calls);
        Assert.Equal("list", host.Scenes.ActiveScene.Name);
        // Only "content" is a root: the copy hangs below it, and the template is not part of the
        // scene.
        Assert.Equal(1, host.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void CopyUnderATemplate_StaysATemplate()
    {
        using var host = new TestHost();
        var log = new CallLog();
        var template = GameObject.CreateTemplate("item");
        template.AddComponent<Part>().Log = log;
        var holder = GameObject.CreateTemplate("holder");
        // The parent decides here: below a template the copy becomes a template too, so it does
        // not wake, not even when a frame runs.
        var copy = GameObject.Instantiate(template, holder.Transform);
        host.Step();
        Assert.True(copy.IsTemplate);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void BadOriginals_GiveClearErrors_AndTheFrameGoesOn()
    {
        using var host = new TestHost();
        var gone = new GameObject("gone");
        // Destroyed at once, not at the end of the frame, so that the next calls already meet a
        // destroyed original.
        GameObject.DestroyImmediate(gone);
        Assert.Throws<ArgumentNullException>(() => GameObject.Instantiate((GameObject)null!));
        var ex = Assert.Throws<ArgumentException>(() => GameObject.Instantiate(gone));
        Assert.Contains("'gone'", ex.Message);

        new GameObject("spawner").AddComponent<SpawnsNull>();
        var log = new CallLog();
        new GameObject("after").AddComponent<Part>().Log = log;
        host.Step();
        // The exception does not escape from Step. The log entry names the component and method
        // that failed, and the null parameter "original".
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("SpawnsNull.Update") && l.Contains("original"));
        Assert.Contains("after.Start", log.Calls);
    }

    /// <summary>
    /// Throws from inside a frame, where the engine has to catch the error, unlike the direct calls
    /// in the test, which pass it to their caller.
    /// </summary>
    private sealed class SpawnsNull : Component
    {
        protected internal override void Update() => GameObject.Instantiate((GameObject)null!);
    }
}
