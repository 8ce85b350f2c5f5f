using Core.AppContext;
using Core.Installers;
using Engine;
using Engine.Testing;
using Messaging;

namespace Framework.Testing;

/// <summary>
/// Boots the real application root the way the game's application scene does: scene 0 holds an object "AppRoot"
/// with <see cref="AppRoot"/> and one child per listed installer. Its context binds every contract to its null
/// object, installs the utilities package, then the listed installers, and ends by loading scene 1 if the build has
/// one (otherwise it logs that there is none). For tests of a package's installer: list it and look at the bindings.
/// </summary>
public static class AppBoot
{
    public const string RootName = "AppRoot";

    /// <summary>
    /// Registers scene 0 with the application root; <paramref name="list"/> runs while the scene is built, right after
    /// the root is made, to list installers under it (see <see cref="List{T}"/>) or add more of the scene.
    /// Nothing is loaded yet: the root wakes when the test loads scene 0 and boots on the first frame after.
    /// </summary>
    public static void Register(TestHost host, Action<AppRoot>? list = null)
    {
        if (host.Scenes.SceneCountInBuildSettings != 0)
            throw new InvalidOperationException("The application scene must be the first scene of the build.");
        host.AddScene("app", (_, _) => list?.Invoke(new GameObject(RootName).AddComponent<AppRoot>()));
    }

    /// <summary>Registers scene 0 as <see cref="Register"/> does, loads it and runs one frame, in which the root boots.</summary>
    public static AppRoot Load(TestHost host, Action<AppRoot>? list = null)
    {
        AppRoot? root = null;
        Register(host, r =>
        {
            root = r;
            list?.Invoke(r);
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return root!;
    }

    /// <summary>Adds an installer of type <typeparamref name="T"/> on a child object of the root and lists it last.</summary>
    public static T List<T>(this AppRoot root, string name) where T : Installer, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        var installer = child.AddComponent<T>();
        root.Installers.Add(installer);
        return installer;
    }

    public static IInjectionBinder Binder(this AppRoot root) => root.Context!.InjectionBinder;

    /// <summary>The context's own log lines (bindings, boot commands, timings), in order.</summary>
    public static List<string> ContextLines(TestHost host)
        => host.LogLines(LogLevel.Info).Where(l => l.StartsWith("[CONTEXT")).ToList();
}
