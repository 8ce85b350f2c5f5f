using Engine;
using GameCore;

namespace Game.Content.Startup;

/// <summary>Scene 1: the core root, whose context outlives the scene and loads the game scene.</summary>
internal sealed class CoreScene : ISceneBuilder
{
    public const string RootName = "CoreRoot";

    public string Name => GameScenes.CoreSceneName;

    public void Build(Scene scene, GameEngine engine) => new GameObject(RootName).AddComponent<CoreRoot>();
}
