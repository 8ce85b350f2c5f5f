using Engine;

namespace GameCore.Economy;

/// <summary>
/// A facility definition: an asset of the content, loaded from <see cref="FolderPath"/> of the resources. The
/// defaults are the values a new definition starts with. Definitions are shared, never copied: views keep references
/// to them, and their <see cref="facilityClass"/> object is the facility's identity.
/// </summary>
public sealed class FacilityScriptable
{
    /// <summary>The resources folder holding every definition.</summary>
    public const string FolderPath = "Facilities";

    public FacilityClass facilityClass = new();
    public string FacilityName = "";
    public string Description = "";
    public string ModuleTitle = "";
    /// <summary>Keys of the three texts above in the game's text tables; empty shows the text as written.</summary>
    public string NameKey = "";
    public string DescriptionKey = "";
    public string ModuleTitleKey = "";
    /// <summary>Income at levels 0 and 1.</summary>
    public float PassiveEarn = 1f;
    /// <summary>Income added per level above 1.</summary>
    public float PassiveEarnFactor = 0.15f;
    /// <summary>Price of buying the facility (level 0 to 1).</summary>
    public float BuyCost = 500f;
    /// <summary>Upgrade price at levels 0 and 1.</summary>
    public float UpgradeCost = 50f;
    /// <summary>Factor applied to the upgrade price per level above 1.</summary>
    public float UpgradeCostFactor = 1.15f;
    /// <summary>Level in a new game.</summary>
    public int CurrentLevel;
    public int MaxLevel = 20;
    /// <summary>Kept with the asset; the game logic does not read it.</summary>
    public bool isBought;
    public Sprite? MainImage;

    public override string ToString() => string.IsNullOrEmpty(FacilityName) ? facilityClass.ToString() : FacilityName;
}
