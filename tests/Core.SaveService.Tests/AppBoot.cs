using Core.API;
using Core.Installers;
using Engine;
using Engine.Testing;
using Messaging;

using Core.Utilities;

namespace Core.SaveService.Tests;

/// <summary>
/// A start-up scene as the application's first scene makes it: every contract bound to its null object, the
/// utilities package added with priority 10000, then the installers listed on the root.
/// </summary>
public sealed class AppBootRoot : InstallerContextView
{
    protected override void Awake() => Context = new AppBootContext(this);
    protected override void Start() => ((InstallerContext)Context!).Launch();
}

public sealed class AppBootContext : InstallerContext
{
    public AppBootContext(AppBootRoot root) : base(root, ContextStartupFlags.ManualLaunch) { }

    protected override void mapInstallers()
    {
        if (IsFirstContext)
            foreach (var b in NullObjects.All) InjectionBinder.Bind(b.Contract).To(b.NullObject).ToSingleton().CrossContext();
        Add<UtilitiesPackageInstaller>(10000);
    }
}

public static class AppBoot
{
    /// <summary>Loads the scene, lets <paramref name="list"/> add listed installers under the root, and runs a frame.</summary>
    public static AppBootRoot Load(TestHost host, Action<AppBootRoot>? list = null)
    {
        AppBootRoot? root = null;
        host.AddScene("app", (_, _) =>
        {
            root = new GameObject("AppRoot").AddComponent<AppBootRoot>();
            list?.Invoke(root);
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return root!;
    }

    public static T List<T>(this AppBootRoot root, string name) where T : Installer, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform);
        var installer = child.AddComponent<T>();
        root.Installers.Add(installer);
        return installer;
    }

    public static IInjectionBinder Binder(this AppBootRoot root) => root.Context!.InjectionBinder;
}
