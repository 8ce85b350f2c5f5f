using Engine;

namespace OrvexSDK;

/// <summary>A scene component that answers identifier look-ups by category and name.</summary>
public abstract class InternalIDHolder : Component
{
    public abstract T? GetID<T>(string category, string id);
}

/// <summary>Loads the build's identifiers at wake-up and registers one holder per discovered holder class.</summary>
public sealed class IDHolderManager : InternalIDHolder
{
    public OrvexIDHolder? asset { get; private set; }
    public Dictionary<string, ModuleIDHolder> moduleIds { get; } = new();

    protected override void Awake()
    {
        asset = Engine.Resources.Load<OrvexIDHolder>(OrvexIDHolder.ResourceName);
        if (asset == null)
        {
            // Without the asset every identifier reads as empty, which the modules report as a missing key.
            OrvexLog.Log("No " + OrvexIDHolder.ResourceName + " in the resources: identifiers are empty", OrvexLogLevel.WARNING);
            asset = new OrvexIDHolder();
        }
        foreach (var type in AttributeListFinder.GetAllDerivedTypes(SdkTypeDomain.For(Engine), typeof(ModuleIDHolder)))
        {
            var holder = (ModuleIDHolder)Activator.CreateInstance(type, asset)!;
            moduleIds[holder.GetModuleIdentifier()] = holder;
        }
    }

    public override T? GetID<T>(string category, string id) where T : default
    {
        if (!moduleIds.TryGetValue(category, out var holder))
        {
            OrvexLog.Log("Unknown identifier category " + category, OrvexLogLevel.ERROR);
            return default;
        }
        return holder == null ? default : holder.GetId<T>(id);
    }
}
