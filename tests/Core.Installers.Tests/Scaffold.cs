using Engine;
using Messaging;

namespace Core.Installers.Tests;

/// <summary>Root of a test start-up scene: creates its context when it wakes, launches it when it starts.</summary>
public sealed class BootRoot : InstallerContextView
{
    public Action<InstallerContext>? MapInstallers;
    public Type? PostCommand;

    protected override void Awake() => Context = new BootContext(this);
    protected override void Start() => ((InstallerContext)Context!).Launch();
}

public sealed class BootContext : InstallerContext
{
    public BootContext(BootRoot root) : base(root, ContextStartupFlags.ManualLaunch) { }

    private BootRoot Root => ContextView!.GetComponent<BootRoot>()!;

    public override Type? PostInstallCommand => Root.PostCommand;

    protected override void mapInstallers() => Root.MapInstallers?.Invoke(this);
}

/// <summary>An installer that logs each of its map steps and contributes the listed boot commands.</summary>
public class LoggingInstaller : Installer
{
    public Type[]? Commands;

    public override Type[]? BootSequenceCommands => Commands;
    public override void MapInjections() => Engine.Log.Info(Name + ".injections");
    public override void MapMediators() => Engine.Log.Info(Name + ".mediators");
    public override void MapCommands() => Engine.Log.Info(Name + ".commands");
}

public sealed class CodeInstaller : LoggingInstaller { }

/// <summary>Writes its name to the log when it runs.</summary>
public abstract class NamedCommand : Command
{
    public override void Execute() => Engine!.Log.Info("run " + GetType().Name);
}

public sealed class C0 : NamedCommand { }
public sealed class C1 : NamedCommand { }
public sealed class C2 : NamedCommand { }
public sealed class Finale : NamedCommand { }

/// <summary>Retains itself; the test releases it through the held list.</summary>
public sealed class HeldCommand : NamedCommand
{
    [Inject] public HeldCommands Held { get; set; } = null!;

    public override void Execute()
    {
        base.Execute();
        Retain();
        Held.Commands.Add(this);
    }
}

public sealed class HeldCommands
{
    public readonly List<Command> Commands = new();
}

public static class Scenes
{
    /// <summary>Loads a start-up scene whose root lists one installer per entry (null entries stay null).</summary>
    public static BootRoot LoadBoot(Engine.Testing.TestHost host, Action<BootRoot> configure, params (string name, Type[]? commands, int? overridePriority)?[] listed)
    {
        BootRoot? root = null;
        host.AddScene("boot", (scene, engine) =>
        {
            var go = new GameObject("root");
            root = go.AddComponent<BootRoot>();
            foreach (var entry in listed)
            {
                if (entry is not { } e) { root.Installers.Add(null); continue; }
                var child = new GameObject(e.name);
                child.Transform.SetParent(go.Transform);
                var installer = child.AddComponent<LoggingInstaller>();
                installer.Commands = e.commands;
                if (e.overridePriority is { } p) { installer.OverridePriority = true; installer.Priority = p; }
                root.Installers.Add(installer);
            }
            configure(root);
        });
        host.Scenes.LoadScene(0);
        return root!;
    }
}
