using Engine;

namespace Core.API.Cheats;

/// <summary>The on-screen panel as the static facade sees it.</summary>
public interface ICheatPanelView
{
    void Show();
    void Hide();
}

/// <summary>The panel's screen: shows and hides registered classes.</summary>
public interface IMainCheatView
{
    void DisplayCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> map);
    void HideCheats(Dictionary<CheatClassReference, List<CheatGroupReference>> map);
}

/// <summary>Settings of the cheat package: whether the panel is on, and the debug overlays it can switch.</summary>
public interface ICheatSettings
{
    bool EnableCheats { get; }
    GameObject? FpsOverlayObject { get; }
    GameObject? LogConsoleObject { get; }
}

/// <summary>Opens and closes the panel of the running engine from anywhere, a cheat operation included.</summary>
public static class Cheats
{
    public const string PanelNotSetError = "Cheats.OpenPanel: panel ws not set!";

    private sealed class PanelHolder
    {
        public ICheatPanelView? Panel;
    }

    /// <summary>Set by the panel when it starts; one per engine.</summary>
    public static ICheatPanelView? CheatPanel
    {
        get => GameEngine.Current?.FindService<PanelHolder>()?.Panel;
        set
        {
            var engine = GameEngine.Current;
            if (engine != null) engine.GetService(_ => new PanelHolder()).Panel = value;
        }
    }

    public static void OpenPanel()
    {
        var panel = CheatPanel;
        if (panel == null) Log.Error(PanelNotSetError);
        else panel.Show();
    }

    public static void ClosePanel()
    {
        var panel = CheatPanel;
        if (panel == null) Log.Error(PanelNotSetError);
        else panel.Hide();
    }
}
