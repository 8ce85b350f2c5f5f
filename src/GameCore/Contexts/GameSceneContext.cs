using Core.Installers;
using Engine;
using Messaging;

namespace GameCore;

/// <summary>
/// A context of one of the game's own start-up scenes. Those need the application context to exist before them: one
/// that finds itself the first context of the run warns and switches to the application scene, from which the normal
/// start follows.
/// </summary>
internal abstract class GameSceneContext : InstallerContext
{
    public const string SwitchingMessage = "App Context scene must be initialized first! Switching scene...";

    private bool _switchRequested;

    protected GameSceneContext(InstallerContextView view) : base(view, ContextStartupFlags.ManualLaunch) { }

    /// <summary>True when this context came first and the switch to the application scene was asked for.</summary>
    public bool IsSwitching => _switchRequested;

    public override void Launch()
    {
        if (SwitchIfFirst()) return;
        base.Launch();
    }

    /// <summary>
    /// When this is the first context: warns and loads the application scene. The mapping and the launch both check,
    /// and both warn, but the scene is asked for only once.
    /// </summary>
    protected bool SwitchIfFirst()
    {
        if (!IsFirstContext) return false;
        Engine.Log.Warning(SwitchingMessage);
        if (!_switchRequested)
        {
            _switchRequested = true;
            StartupScenes.Replace(Engine, StartupScenes.App);
        }
        return true;
    }
}
