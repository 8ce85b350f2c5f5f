using Core.API.Cheats;
using Messaging;

namespace GameCore.Cheats;

/// <summary>
/// Puts the game's page on the panel: takes off what an earlier run registered for the game context, then registers
/// and shows it again, so a reloaded game scene shows the page once.
/// </summary>
internal sealed class InitializeGameCheatsCommand : Command
{
    [Inject] public ICheatService Service { get; set; } = null!;
    [Inject] public IMainCheatView CheatView { get; set; } = null!;

    public override void Execute()
    {
        CheatView.HideCheats(Service.UnregisterCheats(GameCheatsService.ContextKey));
        CheatView.DisplayCheats(Service.RegisterCheats(GameCheatsService.ContextKey));
    }
}
