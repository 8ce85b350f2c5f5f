using Engine;

namespace Core.CameraManager;

/// <summary>
/// Owns the input provider the camera controllers and the tap dispatcher listen to, and steps it every frame.
/// With <see cref="_useMouse"/> (the desktop default) the provider reads the mouse in frames without touches and
/// touches where the platform reports them; without it, touches only.
/// </summary>
public sealed class CameraInput : Component
{
    [SerializeField] private bool _useMouse = true;

    private EventSystem? _eventSystem;
    private InputProvider? _inputProvider;

    /// <summary>Made when the component wakes, before any start.</summary>
    public InputProvider InputProvider => _inputProvider ??= Create();

    public bool UseMouse { get => _useMouse; set => _useMouse = value; }

    protected override void Awake() => _inputProvider ??= Create();

    protected override void Update() => InputProvider.Tick();

    private InputProvider Create()
    {
        _eventSystem = FindEventSystem(Engine.Scenes.ActiveScene);
        return _useMouse
            ? new DesktopInputProvider(Engine, _eventSystem)
            : new MobileInputProvider(Engine, _eventSystem);
    }

    private static EventSystem? FindEventSystem(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<EventSystem>();
            if (found != null) return found;
        }
        return null;
    }
}
