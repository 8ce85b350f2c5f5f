using System.Diagnostics.CodeAnalysis;
using System.Collections;
using Engine;

namespace OrvexSDK.AdsMediationModule;

/// <summary>
/// Back-off between ad loads of one format: after a reset the asks wait 0, 0.5, 1, 2, 4 ... seconds of game time
/// (no wait passes while the game is paused), doubling each time up to <see cref="MaxWaitSeconds"/> until the next
/// reset. A wait that its host stopped (the host deactivated or destroyed) no longer blocks later asks.
/// </summary>
public sealed class DelayRequester
{
    private const int ResetPower = -2;
    private const int MaxPower = 6;

    /// <summary>The longest wait: doubling without end would reach hours, then infinity.</summary>
    public const float MaxWaitSeconds = 1 << MaxPower;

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

    private Routine? _wait;

    /// <summary>True while a wait runs; a wait its host stopped does not count.</summary>
    public bool IsWaiting => _wait is { IsRunning: true };

    /// <summary>
    /// Runs <paramref name="pendingRequest"/> after the current delay. An ask while a wait is pending only replaces
    /// the request: one wait at a time, so a format never loads twice for one delay.
    /// </summary>
    public void Ask(Action pendingRequest)
    {
        request = pendingRequest;
        if (IsWaiting || !Component.IsAlive(mono) || !mono.GameObject.ActiveInHierarchy) return;
        _wait = null;
        var started = mono.StartRoutine(WaitThenRequest());
        if (started.IsRunning) _wait = started;
    }

    public void Reset()
    {
        OrvexLog.Log(string.Format("Ad request delayer reset for {0}", format), OrvexLogLevel.DEBUG);
        powerOfTwo = ResetPower;
        // The sequence starts over: the next ask runs after no wait, not after what is left of the old one.
        if (_wait is { IsRunning: true } running && Component.IsAlive(mono)) mono.StopRoutine(running);
        _wait = null;
    }

    public float CalculateWaitTime() => powerOfTwo == ResetPower ? 0f : MathF.Pow(2f, powerOfTwo);

    private IEnumerator WaitThenRequest()
    {
        float delay = CalculateWaitTime();
        OrvexLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Waiting {0} seconds before requesting {1}", delay, format), OrvexLogLevel.DEBUG);
        yield return new WaitForSeconds(delay);
        _wait = null;
        if (powerOfTwo < MaxPower) powerOfTwo++;
        request?.Invoke();
    }
}
