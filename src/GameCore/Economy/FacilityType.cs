namespace GameCore.Economy;

/// <summary>What a facility is. Definitions are ordered by this number, and the progress file follows that order.</summary>
public enum FacilityType
{
    NoType = 0,
    Nursery = 1,
    Cacao = 2,
    CacaoFermentation = 3,
    CacaoRoasting = 4,
    CacaoGrinding = 5,
    CacaoPacking = 6,
    Coffee = 7,
    CoffeeDrying = 8,
    CoffeeMilling = 9,
    CoffeeRoasting = 10,
    CoffeePacking = 11,
    PeelingBeans = 12,
    Storage = 13,
}
