using Engine;
using Messaging;

namespace Core.AppContext;

/// <summary>
/// The application context's last boot command: loads the scene after the active one in the build list and holds the
/// boot sequence until that load has completed.
/// </summary>
internal sealed class LoadNextSceneCommand : Command
{
    public const string NoNextSceneMessage = "[App Context] Next scene doesn't exist";

    public override void Execute()
    {
        Retain();
        var engine = Engine ?? GameEngine.Current;
        if (engine == null) { Fail("no engine to load the next scene with"); return; }
        var scenes = engine.Scenes;
        int next = scenes.ActiveScene.BuildIndex + 1;
        if (next < scenes.SceneCountInBuildSettings && scenes.LoadSceneAsync(next, LoadSceneMode.Single) is { } load)
        {
            load.Completed += _ => Release();
            return;
        }
        engine.Log.Info(NoNextSceneMessage);
        Release();
    }
}
