namespace Core.CheatSystem;

/// <summary>Device settings keys of the panel's debug overlays.</summary>
internal static class CheatPanelKeys
{
    public const string FpsOverlay = "@cheats_fps_overlay";
    public const string LogConsole = "@cheats_log_console";
}
