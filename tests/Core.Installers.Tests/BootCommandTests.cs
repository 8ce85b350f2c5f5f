/*
 * Checks which types a boot sequence accepts: generic commands that dispatch a signal or make a
 * binding, and an entry that is no command. Scenes.LoadBoot loads a scene whose root creates its
 * context on waking and launches it on starting, so bindings and the manifest can be inspected
 * after loading, while commands run only in the first host.Step.
 */
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.Installers.Tests;

public class BootCommandTests
{
    public sealed class ReadySignal : Signal { }

    public interface IModule { }

    public sealed class Module : IModule
    {
        /// <summary>
        /// Logged as the singleton is built, so its place in the log shows which boot step caused
        /// the creation.
        /// </summary>
        [PostConstruct] public void Made() => Log.Info("module made");
    }

    [Fact]
    public void DispatchCommand_DispatchesItsSignal_InjectCommand_MakesTheSingletonAtItsStep()
    {
        using var host = new TestHost();
        var root = Scenes.LoadBoot(host, r => r.MapInstallers = ctx =>
        {
            ctx.InjectionBinder.Bind<ReadySignal>().ToSingleton();
            ctx.InjectionBinder.Bind<IModule>().To<Module>().ToSingleton();
        }, ("pkg", new[] { typeof(C0), typeof(InjectCommand<IModule>), typeof(DispatchCommand<ReadySignal>), typeof(C1) }, null));
        root.Context!.InjectionBinder.GetInstance<ReadySignal>().AddListener(() => Log.Info("ready"));
        // Drops what loading logged, so the comparison below covers the launch alone.
        host.Log.Clear();

        host.Step();

        var lines = host.LogLines(LogLevel.Info).Where(l => !l.StartsWith("[CONTEXT")).ToList();
        Assert.Equal(new[] { "run C0", "module made", "ready", "run C1" }, lines);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void BootSignals_BelongToEachContext()
    {
        using var host = new TestHost();
        var a = new InstallerContext(new GameObject("a"), ContextStartupFlags.ManualLaunch);
        var b = new InstallerContext(new GameObject("b"), ContextStartupFlags.ManualLaunch);

        // Were the signals shared, a listener in one context would hear the boot of another.
        Assert.NotSame(a.InjectionBinder.GetInstance<PostInstallersSignal>(), b.InjectionBinder.GetInstance<PostInstallersSignal>());
        Assert.NotSame(a.InjectionBinder.GetInstance<StartContextSignal>(), b.InjectionBinder.GetInstance<StartContextSignal>());
    }

    [Fact]
    public void BootCommandThatIsNotACommand_IsLeftOutWithAnError()
    {
        using var host = new TestHost();
        var root = Scenes.LoadBoot(host, _ => { }, ("pkg", new[] { typeof(string), typeof(C0) }, null));

        // No step has run: the check happens while the manifest is filled during loading, and the
        // valid entry after the bad one is kept.
        Assert.Equal(new[] { typeof(C0) }, ((InstallerContext)root.Context!).Manifest.CommandList);
        Assert.Equal(new[] { $"Installer pkg ({typeof(LoggingInstaller).FullName}) lists System.String as a boot command, which is not a command; it is left out" },
            host.LogLines(LogLevel.Error));
    }
}
