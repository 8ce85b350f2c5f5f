using Core.API.Cheats;
using Engine;
using Messaging;

namespace Core.CheatSystem;

/// <summary>
/// Boot step of the cheat package. With the developer switch off it does nothing. With it on it builds the panel
/// and its debug overlays under its container, the panel hidden or shown by "show on start", registers and shows the
/// classes without a context, and shares the panel as the main cheat view.
/// </summary>
internal sealed class InitializeCheatsCommand : Command
{
    [Inject] public ICheatService CheatService { get; set; } = null!;
    [Inject] public ICheatSettings CheatSettings { get; set; } = null!;

    public override void Execute()
    {
        var engine = Engine ?? GameEngine.Current;
        if (engine == null || !CheatPanelSwitch.IsOn(engine) || !CheatSettings.EnableCheats) return;
        CheatViewTemplates.Register(engine);
        var builder = new CheatViewBuilder(engine.Resources);
        var container = GetCheatRoot();
        var (fps, console) = CheatOverlayTemplate.Build(container);
        if (CheatSettings is CheatSettings settings)
        {
            settings.FpsOverlayObject = fps.GameObject;
            settings.LogConsoleObject = console.GameObject;
        }
        var screen = CheatScreenTemplate.Build(container);
        screen.Initialize(CheatService.QuickAccessRegister, new DefaultCheatViewActivator(), builder, CheatService.ShowOnStart);
        Cheats.CheatPanel = screen;
        InjectionBinder.Rebind<IMainCheatView>().ToValue(screen).CrossContext();
        screen.DisplayCheats(CheatService.RegisterCheats(null));
        engine.Log.Info("Cheat panel ready: hold the right mouse button or three fingers for a second to open it.");
    }

    /// <summary>The object carrying <see cref="CheatsRoot"/> when it has a UI rectangle; else the context's root object.</summary>
    public Transform? GetCheatRoot()
    {
        var engine = Engine ?? GameEngine.Current;
        var marked = engine?.Scenes.FindFirstObjectByType<CheatsRoot>();
        if (marked != null && marked.GetComponent<RectTransform>() != null) return marked.Transform;
        var view = InjectionBinder.GetBinding<GameObject>(ContextKeys.ContextView) != null
            ? InjectionBinder.GetInstance<GameObject>(ContextKeys.ContextView)
            : null;
        if (view == null) return null;
        var canvas = view.GetComponentInChildren<Canvas>();
        return canvas != null ? canvas.Transform : view.Transform;
    }
}

/// <summary>Takes the classes without a context off the panel. Nothing binds it.</summary>
internal sealed class ReleaseContextCheatsCommand : Command
{
    [Inject] public ICheatService CheatService { get; set; } = null!;
    [Inject] public IMainCheatView MainCheatView { get; set; } = null!;

    public override void Execute() => MainCheatView.HideCheats(CheatService.UnregisterCheats(null));
}
