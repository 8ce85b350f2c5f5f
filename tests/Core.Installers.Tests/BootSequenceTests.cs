/*
 * Covers the running of a boot sequence and the manifest behind it: the exact log lines with their
 * times, a retained command that stalls the sequence, an empty sequence, and manifest lookups. The
 * boot tests load a scene, attach listeners or a shared HeldCommands list, then step the host,
 * because the launch happens in the first step. Times in the log are driven by the host's clocks,
 * which the tests move by hand.
 */
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.Installers.Tests;

public class BootSequenceTests
{
    private static List<string> ContextLines(TestHost host)
        => host.LogLines(LogLevel.Info).Where(l => l.StartsWith("[CONTEXT")).ToList();

    [Fact]
    public void Boot_LogsEveryStepExactly_AndARetainedCommandIsTimedUntilItsRelease()
    {
        using var host = new TestHost();
        var held = new HeldCommands();
        // Bound as a value so that the command's injected list is the very object the test reads
        // and releases from.
        Scenes.LoadBoot(host, r => r.MapInstallers = ctx => ctx.InjectionBinder.Bind<HeldCommands>().ToValue(held),
            ("pkg", new[] { typeof(C0), typeof(HeldCommand) }, null));

        host.StepClocks(0.5f, 0.5f);            // the root starts: launch at 500 ms of real time
        Assert.Single(held.Commands);
        host.StepClocks(0.125f, 0.125f);        // the held command waits a frame ...
        host.AdvanceRealtime(0.125f);           // ... and a slow stretch of real time
        held.Commands[0].Release();

        string c0 = typeof(C0).FullName!, heldName = typeof(HeldCommand).FullName!;
        // The binding line comes from loading. C0 ends in the step that starts it, hence 0ms.
        // HeldCommand is retained from 500 ms to 750 ms, a 125 ms frame plus a 125 ms advance,
        // which gives 250ms; the launch time is the whole 750 ms.
        Assert.Equal(new[]
        {
            $"[CONTEXT::Binding] pkg ({typeof(LoggingInstaller).FullName})",
            "[CONTEXT] PreExecuted time  - 500ms",
            $"[CONTEXT::Execute] {c0}",
            $"[CONTEXT::Release] {c0} - 0ms",
            $"[CONTEXT::Execute] {heldName}",
            $"[CONTEXT::Release] {heldName} - 250ms",
            "[CONTEXT] Launch time  - 750ms",
        }, ContextLines(host));
    }

    [Fact]
    public void RetainedCommand_HoldsTheRestOfTheBoot()
    {
        using var host = new TestHost();
        var held = new HeldCommands();
        var root = Scenes.LoadBoot(host, r => r.MapInstallers = ctx => ctx.InjectionBinder.Bind<HeldCommands>().ToValue(held),
            ("pkg", new[] { typeof(HeldCommand), typeof(C1) }, null));
        int post = 0;
        root.Context!.InjectionBinder.GetInstance<PostInstallersSignal>().AddListener(() => post++);

        // Ten frames pass to show that only a release, not the passing of frames, moves the
        // sequence on.
        host.Step(10);
        Assert.DoesNotContain("run C1", host.LogLines());
        Assert.Equal(0, post);

        held.Commands[0].Release();
        // No step follows the release: the remaining commands and PostInstallersSignal run inside
        // the Release call.
        Assert.Contains("run C1", host.LogLines());
        Assert.Equal(1, post);
    }

    [Fact]
    public void EmptyManifest_HasOneLogStep_ThatEndsTheBoot()
    {
        using var host = new TestHost();
        var root = Scenes.LoadBoot(host, _ => { });
        var counts = new List<int>();
        int post = 0;
        // Listeners must be in place before the step, since the launch dispatches both signals
        // within it.
        root.Context!.InjectionBinder.GetInstance<PreInstallersSignal>().AddListener(counts.Add);
        root.Context.InjectionBinder.GetInstance<PostInstallersSignal>().AddListener(() => post++);

        host.StepClocks(0.25f, 0.25f);

        // PreInstallersSignal carries the number of listed commands, so an empty manifest still
        // dispatches it once, with 0.
        Assert.Equal(new[] { 0 }, counts);
        Assert.Equal(1, post);
        Assert.Equal(new[] { "[CONTEXT] PreExecuted time  - 250ms", "[CONTEXT] Launch time  - 250ms" }, ContextLines(host));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TryGetCommandType_AnswersOnlyInsideTheList(int index, bool inside)
    {
        var manifest = new BootSequenceManifest().Add(typeof(C0)).Add(typeof(C1));

        bool found = manifest.TryGetCommandType(index, out var type);

        Assert.Equal(inside, found);
        // The list is indexed only when inside is true; for -1 and 2 the out value must be null.
        Assert.Equal(inside ? manifest.CommandList[index] : null, type);
        Assert.Equal(2, manifest.Count);
    }

    [Fact]
    public void ManifestAdd_RecordsTheCommandUnderTheCurrentInstaller()
    {
        var manifest = new BootSequenceManifest();
        var installer = new InstallerContextTests.PlainInstaller();
        // Added before any installer, so C0 shows up in the manifest's overall list but not under
        // the installer that becomes current next.
        manifest.Add(typeof(C0));
        manifest.Add(installer);
        manifest.Add(typeof(C1));

        Assert.Same(installer, manifest.Current.Installer);
        Assert.Equal(new[] { typeof(C1) }, manifest.Current.CommandList);
        Assert.Equal(new[] { typeof(C0), typeof(C1) }, manifest.CommandList);
        Assert.Empty(manifest.Modules);
    }
}
