/*
 * Base of the attribution adapters that AcquisitionModule drives. The module sets the engine at
 * wake-up and the identifier holder just before InitSDK, then forwards events and opt-outs. Those
 * three operations do nothing here, so an adapter overrides the ones it supports.
 */
using Engine;

namespace OrvexSDK.AcquisitionModule;

/// <summary>An install-attribution adapter.</summary>
public abstract class AcquisitionSDK
{
    public string sdk_key = "";
    public string iosBundle = "";
    public string androidBundle = "";
    public InternalIDHolder? IDHolder { get; private set; }

    /// <summary>The engine of the module that made this adapter.</summary>
    public GameEngine? engine { get; internal set; }

    public virtual void InitSDK() { }

    public virtual void OptOutSDK() { }

    public void InitBundleID(string pIosBundle, string pAndroidBundle)
    {
        iosBundle = pIosBundle;
        androidBundle = pAndroidBundle;
        OrvexLog.Log("Acquisition Bundle ID iOS = " + pIosBundle, OrvexLogLevel.DEBUG);
        OrvexLog.Log("Acquisition Bundle ID Android = " + pAndroidBundle, OrvexLogLevel.DEBUG);
    }

    /// <summary>
    /// Replaces the earlier holder; null is accepted, so an adapter must cope with having none.
    /// </summary>
    public void SetIDHolder(InternalIDHolder? holder) => IDHolder = holder;

    public virtual void TrackEvent(string event_name, Dictionary<string, string>? parameters) { }
}
