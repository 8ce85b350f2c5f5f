using Engine;

namespace Core.CheatSystem;

/// <summary>
/// The developer switch of the cheat panel. Off in a normal run: the package then creates nothing and the game's
/// cheat page is never registered. On when the device setting "@cheats_developer_panel" is 1, or for one run when
/// the executable is asked for it.
/// </summary>
public static class CheatPanelSwitch
{
    public const string SettingKey = "@cheats_developer_panel";

    private sealed class RunFlag
    {
        public bool On;
    }

    public static bool IsOn(GameEngine? engine)
        => engine != null && (engine.FindService<RunFlag>()?.On == true || engine.Settings.GetInt(SettingKey, 0) == 1);

    /// <summary>Switches the panel on for this engine's run only; nothing is stored.</summary>
    public static void SwitchOnForThisRun(GameEngine engine) => engine.GetService(_ => new RunFlag()).On = true;
}
