/*
 * Turns a private table of rows into FacilityScriptable objects holding a facility's prices,
 * earnings, start level, texts and picture. Create runs Make over the rows in table order;
 * Register calls Create and then puts the results into a resource store. The text keys, the asset
 * path and the picture path are all built from enum names, so renaming a FacilityType member
 * changes where its texts, definition and picture are looked up. Nothing is cached between calls,
 * so each call to Create or Register yields new objects.
 */
using Engine;
using GameCore.Economy;

namespace Game.Content.Facilities;

/// <summary>
/// The thirteen facility definitions, one per facility type, registered as shared assets in the definitions folder
/// of the resources. The numbers are explained in PACING.md next to this file.
/// </summary>
internal static class FacilityDefinitions
{
    /// <summary>
    /// The titles are plain English text set beside the text-table key for the same module; TitleOf
    /// picks one and Make stores both.
    /// </summary>
    public const string PlantationTitle = "Plantation";
    public const string CacaoTitle = "Cacao Processing";
    public const string CoffeeTitle = "Coffee Processing";
    public const string PeelingTitle = "Bean Peeling";
    public const string StorageTitle = "Storage";

    /// <summary>Every facility's upgrade price grows by this factor per level.</summary>
    public const float UpgradeFactor = 1.35f;
    /// <summary>
    /// One cap shared by all rows. PreparedProgress limits a requested level to it, so asking for
    /// level 50 writes 20.
    /// </summary>
    public const int MaxLevel = 20;

    /// <summary>
    /// Index starts again at 0 within each module. EarnStep ends up in PassiveEarnFactor but is
    /// sized as an amount in proportion to Earn, unlike UpgradeFactor, which is one multiplier for
    /// all rows.
    /// </summary>
    private readonly record struct Row(
        FacilityModule Module, FacilityType Type, int Index, string Name, string Description,
        float Buy, float Upgrade, float Earn, float EarnStep, int StartLevel);

    /// <summary>
    /// Upgrade is 30% of Buy (1000 gives 300), except for Nursery (40 of 300) and Storage (60 of
    /// 500), the two rows that start at level 1 instead of 0. EarnStep is 15% of Earn, with 6.75
    /// rounded to 6.8 for the Husking Mill. A type may appear in one row only, because its name is
    /// the asset's name in Register.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new(FacilityModule.Plantation, FacilityType.Nursery, 0, "Nursery",
            "Seedlings grow under the shade net until they are strong enough for the plots.",
            300, 40, 3, 0.45f, 1),
        new(FacilityModule.Plantation, FacilityType.Cacao, 1, "Cacao Plot",
            "Rows of cacao trees heavy with yellow and orange pods.",
            1000, 300, 6, 0.9f, 0),
        new(FacilityModule.Plantation, FacilityType.Coffee, 2, "Coffee Plot",
            "Dark-green coffee bushes full of ripe red cherries.",
            1200, 360, 8, 1.2f, 0),
        new(FacilityModule.CacaoProcessing, FacilityType.CacaoFermentation, 0, "Fermentation",
            "Wooden boxes under a roof where the beans ferment and get their taste.",
            1600, 480, 14, 2.1f, 0),
        new(FacilityModule.CacaoProcessing, FacilityType.CacaoRoasting, 1, "Cacao Roasting",
            "A drum roaster turns the beans until the whole valley smells of chocolate.",
            3000, 900, 30, 4.5f, 0),
        new(FacilityModule.CacaoProcessing, FacilityType.CacaoGrinding, 2, "Grinding Mill",
            "The mill wheel crushes roasted nibs into smooth cacao mass.",
            10000, 3000, 100, 15f, 0),
        new(FacilityModule.CacaoProcessing, FacilityType.CacaoPacking, 3, "Cacao Packing",
            "Finished cacao is weighed and sewn into sacks for the lorries.",
            23000, 6900, 230, 34.5f, 0),
        new(FacilityModule.CoffeeProcessing, FacilityType.CoffeeDrying, 0, "Drying Beds",
            "Cherries dry in the sun on raised beds, turned by hand every hour.",
            2200, 660, 20, 3f, 0),
        new(FacilityModule.CoffeeProcessing, FacilityType.CoffeeMilling, 1, "Husking Mill",
            "The husking mill strips the dried cherries down to green beans.",
            4500, 1350, 45, 6.8f, 0),
        new(FacilityModule.CoffeeProcessing, FacilityType.CoffeeRoasting, 2, "Coffee Roasting",
            "Green beans go in, dark glossy coffee comes out of the roaster.",
            15000, 4500, 150, 22.5f, 0),
        new(FacilityModule.CoffeeProcessing, FacilityType.CoffeePacking, 3, "Coffee Packing",
            "Roasted beans are packed into bags, ready for the road.",
            35000, 10500, 350, 52.5f, 0),
        new(FacilityModule.GeneralProcessing, FacilityType.PeelingBeans, 0, "Bean Peeling",
            "Where both lines meet: shells and skins come off every bean.",
            7000, 2100, 70, 10.5f, 0),
        new(FacilityModule.Storage, FacilityType.Storage, 0, "Storage",
            "The warehouse by the road where the lorries load the finished goods.",
            500, 60, 4, 0.6f, 1),
    };

    /// <summary>Registers one new set of definitions under the definitions folder and returns them, in table order.</summary>
    public static FacilityScriptable[] Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var made = Create();
        // The enum name ends the path, so the Cacao definition is registered as the folder path
        // plus "/Cacao".
        foreach (var d in made)
            resources.Register(FacilityScriptable.FolderPath + "/" + d.facilityClass.type, d);
        return made;
    }

    /// <summary>A fresh set of the definitions, not registered anywhere.</summary>
    public static FacilityScriptable[] Create()
    {
        // Position i in the result matches row i, so reordering the table reorders what callers
        // receive.
        var result = new FacilityScriptable[Rows.Length];
        for (int i = 0; i < Rows.Length; i++) result[i] = Make(Rows[i]);
        return result;
    }

    /// <summary>
    /// In the initializer the left-hand MaxLevel is the new object's member and the right-hand one
    /// is this class's constant.
    /// </summary>
    private static FacilityScriptable Make(Row r) => new()
    {
        facilityClass = new FacilityClass(r.Module, r.Type, r.Index),
        FacilityName = r.Name,
        Description = r.Description,
        ModuleTitle = TitleOf(r.Module),
        NameKey = KeyOf(r.Type) + ".name",
        DescriptionKey = KeyOf(r.Type) + ".description",
        ModuleTitleKey = KeyOf(r.Module),
        BuyCost = r.Buy,
        UpgradeCost = r.Upgrade,
        UpgradeCostFactor = UpgradeFactor,
        PassiveEarn = r.Earn,
        PassiveEarnFactor = r.EarnStep,
        CurrentLevel = r.StartLevel,
        MaxLevel = MaxLevel,
        MainImage = FacilityPictures.For(r.Type),
    };

    /// <summary>The start of a facility's keys in the text tables: "facility.cacao_fermentation".</summary>
    public static string KeyOf(FacilityType type) => "facility." + Snake(type.ToString());

    /// <summary>A module title's key in the text tables: "module.cacao_processing".</summary>
    public static string KeyOf(FacilityModule module) => "module." + Snake(module.ToString());

    /// <summary>
    /// Puts an underscore before each capital except a leading one: "CacaoFermentation" becomes
    /// "cacao_fermentation". A run of capitals is split letter by letter, so "ABC" would become
    /// "a_b_c".
    /// </summary>
    private static string Snake(string name)
    {
        // The extra 4 leaves room for underscores; it is only a starting capacity, and the builder
        // grows when a name needs more.
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // The i > 0 test keeps the first capital from producing a key such as
            // "facility._cacao".
            if (char.IsUpper(name[i]) && i > 0) sb.Append('_');
            sb.Append(char.ToLowerInvariant(name[i]));
        }
        return sb.ToString();
    }

    /// <summary>
    /// A module without a case here gets an empty title, while KeyOf still makes a key for it, so a
    /// new module needs its own line.
    /// </summary>
    public static string TitleOf(FacilityModule module) => module switch
    {
        FacilityModule.Plantation => PlantationTitle,
        FacilityModule.CacaoProcessing => CacaoTitle,
        FacilityModule.CoffeeProcessing => CoffeeTitle,
        FacilityModule.GeneralProcessing => PeelingTitle,
        FacilityModule.Storage => StorageTitle,
        _ => "",
    };
}
