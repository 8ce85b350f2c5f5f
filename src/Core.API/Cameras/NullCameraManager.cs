using System.Numerics;
using Engine;

namespace Core.API.Cameras;

/// <summary>
/// Default <see cref="ICameraManager"/>: moves no camera. A completion callback is still called at once, so code
/// that waits for a glide to end carries on.
/// </summary>
public class NullCameraManager : ICameraManager
{
    /// <summary>The main camera of the running engine when this object was made.</summary>
    public Camera? Camera { get; } = Camera.Main;

    public bool IsCameraLocked { get; }

    public void Focus(Vector3 position, float fieldOfView, bool lockInput, Action? onFocusCompleted)
    {
        PrintDebugWarning();
        onFocusCompleted?.Invoke();
    }

    public void UnfocusAndRestore(Action? onRestoreCompleted)
    {
        PrintDebugWarning();
        onRestoreCompleted?.Invoke();
    }

    public void SetCameraLockState(bool isLocked) => PrintDebugWarning();

    public void TrackPosition(Transform target, float fieldOfView) => PrintDebugWarning();

    public void StopTrackPosition() => PrintDebugWarning();

    public void StopTrackPositionAndRestore(Action? onPositionRestored)
    {
        PrintDebugWarning();
        onPositionRestored?.Invoke();
    }

    public void PrintDebugWarning() => NullDebug.LogWarning(GetType());
}
