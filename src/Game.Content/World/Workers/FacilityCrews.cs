using System.Numerics;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Economy.MoneyPop;
using static Game.Content.World.RouteParts;

namespace Game.Content.World;

/// <summary>
/// Each facility's own worker and spots, switched on once the facility is bought. The worker loops on three stops in
/// front of the building: the work spot (leaving it starts the facility's work, which earns its income for ten
/// seconds), the load pile (carrying the facility's product) and a rest spot; one loop takes about
/// <see cref="CycleSeconds"/>. The facility's intake spot is where the other routes deliver.
/// </summary>
internal static class FacilityCrews
{
    /// <summary>
    /// One loop as the crews really walk it: the 14 s of stays, the walk between the three spots, starting and
    /// turning (measured over ten minutes of play: 17.3 to 17.8 s at every facility). The income shown to the player
    /// and paid for time away is based on it, and a test holds it to the money earned in play.
    /// </summary>
    public const float CycleSeconds = 17.5f;
    public const float WorkWait = 6f;
    public const float PileWait = 4f;
    public const float RestWait = 4f;
    public const float RestRange = 3f;

    /// <summary>A facility's crew; <see cref="Intakes"/> are where deliveries go (the storage, where every route ends, has two).</summary>
    public sealed record Crew(FacilityType Type, GameObject Gate, FacilityAnimationStarter Starter, AgentTaskPosition Work,
        AgentTaskPosition[] Intakes, AgentView Worker);

    public static Dictionary<FacilityType, Crew> Build(Transform parent, PlantationLayout layout, IReadOnlyList<FacilityScriptable> definitions,
        IReadOnlyList<GameCore.Facilities.FacilityView>? buildings = null)
    {
        var crews = new Dictionary<FacilityType, Crew>();
        foreach (var definition in definitions)
        {
            var type = definition.facilityClass.type;
            if (!FacilityBuildings.TryPlace(type, out _) || crews.ContainsKey(type)) continue;
            var crew = crews[type] = BuildCrew(parent, layout, definition);
            var model = BuildingOf(buildings, type);
            if (model == null) continue;
            crew.Starter.facilityAnimator = FacilityWorkPulse.Add(model);
            crew.Starter.animNames = FacilityWorkPulse.States;
        }
        return crews;
    }

    /// <summary>
    /// The side of its door a building's spots spread to: towards the middle of the island along X; the storage's door
    /// is at the west end of its front, so its spots spread west.
    /// </summary>
    public static float SideOf(FacilityKind kind, Vector3 entrance) => kind == FacilityKind.Storage || entrance.X > 1f ? -1f : 1f;

    // Above the roof, where the money a work window earns floats up.
    private static MoneyPopTextView PayPop(Transform parent, Vector3 building)
    {
        var go = new GameObject("Pay Pop");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = building + new Vector3(0f, 5.5f, 0f);
        var pop = go.AddComponent<MoneyPopTextView>();
        pop.color = Palette.Gold;
        return pop;
    }

    private static GameObject? BuildingOf(IReadOnlyList<GameCore.Facilities.FacilityView>? buildings, FacilityType type)
    {
        if (buildings == null) return null;
        for (int i = 0; i < buildings.Count; i++)
            if (buildings[i].facilityScriptable?.facilityClass.type == type) return buildings[i].Transform.Find("Building")?.GameObject;
        return null;
    }

    private static Crew BuildCrew(Transform parent, PlantationLayout layout, FacilityScriptable definition)
    {
        var type = definition.facilityClass.type;
        var kind = FacilityBuildings.KindOf(type);
        var root = ModelKit.Group(parent, "Work " + type);
        var starter = root.AddComponent<FacilityAnimationStarter>();
        starter.facilityScriptable = definition;
        starter.startInterval = CycleSeconds;
        starter.payPop = PayPop(root.Transform, layout.Get(kind).Position);
        var gate = ModelKit.Group(root.Transform, "Bought");
        gate.SetActive(false);
        var spots = gate.Transform;

        var e = layout.EntranceOf(kind);
        float side = SideOf(kind, e);
        var building = layout.Get(kind).Position;
        var work = Spot(spots, "Work", e + new Vector3(0f, 0f, -0.8f), building, WorkWait, animation: WorkerRig.WorkAnimation);
        work.PositionFinish += _ => starter.StartAnimation();
        var product = ProductOf(type);
        var pile = Spot(spots, "Pile", e + new Vector3(side * 3f, 0f, -0.7f), building, PileWait, animation: WorkerRig.PickAnimation, item: product);
        var rest = Spot(spots, "Rest", e + new Vector3(side * 1.5f, 0f, -1.9f), e + new Vector3(side * 1.5f, 0f, -8f), RestWait, RestRange);
        // Deliveries come to the door's other side; at the storage, which has the building there, to the front of its bay.
        var intakeAt = kind == FacilityKind.Storage ? e + new Vector3(0.6f, 0f, -2.6f) : e + new Vector3(-side * 1.8f, 0f, -1f);
        var intakes = new List<AgentTaskPosition> { Spot(spots, "Intake", intakeAt, building, 2.5f, animation: WorkerRig.PickAnimation) };
        if (kind == FacilityKind.Storage) intakes.Add(Spot(spots, "Intake 2", intakeAt + new Vector3(1.8f, 0f, 0f), building, 2.5f, animation: WorkerRig.PickAnimation));

        var workTask = Task(spots, "Work Task", TaskType.Queue, ItemViewTypes.None, work);
        var carryTask = Task(spots, "Carry Task", TaskType.Queue, product, pile);
        var restTask = Task(spots, "Rest Task", TaskType.Queue, ItemViewTypes.None, rest);
        restTask.animType = AnimationType.Idle;
        restTask.playEmoji = EmojiViewType.Happy;
        restTask.emojiChance = 10f;
        rest.playEmoji = EmojiViewType.Happy;
        rest.emojiChance = 15f;
        var list = List(spots, "Crew Route", repeats: true, workTask, carryTask, restTask);

        var style = WorkerStyles.All[(int)CharacterOf(type)];
        var worker = WorkerRig.Build(spots, "Worker " + type, style, rest.Transform.Position, list).Agent;

        var view = root.AddComponent<FacilityWorkSpotsView>();
        view.facilityScriptable = definition;
        view.objects = new[] { gate };
        return new Crew(type, gate, starter, work, intakes.ToArray(), worker);
    }

    public static ItemViewTypes ProductOf(FacilityType type) => type switch
    {
        FacilityType.Nursery => ItemViewTypes.SeedLingBox,
        FacilityType.Cacao or FacilityType.Coffee => ItemViewTypes.BasketFruit,
        FacilityType.CacaoFermentation => ItemViewTypes.CrateCacao,
        FacilityType.CacaoRoasting => ItemViewTypes.CageRoastCacao,
        FacilityType.CacaoGrinding or FacilityType.PeelingBeans => ItemViewTypes.CageCacao,
        FacilityType.CacaoPacking => ItemViewTypes.CagePackCacao,
        FacilityType.CoffeeDrying or FacilityType.CoffeeMilling => ItemViewTypes.CrateCoffee,
        FacilityType.CoffeeRoasting => ItemViewTypes.CageRoastCoffee,
        FacilityType.CoffeePacking or FacilityType.Storage => ItemViewTypes.CagePackCoffee,
        _ => ItemViewTypes.None,
    };

    public static CharacterType CharacterOf(FacilityType type) => type switch
    {
        FacilityType.Nursery => CharacterType.nursery_01,
        FacilityType.Cacao => CharacterType.femaleworker_01,
        FacilityType.CacaoFermentation => CharacterType.engineer_ferment_01,
        FacilityType.CacaoRoasting => CharacterType.cacao_roaster_01,
        FacilityType.CacaoGrinding => CharacterType.engineer_grinding_01,
        FacilityType.CacaoPacking or FacilityType.CoffeePacking => CharacterType.packman_01,
        FacilityType.Coffee => CharacterType.femaleworker_02,
        FacilityType.CoffeeDrying => CharacterType.engineer_dry_01,
        FacilityType.CoffeeMilling => CharacterType.engineer_milling_01,
        FacilityType.CoffeeRoasting => CharacterType.coffee_roaster_01,
        FacilityType.PeelingBeans => CharacterType.engineer_process_01,
        FacilityType.Storage => CharacterType.storiging_01,
        _ => CharacterType.maleworker_01,
    };
}
