/*
 * Checks how the windows package starts in an application context and how it uses its resources
 * file. The first class installs the package through the rig and looks at the boot log, the
 * bindings, their sharing with other contexts and the fate of requests sent before the boot. The
 * second class gives the engine its own content folder and writes the resources file there before
 * installing, so that the file is in place when the package starts. In both, templates and hosts
 * are registered ahead of the install.
 */
using Core.API.Windows;
using Engine;
using Messaging;

namespace Core.WindowsManager.Tests;

public sealed class WindowsPackageInstallerTests : IDisposable
{
    private readonly WindowsRig _rig = new();

    public WindowsPackageInstallerTests()
    {
        // The install is left to the tests, since the start of the package is what they examine
        // and one of them installs without booting.
        _rig.Template<CounterWindow>();
        _rig.AddHost<CounterHost>();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheBootCommand_LogsItsBeginAndEnd_AroundThePackagesStart()
    {
        _rig.Install();

        var lines = _rig.Host.LogLines(LogLevel.Info).ToList();
        int begin = lines.IndexOf("[AppContext] Windows Manager Command Begin");
        // IndexOf gives -1 when the line is missing, and checking that first keeps GetRange from
        // throwing instead of failing clearly.
        Assert.True(begin >= 0);
        // The four lines must follow one another directly, so another info line logged between
        // them also breaks this test.
        Assert.Equal(new[]
        {
            "[AppContext] Windows Manager Command Begin",
            "WindowCacheModel initialized",
            "WindowService initialized",
            "[AppContext] Windows Manager Command End",
        }, lines.GetRange(begin, 4));
        Assert.Contains("[CONTEXT::Execute] " + typeof(WindowsInitializeCommand).FullName, lines);
        Assert.True(_rig.Model.IsInitialized);
    }

    [Fact]
    public void ThePublicContracts_ReplaceTheirNullObjects_AndEveryBindingIsSharedAcrossContexts()
    {
        _rig.Install();
        // This context is created after the install and binds nothing itself. Getting the same
        // instances from it shows that the bindings reach across contexts.
        var other = new Context(new GameObject("Other"), ContextStartupFlags.Automatic);

        Assert.IsType<WindowService>(_rig.Get<IWindowService>());
        Assert.IsType<WindowManagerService>(_rig.Get<IWindowManagerService>());
        Assert.IsType<WindowsModel>(_rig.Get<IWindowsModel>());
        Assert.IsType<WindowsTutorialModel>(_rig.Get<IWindowsTutorialModel>());
        Assert.Same(_rig.Get<IWindowsModel>(), other.InjectionBinder.GetInstance<IWindowsModel>());
        Assert.Same(_rig.Get<IWindowCacheService>(), other.InjectionBinder.GetInstance<IWindowCacheService>());
        Assert.Same(_rig.Get<OpenWindowSignal>(), other.InjectionBinder.GetInstance<OpenWindowSignal>());
        Assert.Same(_rig.Get<WindowServiceInitializedSignal>(), other.InjectionBinder.GetInstance<WindowServiceInitializedSignal>());
        Assert.Empty(_rig.Host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void ARequestBeforeTheBoot_IsNotSeen_AndOneAfterItOpens()
    {
        // The bindings exist without the boot, so the signal can be dispatched, but the service
        // does not react yet. The request is not kept either: booting afterwards opens nothing,
        // and a new request is needed.
        _rig.Install(boot: false);
        _rig.Host.Step();
        _rig.Open<CounterWindow>();
        _rig.Boot();
        _rig.Settle();
        Assert.Empty(_rig.Opened);

        _rig.Open<CounterWindow>();
        _rig.Settle();
        Assert.Single(_rig.Opened);
    }

    [Fact]
    public void AGameContextsRequest_OpensInTheApplicationContextsHost()
    {
        _rig.Install();
        _rig.Host.Step();
        var game = new Context(new GameObject("Game"), ContextStartupFlags.Automatic);

        // The game context has no host of its own. Its signal is the shared instance, so the
        // dispatch reaches the service of the application context.
        game.InjectionBinder.GetInstance<OpenWindowSignal>().Dispatch(new OpenWindowRequest(typeof(CounterWindow)));
        _rig.Settle();

        Assert.Single(_rig.Opened);
    }
}

/// <summary>The package reads its resources file from the engine's content folder, given when the engine starts.</summary>
public sealed class WindowsResourcesFileLocationTests : IDisposable
{
    /// <summary>
    /// A random name gives each test its own folder, which does not exist until WriteResources
    /// creates it.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "plantation-tests", "content-" + Guid.NewGuid().ToString("N"));
    private readonly WindowsRig _rig;

    /// <summary>
    /// The rig is built here because a field initializer cannot read another instance field such as
    /// _content.
    /// </summary>
    public WindowsResourcesFileLocationTests() => _rig = new WindowsRig(contentPath: _content);

    public void Dispose()
    {
        _rig.Dispose();
        if (Directory.Exists(_content)) Directory.Delete(_content, recursive: true);
    }

    private void WriteResources(string json)
    {
        var file = Path.Combine(_content, WindowsConstPath.FilePath + WindowsConstPath.FileJson);
        // WriteAllText does not create missing folders, so the path has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void TheFile_IsReadFromTheContentFolder()
    {
        // The assembly-qualified name lets the class be found outside the core library and the
        // reading assembly. LoadOnStart is what creates the instance here, as the test sends no
        // open request.
        WriteResources($"[{{\"Name\":\"CounterWindow\",\"Type\":\"{typeof(CounterWindow).AssemblyQualifiedName}\",\"LoadOnStart\":true}}]");
        _rig.Template<CounterWindow>();
        _rig.AddHost<CounterHost>();

        _rig.Install();
        _rig.Host.Step();

        Assert.Equal(1, _rig.InstanceCount<CounterWindow>());
    }

    [Fact]
    public void AMalformedFile_LogsLostWindowsJson_AndThePackageStillStarts()
    {
        // The text breaks off after the Type key, so it cannot be parsed. The cost is one warning:
        // the boot still reaches its end, and the window opens on request without an entry from
        // the file.
        WriteResources("[{\"Name\": \"CounterWindow\", \"Type\": ");
        _rig.Template<CounterWindow>();
        _rig.AddHost<CounterHost>();

        _rig.Install();
        _rig.Host.Step();
        _rig.Open<CounterWindow>();
        _rig.Settle();

        var warning = Assert.Single(_rig.Warnings());
        Assert.StartsWith("Lost windows json ", warning);
        Assert.Contains("[AppContext] Windows Manager Command End", _rig.Host.LogLines(LogLevel.Info));
        Assert.Single(_rig.Opened);
    }
}
