/*
 * Declares event tracking with either one parameter pair or a dictionary, and a default that logs
 * a warning and drops the event.
 */
using Core.API;

namespace Core.Api.SDKBundle;

/// <summary>Install-attribution events as the SDK bundle sends them.</summary>
public interface IAcquisition
{
    void AcquisitionTrackEvent(string eventName, string parameter, string value);
    void AcquisitionTrackEvent(string eventName, Dictionary<string, string> eventParameters);
}

/// <summary>Default SDK-bundle <see cref="IAcquisition"/>: sends nothing.</summary>
public class NullAcquisition : IAcquisition
{
    public void AcquisitionTrackEvent(string eventName, string parameter, string value) => PrintDebugWarning();

    /// <summary>
    /// The dictionary is not read, so null, empty and filled ones all give one warning.
    /// </summary>
    public void AcquisitionTrackEvent(string eventName, Dictionary<string, string> eventParameters) => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
