using Core.API.Cheats;
using Engine;

namespace Core.CheatSystem;

/// <summary>The cheat package's settings: cheats allowed, and the debug overlays the panel can switch.</summary>
internal sealed class CheatSettings : ICheatSettings
{
    private bool _enableCheats = true;

    public bool EnableCheats { get => _enableCheats; set => _enableCheats = value; }
    public GameObject? FpsOverlayObject { get; set; }
    public GameObject? LogConsoleObject { get; set; }
}
