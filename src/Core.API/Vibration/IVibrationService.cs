/*
 * Defines the calls for playing and stopping haptic feedback, plus an on/off setting. The default
 * implementation sends each trigger and stop call to one warning helper and does nothing further,
 * so callers need no check for a missing device. Its setting lives only in the instance and does
 * not affect the other methods.
 */
namespace Core.API.Vibration;

/// <summary>Haptic feedback; <see cref="IsOn"/> is the player's switch.</summary>
public interface IVibrationService
{
    bool IsOn { get; set; }

    void TriggerSelection();
    void TriggerSuccess();
    void TriggerWarning();
    void TriggerFailure();
    void TriggerLightImpact();
    void TriggerMediumImpact();
    void TriggerHeavyImpact();
    void TriggerRigidImpact();
    void TriggerSoftImpact();
    void TriggerTransientHaptic(float intensity, float sharpness);
    void StopAllHaptics();
    void StopContinuousHaptic();
}

/// <summary>Default <see cref="IVibrationService"/>: remembers the switch and never vibrates, on or off.</summary>
public class NullVibrationService : IVibrationService
{
    /// <summary>
    /// Starts false and returns whatever was last set; the trigger methods do not read it, so the
    /// warning is logged even while it is false.
    /// </summary>
    public bool IsOn { get; set; }

    public void TriggerSelection() => PrintDebugWarning();
    public void TriggerSuccess() => PrintDebugWarning();
    public void TriggerWarning() => PrintDebugWarning();
    public void TriggerFailure() => PrintDebugWarning();
    public void TriggerLightImpact() => PrintDebugWarning();
    public void TriggerMediumImpact() => PrintDebugWarning();
    public void TriggerHeavyImpact() => PrintDebugWarning();
    public void TriggerRigidImpact() => PrintDebugWarning();
    public void TriggerSoftImpact() => PrintDebugWarning();
    /// <summary>
    /// Both numbers are ignored without a range check, so this implementation accepts negative or
    /// NaN values too.
    /// </summary>
    public void TriggerTransientHaptic(float intensity, float sharpness) => PrintDebugWarning();
    public void StopAllHaptics() => PrintDebugWarning();
    public void StopContinuousHaptic() => PrintDebugWarning();

    /// <summary>
    /// GetType gives the runtime type, so a subclass is reported under its own type.
    /// </summary>
    private void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
