using Messaging;

namespace GameCore.Economy;

/// <summary>
/// How the game context binds the two economy models: each replaces any earlier binding and is shared with every
/// context. They are bound as ready-made instances because each injects the other; a model being replaced (the game
/// scene started again) saves its progress first, so the new one loads the latest levels.
/// </summary>
internal static class EconomyBindings
{
    public static void BindModels(IInjectionBinder injectionBinder)
    {
        ReplaceGameData(injectionBinder);
        injectionBinder.Unbind<BalanceModel>();
        injectionBinder.Bind<BalanceModel>().ToValue(new BalanceModel()).CrossContext();
        injectionBinder.Unbind<EarningRates>();
        injectionBinder.Bind<EarningRates>().ToValue(new EarningRates()).CrossContext();
    }

    private static void ReplaceGameData(IInjectionBinder injectionBinder)
    {
        if (injectionBinder.GetBinding<GameDataModel>()?.Value is GameDataModel earlier)
        {
            if (earlier.IsLoaded) earlier.Save();
            earlier.Release();
        }
        injectionBinder.Unbind<GameDataModel>();
        injectionBinder.Bind<GameDataModel>().ToValue(new GameDataModel()).CrossContext();
    }
}
