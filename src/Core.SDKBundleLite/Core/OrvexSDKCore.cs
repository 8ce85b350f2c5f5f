using Engine;
using Acquisition = OrvexSDK.AcquisitionModule.AcquisitionModule;
using Ads = OrvexSDK.AdsMediationModule.AdsMediationModule;
using Analytics = OrvexSDK.AnalyticsModule.AnalyticsModule;

namespace OrvexSDK;

/// <summary>
/// Root of the SDK bundle, one per run, on an object of the first scene. On wake-up it creates one child object
/// per discovered module, the interpreter that routes the public calls, the tracking feature and the consent
/// feature, which decides when each module may work. A second core removes itself.
/// </summary>
public sealed partial class OrvexSDKCore : Component
{
    [SerializeField] public InternalIDHolder? iDHolder;
    [SerializeField] public OrvexLogLevel logLevel = OrvexLogLevel.INFOS;
    /// <summary>Grants every module without asking; off unless a build's scene turns it on, since consent is the player's.</summary>
    [SerializeField] public bool forceGrantConsent;
    [SerializeField] public LawBehaviour forcedLaw = LawBehaviour.DEFAULT;

    public IDFATrackerFeature? idfaTrackingFeature { get; private set; }
    public ModuleInterpreter? moduleInterpreter { get; private set; }
    public Dictionary<string, ModuleTemplate>? optionalModules { get; private set; }

    /// <summary>The running engine's core, if one has woken.</summary>
    public static OrvexSDKCore? Instance => SdkState.Current?.Core is { IsDestroyed: false } core ? core : null;

    protected override void Awake()
    {
        var state = SdkState.For(Engine);
        if (state.Core is { IsDestroyed: false } existing && existing != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        state.Core = this;
        GameObject.DontDestroyOnLoad(GameObject);
        state.LogLevel = logLevel;
        InitCore();
    }

    protected override void OnDestroy()
    {
        var state = SdkState.For(Engine);
        if (state.Core == this) state.Core = null;
    }

    private void InitCore()
    {
        OrvexLog.Log("Core initialisation", OrvexLogLevel.INFOS);
        var templates = new List<ModuleTemplate>();
        var consentModules = new List<ModuleWithConsent>();
        foreach (var type in AttributeListFinder.GetAllDerivedTypes(SdkTypeDomain.For(Engine), typeof(ModuleTemplate)))
        {
            var module = (ModuleTemplate)AttributeListFinder.CreateObjectFromType(type, Transform);
            templates.Add(module);
            if (module is ModuleWithConsent withConsent) consentModules.Add(withConsent);
            module.SetBundleCore(this);
        }
        InitializeMainModules(templates);
        idfaTrackingFeature = GameObject.AddComponent<IDFATrackerFeature>();
        OrvexLog.Log("number of optional module = " + optionalModules!.Count, OrvexLogLevel.DEBUG);
        OrvexLog.Log("Number of ConsentModule ? " + consentModules.Count, OrvexLogLevel.INFOS);
        StartConsent(consentModules);
    }

    private void InitializeMainModules(List<ModuleTemplate> templates)
    {
        optionalModules = new Dictionary<string, ModuleTemplate>();
        Ads? ads = null;
        Analytics? analytics = null;
        Acquisition? acquisition = null;
        foreach (var template in templates)
        {
            if (ads != null && analytics != null && acquisition != null) break;
            var type = template.GetType();
            if (type == typeof(Ads)) ads = (Ads)template;
            else if (type == typeof(Analytics)) analytics = (Analytics)template;
            else if (type == typeof(Acquisition)) acquisition = (Acquisition)template;
            else AddOptional(template);
        }
        moduleInterpreter = new ModuleInterpreter(ads, acquisition, analytics);
    }

    private void AddOptional(ModuleTemplate template)
    {
        OrvexLog.Log("Optional module = " + template.Identifier, OrvexLogLevel.DEBUG);
        OrvexLog.Log("Module class = " + template.GetType().Name, OrvexLogLevel.DEBUG);
        // Two modules under one identifier is a fault of the module set: keep the first and say so.
        if (!optionalModules!.TryAdd(template.Identifier, template))
            OrvexLog.Log("Optional module identifier " + template.Identifier + " is used twice", OrvexLogLevel.ERROR);
    }

    partial void StartConsent(List<ModuleWithConsent> consentModules);
}
