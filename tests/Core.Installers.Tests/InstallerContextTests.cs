/*
 * Covers how an InstallerContext collects installers, orders them, lets each map its bindings, and
 * turns their boot commands into one sequence bound to StartContextSignal. Installers come from
 * the root's list or from ctx.Add inside the MapInstallers callback. Installation is finished when
 * Scenes.LoadBoot returns, so most tests only inspect logs and binders; those about the launch
 * also step the host.
 */
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.Installers.Tests;

public class InstallerContextTests
{
    /// <summary>
    /// The name is the game object's for a listed installer and the type's full name for one added
    /// from code.
    /// </summary>
    private static string Binding(string name, Type type) => $"[CONTEXT::Binding] {name} ({type.FullName})";

    private static List<string> BindingLines(TestHost host)
        => host.LogLines(LogLevel.Info).Where(l => l.StartsWith("[CONTEXT::Binding]")).ToList();

    /// <summary>
    /// Higher priorities install first. With 0, c falls behind the code-added installer's 10000 and
    /// the two listed ones; with 10001 it passes them all. Since a and b have no override, they
    /// keep their list order after the 10000.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "code", "a", "b", "c" })]
    [InlineData(10001, new[] { "c", "code", "a", "b" })]
    public void ListedInstallers_InstallInListOrder_AfterOneAddedWith10000_AndAnOverrideTakesItsOwnPlace(int cPriority, string[] order)
    {
        using var host = new TestHost();
        Scenes.LoadBoot(host, root => root.MapInstallers = ctx => ctx.Add<CodeInstaller>(10000),
            ("a", null, null), ("b", null, null), ("c", null, cPriority));

        var expected = order.Select(n => n == "code"
            ? Binding(typeof(CodeInstaller).FullName!, typeof(CodeInstaller))
            : Binding(n, typeof(LoggingInstaller))).ToList();
        Assert.Equal(expected, BindingLines(host));
    }

    [Fact]
    public void EachInstaller_MapsInjectionsMediatorsAndCommands_BeforeTheNextStarts()
    {
        using var host = new TestHost();
        Scenes.LoadBoot(host, _ => { }, ("a", null, null), ("b", null, null));

        // Without the context's own lines, what is left are the map steps LoggingInstaller writes,
        // in call order.
        var lines = host.LogLines(LogLevel.Info).Where(l => !l.StartsWith("[CONTEXT")).ToList();
        Assert.Equal(new[] { "a.injections", "a.mediators", "a.commands", "b.injections", "b.mediators", "b.commands" }, lines);
    }

    [Fact]
    public void CodeAddedComponentInstaller_LivesOnItsOwnObjectUnderTheContextView()
    {
        using var host = new TestHost();
        var root = Scenes.LoadBoot(host, r => r.MapInstallers = ctx => ctx.Add<CodeInstaller>(1));

        var installer = root.GetComponentInChildren<CodeInstaller>();
        Assert.NotNull(installer);
        Assert.Equal(typeof(CodeInstaller).FullName, installer!.Name);
        // The context creates this object itself, so its place under the root is checked along
        // with its name.
        Assert.Same(root.Transform, installer.Transform.Parent);
        Assert.NotNull(installer.InjectionBinder);
    }

    [Fact]
    public void NullInstallerInTheList_IsAnError_AndTheOthersStillInstall()
    {
        using var host = new TestHost();
        // The null sits between two valid entries, so b's binding line proves that the loop goes
        // on past it.
        Scenes.LoadBoot(host, _ => { }, ("a", null, null), null, ("b", null, null));

        Assert.Equal(new[] { "Installer is null" }, host.LogLines(LogLevel.Error));
        Assert.Equal(new[] { Binding("a", typeof(LoggingInstaller)), Binding("b", typeof(LoggingInstaller)) }, BindingLines(host));
    }

    public sealed class BrokenInstaller : IInstaller
    {
        /// <summary>
        /// Creation by reflection wraps this exception in a TargetInvocationException; the test
        /// looks for both the wrapper and this message in the error.
        /// </summary>
        public BrokenInstaller() => throw new InvalidOperationException("no parts");
        public Type? Wizard => null;
        public int Priority { get; set; }
        public bool OverridePriority { get; set; }
        public Type[]? BootSequenceCommands => null;
        public void MapDependencies(IInjectionBinder i, IMediationBinder m, ICommandBinder c) { }
    }

    [Fact]
    public void AddOfAnInstallerThatCantBeMade_IsAnError_AndNothingIsQueued()
    {
        using var host = new TestHost();
        Scenes.LoadBoot(host, r => r.MapInstallers = ctx => ctx.Add<BrokenInstaller>(5));

        var error = Assert.Single(host.LogLines(LogLevel.Error));
        Assert.StartsWith($"Installer {typeof(BrokenInstaller)} wasn't added. System.Reflection.TargetInvocationException", error);
        Assert.Contains("no parts", error);
        // A failed Add leaves no entry behind, so loading completes without a single binding line.
        Assert.Empty(BindingLines(host));
    }

    /// <summary>
    /// An installer that is no component and contributes one command, C2. It has a working
    /// parameterless constructor, so ctx.Add can create it.
    /// </summary>
    public sealed class PlainInstaller : IInstaller
    {
        public Type? Wizard => null;
        public int Priority { get; set; }
        public bool OverridePriority { get; set; }
        public Type[]? BootSequenceCommands => new[] { typeof(C2) };
        public void MapDependencies(IInjectionBinder i, IMediationBinder m, ICommandBinder c) { }
    }

    [Fact]
    public void BootBinding_IsLogThenCommand_PerManifestEntry_ClosedByLogAndGarbageCollection()
    {
        using var host = new TestHost();
        var root = Scenes.LoadBoot(host, r =>
        {
            r.PostCommand = typeof(Finale);
            r.MapInstallers = ctx => ctx.Add<PlainInstaller>(0);
        }, ("a", new[] { typeof(C0) }, null), ("none", null, null), ("b", new[] { typeof(C1), typeof(C0) }, null));
        var context = (InstallerContext)root.Context!;

        var log = typeof(LogBootSequenceCommand);
        // Five commands give five log and command pairs, then the closing pair. Installer a brings
        // C0, "none" brings nothing, b brings C1 and C0, and PlainInstaller with priority 0 comes
        // after the listed ones with C2. The post-install command Finale is last. C0 appears twice
        // because duplicates are kept.
        Assert.Equal(new[] { log, typeof(C0), log, typeof(C1), log, typeof(C0), log, typeof(C2), log, typeof(Finale), log, typeof(ForceGCCollectCommand) },
            context.CommandBinder.GetBinding<StartContextSignal>()!.Commands);
        Assert.Equal(new[] { typeof(C0), typeof(C1), typeof(C0), typeof(C2), typeof(Finale) }, context.Manifest.CommandList);
        // Code that injects the manifest gets the context's own instance, so both see the same
        // command list.
        Assert.Same(context.Manifest, context.InjectionBinder.GetInstance<BootSequenceManifest>());
    }

    [Fact]
    public void Launch_ReportsTheCount_ThenRunsLogAndCommandsInTurn_WithPostInstallersOnce()
    {
        using var host = new TestHost();
        var events = new List<string>();
        var root = Scenes.LoadBoot(host, r =>
        {
            r.PostCommand = typeof(Finale);
        }, ("a", new[] { typeof(C0) }, null), ("b", new[] { typeof(C1) }, null));
        var binder = root.Context!.InjectionBinder;
        // The listeners are added between loading and the first step, since all three signals are
        // dispatched during the launch.
        binder.GetInstance<PreInstallersSignal>().AddListener(n => events.Add("pre " + n));
        binder.GetInstance<NextInstallerCommandSignal>().AddListener(c => events.Add("log " + c));
        binder.GetInstance<PostInstallersSignal>().AddListener(() => events.Add("post"));
        host.Log.Clear();

        // The root starts in the first frame and launches its context.

        host.Step();

        var runs = host.LogLines(LogLevel.Info).Where(l => l.StartsWith("run ")).ToList();
        Assert.Equal(new[] { "run C0", "run C1", "run Finale" }, runs);
        // The count of 3 is C0, C1 and Finale. There are four log steps because one precedes each
        // command and one more, with index 3, closes the list; PostInstallersSignal follows that
        // last one.
        Assert.Equal(new[] { "pre 3", "log 0", "log 1", "log 2", "log 3", "post" }, events);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)] // a test host's default
    public void The_boots_last_command_collects_through_the_engine_as_its_options_allow(bool fullCollections, int expected)
    {
        using var host = new TestHost(fullCollections: fullCollections);
        Scenes.LoadBoot(host, _ => { }, ("a", new[] { typeof(C0) }, null));
        host.Log.Clear();

        host.Step();

        // Shows that the sequence really ran, so an expected 0 can't come from a boot that never
        // launched.
        Assert.Contains("run C0", host.LogLines(LogLevel.Info));
        Assert.Equal(expected, host.Engine.FullCollectionsRun);
    }
}
