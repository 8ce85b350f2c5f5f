using Core.API;

namespace Core.Api.OrvexSDK.Acquisition;

/// <summary>Install-attribution events as the SDK API sends them.</summary>
public interface IAcquisition
{
    void TrackEvent(string eventName, Dictionary<string, string> parameters);
}

/// <summary>Default SDK API <see cref="IAcquisition"/>: sends nothing.</summary>
public class NullAcquisition : IAcquisition
{
    public void TrackEvent(string eventName, Dictionary<string, string> parameters) => PrintDebugWarning();

    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
