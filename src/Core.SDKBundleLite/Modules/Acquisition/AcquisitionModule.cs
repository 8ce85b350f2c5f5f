/*
 * Ties the attribution adapter to the player's consent. Waking up creates the first discovered
 * adapter, and ConsentUpdate then drives it: until the adapter has been started, each update tries
 * to start it, and afterwards a refusal opts it out. TrackEvent passes an event on only while an
 * adapter exists and the last stored consent is true.
 */
namespace OrvexSDK.AcquisitionModule;

/// <summary>Starts the attribution adapter at the first consent given and refuses events without consent.</summary>
public sealed class AcquisitionModule : ModuleWithConsent
{
    public AcquisitionSDK? acquisitionSDK { get; private set; }
    /// <summary>
    /// Set once InitSDK has been called on the adapter; from then on ConsentUpdate no longer tries
    /// to start it.
    /// </summary>
    public bool isInit { get; private set; }

    protected override void Awake()
    {
        Identifier = "Acquisition";
        acquisitionSDK = AttributeListFinder.CreateFirstDerived<AcquisitionSDK>(Engine, "No acquisition SDK detected",
            "At least one acquisition SDK detected and number of acquisition = ");
        if (acquisitionSDK != null) acquisitionSDK.engine = Engine;
    }

    public override void ConsentUpdate(bool status)
    {
        // Stored before anything else because TryInializeSDK, InitializeSDK and TrackEvent read
        // this property, not the argument.
        ConsentStatut = status;
        OrvexLog.Log("Acquisition Module : Consent is " + (status ? "True" : "False") + " before SDK Initialisation", OrvexLogLevel.INFOS);
        if (!isInit) TryInializeSDK();
        else if (!status) acquisitionSDK?.OptOutSDK();
    }

    public void TryInializeSDK()
    {
        OrvexLog.Log("Try Initialize Acquisition SDK : Consent Status = " + (ConsentStatut ? "True" : "False"), OrvexLogLevel.DEBUG);
        if (ConsentStatut) InitializeSDK();
        else OrvexLog.Log("Acquisition SDK not initialize because module does not have consent", OrvexLogLevel.WARNING);
    }

    public void InitializeSDK()
    {
        if (acquisitionSDK == null)
        {
            OrvexLog.Log("Acquisition Module initialization failed : AcquisitionSDK is null", OrvexLogLevel.WARNING);
            return;
        }
        // The adapter reads its key through this holder inside InitSDK, so the holder must be set
        // first. It comes from the core, which InitCore attaches only after creating the module.
        acquisitionSDK.SetIDHolder(core?.iDHolder);
        if (ConsentStatut)
        {
            acquisitionSDK.InitSDK();
            isInit = true;
        }
        OrvexLog.Log("Acquisition Module is initialized", OrvexLogLevel.INFOS);
    }

    public void TrackEvent(string event_name, Dictionary<string, string>? paramater)
    {
        if (acquisitionSDK == null)
            OrvexLog.Log("Acquisition Module Tracking failed : AcquisitionSDK is null", OrvexLogLevel.WARNING);
        else if (!ConsentStatut)
            OrvexLog.Log("Event not tracked because module does not have consent.", OrvexLogLevel.WARNING);
        else
            acquisitionSDK.TrackEvent(event_name, paramater);
    }
}
