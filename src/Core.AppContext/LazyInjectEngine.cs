using Engine;
using Messaging;

namespace Core.AppContext;

/// <summary>
/// Lookup of injected services for code the contexts do not create. The application context hands it its injection
/// binder; each service found is kept and returned again without asking the binder.
/// The binder and the found services belong to the running application (the current engine), so engines that run
/// side by side, as tests do, never see each other's services.
/// </summary>
internal sealed class LazyInjectEngine : View
{
    public const string NoBinderMessage = "Injection Binder is null";
    public const string MissingFormat = "Type {0} is not presented in injects";

    private sealed class Registry
    {
        public readonly List<object> InjectsList = new();
        public IInjectionBinder? InjectionBinder;
    }

    /// <summary>Stores the binder lookups go to; null is ignored.</summary>
    public static void SetInjectionBinder(IInjectionBinder? binder)
    {
        if (binder == null || RegistryOf(GameEngine.Current) is not { } registry) return;
        registry.InjectionBinder = binder;
    }

    /// <summary>The first service found so far that is a T, else the binder's instance of T (kept for next time); null when missing.</summary>
    public static T? Get<T>() where T : class
    {
        var engine = GameEngine.Current;
        if (RegistryOf(engine) is not { } registry) return null;
        var found = registry.InjectsList;
        for (int i = 0; i < found.Count; i++)
            if (found[i] is T known) return known;

        var binder = registry.InjectionBinder;
        if (binder == null)
        {
            engine!.Log.Warning(NoBinderMessage);
            return null;
        }
        // Asking only for bound types keeps a miss to the one warning below.
        var instance = binder.GetBinding(typeof(T)) != null ? binder.GetInstance(typeof(T)) as T : null;
        if (instance == null)
        {
            engine!.Log.Warning(string.Format(MissingFormat, typeof(T)));
            return null;
        }
        found.Add(instance);
        return instance;
    }

    private static Registry? RegistryOf(GameEngine? engine) => engine?.GetService(static _ => new Registry());
}
