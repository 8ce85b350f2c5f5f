using System.Collections;
using Core.API.Providers;
using Engine;
using Messaging;

namespace Core.Utilities;

/// <summary>
/// Runs routines for code that is not a scene object, on a host component attached to the first context's object,
/// which lives as long as the application. Releasing the provider destroys the host, which stops its routines.
/// </summary>
internal class RoutineProvider : IRoutineProvider
{
    private RoutineProviderBehaviour? _provider;

    internal RoutineProviderBehaviour? Host => _provider;

    [PostConstruct]
    public void Initialize()
    {
        if (_provider != null) return;
        if (Context.FirstContext?.ContextView is { } view && GameObject.IsAlive(view))
            _provider = view.AddComponent<RoutineProviderBehaviour>();
    }

    [Deconstruct]
    public void Release()
    {
        if (_provider != null && !_provider.IsDestroyed) GameObject.Destroy(_provider);
        _provider = null;
    }

    public Routine? StartRoutine(IEnumerator routine)
    {
        if (_provider == null || _provider.IsDestroyed)
        {
            Log.Error("RoutineProvider has no host object; the routine was not started");
            return null;
        }
        return _provider.StartRoutine(routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (_provider != null && !_provider.IsDestroyed) _provider.StopRoutine(routine);
    }

    public void StopAllRoutines()
    {
        if (_provider != null && !_provider.IsDestroyed) _provider.StopAllRoutines();
    }
}
