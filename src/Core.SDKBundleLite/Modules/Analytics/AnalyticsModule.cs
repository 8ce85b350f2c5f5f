/*
 * Turns one TrackEvent call into a call on each network, or on a single network picked by its ID.
 * ConsentUpdate drives the setup: the first true status runs Init, which fills the list through
 * GatherNetworkList and then initializes each entry. After that the module only hands events over,
 * and each network decides for itself whether to send or store them. The list is empty before
 * Init, which is why earlier events reach nobody.
 */
using System.Globalization;
using System.Text;

namespace OrvexSDK.AnalyticsModule;

/// <summary>
/// Sends named events to the analytics networks. The networks are set up at the first consent given; until then
/// events are dropped, since no network exists.
/// </summary>
public sealed class AnalyticsModule : ModuleWithConsent
{
    /// <summary>
    /// Keeps consent that goes true, false, true from building the networks twice:
    /// GatherNetworkList appends without clearing, so a second pass would add another instance of
    /// each network and double its events.
    /// </summary>
    private bool _networksSetUp;

    public List<AnalyticsSDK> networks { get; } = new();

    public override string Identifier { get => "Analytics"; set { } }

    public override void ConsentUpdate(bool status)
    {
        ConsentStatut = status;
        OrvexLog.Log("[AnalyticsModule] Consent is " + (status ? "True" : "False") + " before module Initialization.", OrvexLogLevel.DEBUG);
        if (status && !_networksSetUp) Init();
    }

    public void Init()
    {
        // Set before the search, so a pass that finds no network is not repeated by a later
        // consent.
        _networksSetUp = true;
        GatherNetworkList();
        if (networks.Count == 0)
        {
            OrvexLog.Log("[AnalyticsModule] Trying to init networks with an empty network list.", OrvexLogLevel.WARNING);
            return;
        }
        foreach (var network in networks)
        {
            OrvexLog.Log("[AnalyticsModule] Init network " + network.ID, OrvexLogLevel.DEBUG);
            network.Init();
        }
    }

    public void GatherNetworkList()
    {
        foreach (var type in AttributeListFinder.GetAllDerivedTypes(SdkTypeDomain.For(Engine), typeof(AnalyticsSDK)))
        {
            // Each type found needs a parameterless constructor. The engine is assigned only after
            // construction, so a network can use it from Init on but not in its constructor.
            var network = (AnalyticsSDK)Activator.CreateInstance(type)!;
            network.engine = Engine;
            networks.Add(network);
        }
    }

    public void TrackEvent(string eventName, Dictionary<string, object>? eventParam, string? specificNetwork)
    {
        OrvexLog.Log("[AnalyticsModule] Tracking event " + eventName, OrvexLogLevel.INFOS);
        if (OrvexLog.level == OrvexLogLevel.DEBUG) LogParameters(eventParam);
        if (!string.IsNullOrEmpty(specificNetwork))
        {
            OrvexLog.Log("[AnalyticsModule] Event have specific network: " + specificNetwork, OrvexLogLevel.INFOS);
            if (FindNetworkInList(specificNetwork) is { } network)
            {
                OrvexLog.Log("[AnalyticsModule] Tracking event on specific network " + network.GetType().FullName, OrvexLogLevel.INFOS);
                network.TrackEvent(eventName, eventParam);
            }
            // Returns even when the ID matched nothing: an event meant for one network is dropped
            // with a warning rather than sent to all of them.
            return;
        }
        foreach (var network in networks)
        {
            OrvexLog.Log("[AnalyticsModule] Tracking event on network " + network.GetType().FullName, OrvexLogLevel.INFOS);
            network.TrackEvent(eventName, eventParam);
        }
    }

    public AnalyticsSDK? FindNetworkInList(string specificNetwork)
    {
        // The match is exact and case-sensitive: "Facebook" finds the network with that ID,
        // "facebook" finds none.
        foreach (var network in networks)
            if (network.ID == specificNetwork) return network;
        OrvexLog.Log("[AnalyticsModule] Didn't find specific network " + specificNetwork + " in the network list.", OrvexLogLevel.WARNING);
        return null;
    }

    private static void LogParameters(Dictionary<string, object>? eventParam)
    {
        if (eventParam == null || eventParam.Count == 0)
        {
            OrvexLog.Log("[AnalyticsModule] Event without parameters", OrvexLogLevel.INFOS);
            return;
        }
        // With level = 3 and time = 1.5 the line ends in " (level,3)  (time,1.5) "; the invariant
        // culture keeps the decimal point the same on every device.
        var line = new StringBuilder("[AnalyticsModule] Event params:");
        foreach (var pair in eventParam)
            line.Append(" (").Append(pair.Key).Append(',').Append(Convert.ToString(pair.Value, CultureInfo.InvariantCulture)).Append(") ");
        OrvexLog.Log(line.ToString(), OrvexLogLevel.DEBUG);
    }
}
