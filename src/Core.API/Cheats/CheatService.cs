using Engine;

namespace Core.API.Cheats;

/// <summary>
/// The registry of the cheat panel: finds the cheat classes of a context key among the loaded assemblies, makes one
/// instance of each, reads their annotated operations into references, groups and orders them and links their
/// dependencies. "Show on start" lives in the device settings.
/// </summary>
public class CheatService : ICheatService
{
    public const string DataPrefix = "@cheats_";
    public const string ShowOnStartKey = DataPrefix + "show_on_start";

    private readonly GameEngine? _engine;
    private readonly Dictionary<CheatGroupReference, CheatClassReference> _quickAccessOwners = new();

    public CheatService() : this(GameEngine.Current) { }

    public CheatService(GameEngine? engine) => _engine = engine;

    public event Action? OnShowOnStartChanged;

    public Dictionary<CheatClassReference, List<CheatMethodReference>> CheatsRegister { get; } = new();
    public Dictionary<CheatClassReference, List<CheatGroupReference>> CheatGroupsRegister { get; } = new();
    public List<CheatGroupReference> QuickAccessRegister { get; } = new();

    /// <summary>Stored as 1 or 0; a fresh device shows the panel on start.</summary>
    public bool ShowOnStart
    {
        get
        {
            var settings = Engine?.Settings;
            return settings == null ? _showOnStartFallback : settings.GetInt(ShowOnStartKey, 1) == 1;
        }
        set
        {
            var settings = Engine?.Settings;
            if (settings != null) settings.SetInt(ShowOnStartKey, value ? 1 : 0);
            else _showOnStartFallback = value;
            OnShowOnStartChanged?.Invoke();
        }
    }

    private bool _showOnStartFallback = true;
    private GameEngine? Engine => _engine ?? GameEngine.Current;

    /// <summary>Hook for each new cheat-class instance, before its annotations are read.</summary>
    protected virtual void ClassInstanceHandler(object instance) { }

    public Dictionary<CheatClassReference, List<CheatGroupReference>> RegisterCheats(object? contextKey)
    {
        var result = new Dictionary<CheatClassReference, List<CheatGroupReference>>();
        var types = CheatDiscovery.FindClasses(contextKey);
        for (int i = 0; i < types.Count; i++)
        {
            var classRef = CheatReader.ReadClass(types[i], ClassInstanceHandler);
            var methods = CheatReader.ReadMethods(classRef);
            var groups = CheatGrouping.Group(methods);
            CheatGrouping.ResolveDependencies(groups);
            CheatsRegister[classRef] = methods;
            CheatGroupsRegister[classRef] = groups;
            result[classRef] = groups;
            AddQuickAccess(classRef, groups);
        }
        Info(string.Format("{0} cheat classes found, registered {1} by context key: {2}", types.Count, types.Count, KeyText(contextKey)));
        return result;
    }

    public Dictionary<CheatClassReference, List<CheatGroupReference>> UnregisterCheats(object? contextKey)
    {
        var result = new Dictionary<CheatClassReference, List<CheatGroupReference>>();
        foreach (var (classRef, groups) in CheatGroupsRegister)
            if (CheatContext.Matches(classRef.Context, contextKey)) result[classRef] = groups;
        foreach (var classRef in result.Keys)
        {
            CheatGroupsRegister.Remove(classRef);
            RemoveQuickAccess(classRef);
        }
        Info(string.Format("Unregistered {0} cheats by context key: {1}", result.Count, KeyText(contextKey)));
        return result;
    }

    /// <summary>
    /// For each group holding entries marked for quick access, a new group with the same id and name holding only
    /// those entries and no context.
    /// </summary>
    public static List<CheatGroupReference> SelectQuickAccess(List<CheatGroupReference> groups)
    {
        var selected = new List<CheatGroupReference>();
        foreach (var group in groups)
        {
            List<CheatMethodReference>? marked = null;
            foreach (var entry in group.CheatReferences)
                if (entry.Method != null && Attribute.IsDefined(entry.Method, typeof(CheatQuickAccess))) (marked ??= new()).Add(entry);
            if (marked != null) selected.Add(new CheatGroupReference(group.Group, marked, null));
        }
        return selected;
    }

    private void AddQuickAccess(CheatClassReference classRef, List<CheatGroupReference> groups)
    {
        foreach (var group in SelectQuickAccess(groups))
        {
            QuickAccessRegister.Add(group);
            _quickAccessOwners[group] = classRef;
        }
    }

    private void RemoveQuickAccess(CheatClassReference classRef)
    {
        for (int i = QuickAccessRegister.Count - 1; i >= 0; i--)
        {
            var group = QuickAccessRegister[i];
            if (!_quickAccessOwners.TryGetValue(group, out var owner) || owner != classRef) continue;
            QuickAccessRegister.RemoveAt(i);
            _quickAccessOwners.Remove(group);
        }
    }

    internal static string KeyText(object? key) => key?.ToString() ?? "null";

    private void Info(string message) => Engine?.Log.Info(message);
}
