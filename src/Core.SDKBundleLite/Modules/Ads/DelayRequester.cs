using System.Diagnostics.CodeAnalysis;
using System.Collections;
using Engine;

namespace OrvexSDK.AdsMediationModule;

/// <summary>
/// Back-off between ad loads of one format: after a reset the asks wait 0, 0.5, 1, 2, 4 ... seconds of game time
/// (no wait passes while the game is paused), doubling each time until the next reset.
/// </summary>
public sealed class DelayRequester
{
    private const int ResetPower = -2;

    [FixedByContract("the retry helper's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private Action? request;
    [FixedByContract("the retry helper's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private readonly Component mono;
    [FixedByContract("the retry helper's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private int powerOfTwo = ResetPower;
    [FixedByContract("the retry helper's member names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    private readonly AdFormat format;

    public DelayRequester(Component host, AdFormat adFormat)
    {
        mono = host;
        format = adFormat;
    }

    public int PowerOfTwo => powerOfTwo;

    public bool IsWaiting { get; private set; }

    /// <summary>
    /// Runs <paramref name="pendingRequest"/> after the current delay. An ask while a wait is pending only replaces
    /// the request: one wait at a time, so a format never loads twice for one delay.
    /// </summary>
    public void Ask(Action pendingRequest)
    {
        request = pendingRequest;
        if (IsWaiting || !Component.IsAlive(mono)) return;
        IsWaiting = true;
        mono.StartRoutine(WaitThenRequest());
    }

    public void Reset()
    {
        OrvexLog.Log(string.Format("Ad request delayer reset for {0}", format), OrvexLogLevel.DEBUG);
        powerOfTwo = ResetPower;
    }

    public float CalculateWaitTime() => powerOfTwo == ResetPower ? 0f : MathF.Pow(2f, powerOfTwo);

    private IEnumerator WaitThenRequest()
    {
        float delay = CalculateWaitTime();
        OrvexLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Waiting {0} seconds before requesting {1}", delay, format), OrvexLogLevel.DEBUG);
        yield return new WaitForSeconds(delay);
        IsWaiting = false;
        powerOfTwo++;
        request?.Invoke();
    }
}
