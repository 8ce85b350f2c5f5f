using Engine;
using Messaging;

namespace Core.Installers;

/// <summary>
/// A context that installs package installers in priority order and then, at launch, runs the boot sequence
/// of commands they contributed: each preceded by a logging step, the whole closed by a last logging step and a
/// garbage collection.
/// </summary>
public class InstallerContext : Context
{
    private readonly BootSequenceManifest _manifest = new();
    private readonly List<InstallMapper> _register = new();
    private ICommandBinding? _boot;

    public InstallerContext() : base((GameObject?)null, ContextStartupFlags.Automatic) { }
    public InstallerContext(ContextView view) : base(view) { }
    public InstallerContext(ContextView view, ContextStartupFlags flags) : base(view, flags) { }
    public InstallerContext(ContextView view, bool autoMapping) : base(view, autoMapping) { }
    public InstallerContext(GameObject view, ContextStartupFlags flags) : base(view, flags) { }

    /// <summary>A command appended after every installer's commands; none here.</summary>
    public virtual Type? PostInstallCommand => null;

    internal BootSequenceManifest Manifest => _manifest;

    /// <summary>Creates an installer of type T (on a new object under the context view when it is a component) and queues it.</summary>
    public void Add<T>(int priority) where T : class, IInstaller
    {
        try
        {
            IInstaller installer;
            if (typeof(Component).IsAssignableFrom(typeof(T)))
            {
                var go = new GameObject(typeof(T).FullName!);
                if (ContextView != null) go.Transform.SetParent(ContextView.Transform, worldPositionStays: false);
                installer = (IInstaller)go.AddComponent(typeof(T));
            }
            else
            {
                installer = Activator.CreateInstance<T>();
            }
            Add(installer, priority);
        }
        catch (Exception ex)
        {
            Engine.Log.Error(string.Format("Installer {0} wasn't added. {1}", typeof(T), ex));
        }
    }

    /// <summary>Queues an installer; its own priority wins when it overrides.</summary>
    public void Add(IInstaller? installer, int priority)
    {
        if (installer == null || installer is Component { IsDestroyed: true })
        {
            Engine.Log.Error("Installer is null");
            return;
        }
        if (installer.OverridePriority) priority = installer.Priority;
        _register.Add(new InstallMapper(priority, installer));
    }

    /// <summary>Where subclasses call <see cref="Add{T}"/> and <see cref="Add(IInstaller, int)"/>.</summary>
    protected virtual void mapInstallers() { }

    protected override void mapBindings()
    {
        mapInstallers();
        InjectionBinder.Bind<PostInstallersSignal>().ToSingleton();
        InjectionBinder.Bind<NextInstallerCommandSignal>().ToSingleton();
        InjectionBinder.Bind<PreInstallersSignal>().ToSingleton();
        var view = ContextView?.GetComponent<InstallerContextView>();
        _boot = CommandBinder.Bind<StartContextSignal>().InSequence();

        if (view?.Installers is { } listed)
        {
            int n = listed.Count;
            for (int i = 0; i < n; i++) Add(listed[i], n - i);
        }
        // Stable, so installers of equal priority keep the order they were queued in.
        var ordered = _register.OrderByDescending(static m => m.Priority).ToList();
        foreach (var entry in ordered) Install(entry.Installer);
        _register.Clear();

        if (PostInstallCommand is { } post)
        {
            _manifest.Add(post);
            _boot.To(typeof(LogBootSequenceCommand)).To(post);
        }
        _boot.To(typeof(LogBootSequenceCommand)).To(typeof(ForceGCCollectCommand));
        InjectionBinder.Bind<BootSequenceManifest>().ToValue(_manifest);
    }

    public override void Launch()
    {
        base.Launch();
        InjectionBinder.GetInstance<PreInstallersSignal>().Dispatch(_manifest.Count);
        InjectionBinder.GetInstance<StartContextSignal>().Dispatch();
    }

    private void Install(IInstaller installer)
    {
        Engine.Log.Info("[CONTEXT::Binding] " + installer);
        try
        {
            installer.MapDependencies(InjectionBinder, MediationBinder, CommandBinder);
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"Installer {installer} failed while mapping; its boot commands are left out. {ex}");
            return;
        }
        _manifest.Add(installer);
        var commands = installer.BootSequenceCommands;
        if (commands == null) return;
        foreach (var type in commands)
        {
            if (type == null || !typeof(Command).IsAssignableFrom(type) || type.IsAbstract)
            {
                Engine.Log.Error($"Installer {installer} lists {type?.FullName ?? "null"} as a boot command, which is not a command; it is left out");
                continue;
            }
            _boot!.To(typeof(LogBootSequenceCommand)).To(type);
            _manifest.Add(type);
        }
    }
}
