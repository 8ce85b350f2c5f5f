using System.Numerics;
using Engine;

namespace Core.API.Cameras;

/// <summary>The camera operations the game calls: glide to a point, follow an object, lock the player's input.</summary>
public interface ICameraManager
{
    Camera? Camera { get; }
    bool IsCameraLocked { get; }
    void Focus(Vector3 position, float fieldOfView, bool lockInput, Action? onFocusCompleted);
    void UnfocusAndRestore(Action? onRestoreCompleted);
    void SetCameraLockState(bool isLocked);
    void TrackPosition(Transform target, float fieldOfView);
    void StopTrackPosition();
    void StopTrackPositionAndRestore(Action? onPositionRestored);
}
