namespace GameCore.Economy;

/// <summary>The group a facility belongs to; the upgrade popup lists and measures one module at a time.</summary>
public enum FacilityModule
{
    NoModule = 0,
    CacaoProcessing = 1,
    CoffeeProcessing = 2,
    Plantation = 3,
    GeneralProcessing = 4,
    Storage = 5,
}
