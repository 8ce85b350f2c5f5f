using Core.Installers;
using Engine;

namespace Core.AppContext;

/// <summary>
/// Root of the application's first scene. Its <see cref="InstallerContextView.Installers"/> list names the packages
/// the application installs. It creates <see cref="AppContext"/> when it wakes (so the scene's views find a mapped
/// context when they wake after it) and launches it when it starts, once every object of the scene is awake.
/// </summary>
public class AppRoot : InstallerContextView
{
    public const int TargetFrameRate = 60;

    protected override void Awake()
    {
        Engine.Time.SleepTimeout = SleepTimeout.NeverSleep;
        Engine.Time.TargetFrameRate = TargetFrameRate;
        Context = new AppContext(this);
    }

    protected override void Start() => (Context as AppContext)?.Launch();
}
