using Engine;
using OrvexSDK;

namespace Game.Content.Startup;

/// <summary>
/// The SDK bundle's object in the first scene: its identifier store and its core. The consent is the player's
/// (never forced), the geolocation address and the attribution key are device settings, empty unless set: without
/// an address the lookup fails at once and every SDK module stays off until a later run can ask.
/// </summary>
internal static class SdkBundleObject
{
    public const string ObjectName = "OrvexSDK";
    public const string GeolocationAddressKey = "sdkbundle_geolocation_url";
    public const string AttributionKeyKey = "sdkbundle_attribution_key";
    public const string PrivacyPolicyKey = "sdkbundle_privacy_policy_url";

    public static OrvexSDKCore Build(GameEngine engine)
    {
        RegisterIdentifiers(engine);
        var go = new GameObject(ObjectName);
        var ids = go.AddComponent<IDHolderManager>();
        var core = go.AddComponent<OrvexSDKCore>();
        core.iDHolder = ids;
        core.logLevel = OrvexLogLevel.INFOS;
        core.forceGrantConsent = false;
        core.forcedLaw = LawBehaviour.DEFAULT;
        core.geolocationBaseAddress = engine.Settings.GetString(GeolocationAddressKey);
        core.privacyPolicyUrl = engine.Settings.GetString(PrivacyPolicyKey);
        return core;
    }

    private static void RegisterIdentifiers(GameEngine engine)
    {
        if (engine.Resources.Exists(OrvexIDHolder.ResourceName)) return;
        var asset = new OrvexIDHolder();
        asset.tenjinIds.APIKey = engine.Settings.GetString(AttributionKeyKey);
        engine.Resources.Register(OrvexIDHolder.ResourceName, asset);
    }
}
