namespace GameCore.Agents;

/// <summary>Animation kinds a task switches on while a worker works it; the numbers are kept in scene data.</summary>
public enum AnimationType
{
    None = 0,
    /// <summary>Boolean "Idle". The number is the CRC-32 of its name.</summary>
    Idle = 2081823275,
    /// <summary>Boolean "Loaded", and the slower loaded walking speed.</summary>
    WalkLoaded = 112,
}

/// <summary>What a worker carries.</summary>
public enum ItemViewTypes
{
    None, BasketFruit, CrateCacao, CrateCoffee, SeedLingBox, CagePackCacao, CagePackCoffee, CageRoastCacao, CageRoastCoffee,
    CageCacao, CoffeeGlass, PuttingSeed, BasketFruitVFX, CageCacaoVFX, CrateCacaoVFX, CrateCoffeeVFX, CageRoastCacaoVFX,
    CageRoastCoffeeVFX,
}

/// <summary>The bubbles a worker may show.</summary>
public enum EmojiViewType { None, Angel, Devil, Sad, SadCrying, Mad, Heat, Fire, Normal, Happy, SuperHappy }

/// <summary>Character looks, by job.</summary>
public enum CharacterType
{
    barista_01, cacao_roaster_01, coffee_roaster_01, engineer_dry_01, engineer_ferment_01, engineer_grinding_01,
    engineer_milling_01, engineer_process_01, femaleworker_01, femaleworker_02, guest_01, guest_02, maleworker_01,
    maleworker_02, nursery_01, packman_01, storiging_01,
}

internal enum ViewArea { Default = 0 }
