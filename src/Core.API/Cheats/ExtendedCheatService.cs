using Messaging;

namespace Core.API.Cheats;

/// <summary>The registry for a context that binds it: each cheat-class instance is injected from the given binder.</summary>
public class ExtendedCheatService : CheatService
{
    private IInjectionBinder? _injector;

    public ExtendedCheatService() { }

    public ExtendedCheatService(Engine.GameEngine? engine) : base(engine) { }

    public ExtendedCheatService SetInjectionBinder(IInjectionBinder injector)
    {
        _injector = injector;
        return this;
    }

    protected override void ClassInstanceHandler(object instance) => _injector?.Inject(instance);
}
