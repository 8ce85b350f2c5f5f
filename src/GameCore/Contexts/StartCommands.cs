using Core.API.Windows;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using Messaging;

namespace GameCore;

/// <summary>Game start, first step: the definitions and the saved progress.</summary>
internal sealed class InitializeGameDataCommand : Command
{
    [Inject] public GameDataModel GDModel { get; set; } = null!;

    public override void Execute() => GDModel.Init();
}

/// <summary>Game start, second step: one facility model per definition, at its loaded level.</summary>
internal sealed class InitializeBalanceCommand : Command
{
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;

    public override void Execute() => BalanceModel.Init();
}

/// <summary>Boot step of the game's windows: asks for the money counter.</summary>
internal sealed class InitializeWindowCommand : Command
{
    [Inject] public OpenWindowSignal OpenWindowSignal { get; set; } = null!;

    public override void Execute()
        => OpenWindowSignal.Dispatch(new OpenWindowRequest { Type = typeof(MoneyCounterUIView), WindowOptions = new MoneyCounterUIOptions() });
}
