using System.Numerics;
using Engine;
using GameCore.Economy;
using GameCore.FacilityEnv;

namespace Game.Content.World;

/// <summary>
/// The surroundings of every facility, under one "Surroundings" object that switches props by level and lights the
/// focused facility: per facility a group at its spot holding its props (from <see cref="FacilityProps"/>, plus a sale
/// sign until it is bought, a young plant that grows into a bush, and corner lamps), each switched by its own levels,
/// and the yard's edge strips and lamp glass marked for the highlight.
/// </summary>
internal static class FacilitySurroundings
{
    public const string RootName = "Surroundings";
    /// <summary>Level from which the first and the second corner lamp stand.</summary>
    public const int FirstLampLevel = 4;
    public const int SecondLampLevel = 8;
    /// <summary>The young plant gives way to a bush at this level.</summary>
    public const int BushLevel = 6;
    /// <summary>Past the table's last props: a tall flag, bunting along the front and then the back, a second flag,
    /// and at the last level a gold flag in the first one's place.</summary>
    public const int FlagLevel = 12, FrontBuntingLevel = 14, BackBuntingLevel = 16, SecondFlagLevel = 18;
    public const int GoldFlagLevel = Facilities.FacilityDefinitions.MaxLevel;
    private static readonly Swatch[] FlagColors = { Palette.FlagRed, Palette.FlagBlue, Palette.PodOrange, Palette.FlowerPink };

    public static readonly Color HighlightColor = new(1f, 0.86f, 0.35f);

    /// <summary>One switched prop: where it stands relative to the facility, and the levels it is shown at.</summary>
    public readonly record struct Prop(string Name, int AppearLevel, int DisappearLevel, Vector3 Position, float Yaw, Func<Transform?, GameObject> Build);

    public static GameObject Build(Transform parent, IReadOnlyList<FacilityScriptable> definitions)
    {
        var root = ModelKit.Group(parent, RootName);
        var highlight = root.AddComponent<FacilityEnvMatControlManagerView>();
        highlight.defaultMaterial = SurroundingModels.Trim;
        highlight.selectMaterial = SurroundingModels.Glow;
        highlight.selectColor = HighlightColor;
        highlight.intensityChangeSpeed = 0.9f;
        highlight.intensityLimits = new Vector2(0.85f, 0.5f);
        foreach (var definition in definitions)
            if (FacilityBuildings.TryPlace(definition.facilityClass.type, out var place)) BuildFor(root.Transform, definition, place);
        // Added last: its mediator gathers the switchers built above when it registers.
        root.AddComponent<FacilityEnvManagerView>();
        return root;
    }

    /// <summary>
    /// The switched props of a facility, in the order they are built: the sale sign, the young plant and its bush, the
    /// corner lamps (moved outwards off any table prop), then the facility's table props, each of which gives way to a
    /// later one at the same spot, then the flags and bunting of the levels past the table's.
    /// </summary>
    public static List<Prop> PropsOf(FacilityBuildings.Placement place)
    {
        var table = FacilityProps.For(place.Kind);
        var size = new Vector2(place.ColliderSize.X, place.ColliderSize.Z);
        float hx = size.X * 0.5f + 0.6f, hz = size.Y * 0.5f + 0.6f;
        var props = new List<Prop>
        {
            new("Sale Sign", 0, 1, Clear(new Vector3(-hx + 0.3f, 0, -hz - 0.4f), table), 0f, SurroundingModels.SaleSign),
            new("Young Plant", 1, BushLevel, Clear(new Vector3(hx, 0, hz), table), 0f, p => PlantModels.Seedling(p)),
            new("Bush", BushLevel, int.MaxValue, Clear(new Vector3(hx, 0, hz), table), 20f, p => NatureModels.Bush(p, 1f, (int)place.Type)),
            new("Lamp", FirstLampLevel, int.MaxValue, Clear(new Vector3(hx, 0, -hz), table), 0f, SurroundingModels.Lamp),
            new("Lamp", SecondLampLevel, int.MaxValue, Clear(new Vector3(-hx, 0, -hz), table), 0f, SurroundingModels.Lamp),
        };
        for (int i = 0; i < table.Count; i++)
        {
            var p = table[i];
            props.Add(new Prop(p.Name, p.AppearLevel, ReplacedAt(table, i), p.Position, p.Yaw, p.Build));
        }
        var cloth = FlagColors[(int)place.Type % FlagColors.Length];
        var second = FlagColors[((int)place.Type + 1) % FlagColors.Length];
        var flagSpot = Clear(new Vector3(-hx, 0, hz), table);
        float span = 2f * hx;
        props.Add(new("Flag", FlagLevel, GoldFlagLevel, flagSpot, 0f, p => LevelMarkModels.Flag(p, cloth)));
        props.Add(new("Bunting", FrontBuntingLevel, int.MaxValue, new Vector3(0, 0, -hz - 0.35f), 0f, p => LevelMarkModels.Bunting(p, span)));
        props.Add(new("Bunting", BackBuntingLevel, int.MaxValue, new Vector3(0, 0, hz + 0.35f), 0f, p => LevelMarkModels.Bunting(p, span, 2)));
        props.Add(new("Flag", SecondFlagLevel, int.MaxValue, Clear(new Vector3(hx, 0, 0), table), 0f, p => LevelMarkModels.Flag(p, second)));
        props.Add(new("Gold Flag", GoldFlagLevel, int.MaxValue, flagSpot, 0f, LevelMarkModels.GoldFlag));
        return props;
    }

    /// <summary>How close two props may stand.</summary>
    public const float Spacing = 0.6f;

    // The level of the first later table prop that takes this one's spot, or never.
    private static int ReplacedAt(IReadOnlyList<LevelProp> table, int index)
    {
        for (int j = index + 1; j < table.Count; j++)
        {
            if (table[j].AppearLevel > table[index].AppearLevel && Vector3.Distance(table[j].Position, table[index].Position) < Spacing)
                return table[j].AppearLevel;
        }

        return int.MaxValue;
    }

    // Steps a spot outwards, away from the facility's middle, until no table prop stands within the spacing.
    private static Vector3 Clear(Vector3 spot, IReadOnlyList<LevelProp> table)
    {
        var outwards = Vector3.Normalize(spot with { Y = 0 });
        for (int step = 0; step < 8 && Crowded(spot, table); step++) spot += outwards * 0.25f;
        return spot;
    }

    private static bool Crowded(Vector3 spot, IReadOnlyList<LevelProp> table)
    {
        foreach (var p in table)
            if (Vector3.Distance(p.Position, spot) < Spacing + 0.1f) return true;
        return false;
    }

    private static void BuildFor(Transform parent, FacilityScriptable definition, FacilityBuildings.Placement place)
    {
        var group = ModelKit.Group(parent, "Surroundings " + definition.facilityClass.type, place.Position, place.Yaw).Transform;
        var edge = SurroundingModels.Edge(group, new Vector2(place.ColliderSize.X, place.ColliderSize.Z));
        Mark(edge, definition);
        foreach (var p in PropsOf(place))
        {
            var go = p.Build(group);
            go.Name = p.Name;
            if (p.AppearLevel == 0 && p.DisappearLevel == 1) SaleSignDress.Add(go, definition);
            go.Transform.LocalPosition = p.Position;
            go.Transform.LocalEulerAngles = new Vector3(0, p.Yaw + go.Transform.LocalEulerAngles.Y, 0);
            Mark(go, definition);
            var switcher = go.AddComponent<FacilityEnvSwitcherView>();
            switcher.facilityScriptable = definition;
            switcher.appearLevel = p.AppearLevel;
            switcher.disappearLevel = p.DisappearLevel;
            // Woken by the manager, which shows it only at its levels.
            go.SetActive(false);
        }
    }

    // Every part painted with the trim (or a material named after it) lights up with its facility.
    private static void Mark(GameObject root, FacilityScriptable definition)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var material = renderer.SharedMaterial;
            if (material == null || !material.Name.Contains(SurroundingModels.Trim.Name, StringComparison.Ordinal)) continue;
            renderer.GameObject.AddComponent<FacilityEnvMatControlMark>().facilityScriptable = definition;
        }
    }
}
