using Engine;

namespace GameCore;

/// <summary>
/// The core scene's context. It lives for the rest of the run and owns the game signals every context can reach
/// (the application context's cheats dispatch them); once mapped it loads the game scene.
/// </summary>
internal sealed class CoreContext : GameSceneContext
{
    public CoreContext(CoreRoot view) : base(view) { }

    protected override void mapBindings()
    {
        base.mapBindings();
        if (SwitchIfFirst()) return;
        GameObject.DontDestroyOnLoad(ContextView!);
        BindSharedSignals();
        CommandBinder.Bind<GameContextStartSignal>().InSequence();
        InjectionBinder.GetInstance<GameContextStartSignal>().Dispatch();
        StartupScenes.Replace(Engine, StartupScenes.Game);
    }

    private void BindSharedSignals()
    {
        InjectionBinder.Rebind<ChangeMoneySignal>().ToSingleton().CrossContext();
        InjectionBinder.Rebind<GameResetSignal>().ToSingleton().CrossContext();
        InjectionBinder.Rebind<SwitchSignaturesSignal>().ToSingleton().CrossContext();
        InjectionBinder.Rebind<GrowAllPlantsSignal>().ToSingleton().CrossContext();
    }
}
