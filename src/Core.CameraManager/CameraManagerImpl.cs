using System.Numerics;
using Core.API.Cameras;
using Engine;
using Messaging;

namespace Core.CameraManager;

/// <summary>
/// The camera manager: drives the position and zoom controllers of the last loaded scene. Focus and tracking save
/// the rig's position and zoom first, so that the restore operations can return there.
/// </summary>
internal class CameraManagerImpl : ICameraManager
{
    private readonly GameEngine? _engine;
    private PositionCameraController? _positionCameraController;
    private ZoomCameraController? _zoomCameraController;
    private Camera? _camera;
    private Vector3 _srcPosition;
    private float _srcFieldOfView;
    private bool _isCameraLocked;

    public CameraManagerImpl()
    {
        _engine = GameEngine.Current;
        if (_engine == null) return;
        _engine.Scenes.SceneLoaded += OnSceneLoaded;
        // The boot scene may already hold a rig; later loads replace it.
        FindControllers();
    }

    public Camera? Camera => _camera;
    public bool IsCameraLocked => _isCameraLocked;

    internal PositionCameraController? PositionController => _positionCameraController;
    internal ZoomCameraController? ZoomController => _zoomCameraController;

    public void Focus(Vector3 position, float fieldOfView, bool lockInput, Action? onFocusCompleted)
    {
        if (!HasRig(nameof(Focus), onFocusCompleted)) return;
        SaveSource();
        _positionCameraController!.Focus(position, onFocusCompleted);
        _zoomCameraController!.Focus(fieldOfView, null);
        SetCameraLockState(lockInput);
    }

    public void UnfocusAndRestore(Action? onRestoreCompleted)
    {
        if (!HasRig(nameof(UnfocusAndRestore), onRestoreCompleted)) return;
        _positionCameraController!.Focus(_srcPosition, onRestoreCompleted);
        _zoomCameraController!.Focus(_srcFieldOfView, null);
        SetCameraLockState(false);
    }

    public void SetCameraLockState(bool isLocked)
    {
        _isCameraLocked = isLocked;
        if (Component.IsAlive(_positionCameraController)) _positionCameraController!.IsInputLocked = isLocked;
        if (Component.IsAlive(_zoomCameraController)) _zoomCameraController!.IsInputLocked = isLocked;
    }

    public void TrackPosition(Transform target, float fieldOfView)
    {
        if (!HasRig(nameof(TrackPosition), null)) return;
        SaveSource();
        _positionCameraController!.TrackPosition(target);
        _zoomCameraController!.Focus(fieldOfView, null);
        SetCameraLockState(true);
    }

    public void StopTrackPosition()
    {
        if (Component.IsAlive(_positionCameraController)) _positionCameraController!.TrackPosition(null);
        SetCameraLockState(false);
    }

    public void StopTrackPositionAndRestore(Action? onPositionRestored)
    {
        StopTrackPosition();
        Focus(_srcPosition, _srcFieldOfView, false, onPositionRestored);
    }

    /// <summary>Stops listening to scene loads when the context lets the manager go.</summary>
    [Deconstruct]
    public void Release()
    {
        if (_engine != null) _engine.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => FindControllers();

    private void FindControllers()
    {
        var scenes = _engine!.Scenes;
        _positionCameraController = scenes.FindFirstObjectByType<PositionCameraController>();
        _zoomCameraController = scenes.FindFirstObjectByType<ZoomCameraController>();
        _camera = Camera.GetMain(_engine);
    }

    private void SaveSource()
    {
        _srcPosition = _positionCameraController!.CameraPosition;
        _srcFieldOfView = _zoomCameraController!.FieldOfView;
    }

    // Without a rig there is nothing to move; the caller is still told the movement is over, so it carries on.
    private bool HasRig(string operation, Action? callback)
    {
        if (Component.IsAlive(_positionCameraController) && Component.IsAlive(_zoomCameraController)) return true;
        (_engine?.Log ?? GameEngine.Current?.Log)?.Warning(
            $"{nameof(CameraManagerImpl)}.{operation}: the scene has no position and zoom camera controllers; nothing to move");
        callback?.Invoke();
        return false;
    }
}
