using Engine;
using GameCore.Agents;
using GameCore.Economy;
using static Game.Content.World.RouteParts;

namespace Game.Content.World;

/// <summary>
/// One runner per line, who comes with the line's plot: walks between the line's bought buildings in work order and on
/// to the storage, carrying each stop's product to the next. Buildings not bought yet are passed over (their intake
/// spots are off).
/// </summary>
internal static class Runners
{
    public static readonly FacilityType[] CacaoLine =
        { FacilityType.Cacao, FacilityType.CacaoFermentation, FacilityType.CacaoRoasting, FacilityType.CacaoGrinding, FacilityType.PeelingBeans, FacilityType.CacaoPacking };
    public static readonly FacilityType[] CoffeeLine =
        { FacilityType.Coffee, FacilityType.CoffeeDrying, FacilityType.CoffeeMilling, FacilityType.CoffeeRoasting, FacilityType.CoffeePacking };

    public static List<AgentView> Build(Transform parent, IReadOnlyDictionary<FacilityType, FacilityCrews.Crew> crews)
    {
        var root = ModelKit.Group(parent, "Runners").Transform;
        var runners = new List<AgentView>();
        if (!crews.TryGetValue(FacilityType.Storage, out var storage)) return runners;
        Add(root, "Cacao Runner", CacaoLine, CharacterType.guest_01, crews, storage, runners);
        Add(root, "Coffee Runner", CoffeeLine, CharacterType.guest_02, crews, storage, runners);
        return runners;
    }

    private static void Add(Transform root, string name, FacilityType[] line, CharacterType look,
        IReadOnlyDictionary<FacilityType, FacilityCrews.Crew> crews, FacilityCrews.Crew storage, List<AgentView> runners)
    {
        var group = ModelKit.Group(root, name).Transform;
        var tasks = new List<AgentTask>();
        var carried = ItemViewTypes.None;
        foreach (var type in line)
        {
            if (!crews.TryGetValue(type, out var crew)) continue;
            var stop = Task(group, "To " + type, TaskType.Parallel, carried, crew.Intakes);
            stop.skipUnavailable = true;
            stop.pointsVisitLimit = 1;
            tasks.Add(stop);
            carried = FacilityCrews.ProductOf(type);
        }
        var store = Task(group, "To Storage", TaskType.Parallel, ItemViewTypes.CagePackCoffee, storage.Intakes);
        store.ignoreItemUse = true;
        store.pointsVisitLimit = 1;
        tasks.Add(store);
        var route = List(group, name + " Route", repeats: true, tasks.ToArray());
        // The runner waits with its line's plot: it appears when the plot is bought.
        if (!crews.TryGetValue(line[0], out var plot)) return;
        var at = plot.Intakes[0].Transform.Position;
        runners.Add(WorkerRig.Build(plot.Gate.Transform, name, WorkerStyles.All[(int)look], at, route).Agent);
    }
}
