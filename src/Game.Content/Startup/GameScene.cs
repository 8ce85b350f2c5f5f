using Engine;
using Game.Content.World;
using GameCore;

namespace Game.Content.Startup;

/// <summary>Scene 2: the game root with the game's installers, and the plantation world under its camera and sun.</summary>
public sealed class GameScene : ISceneBuilder
{
    public const string RootName = "GameRoot";

    public string Name => GameScenes.GameSceneName;

    public void Build(Scene scene, GameEngine engine)
    {
        var root = new GameObject(RootName).AddComponent<GameRoot>();
        var windows = new GameObject("Windows");
        windows.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Installers.Add(windows.AddComponent<WindowsInstaller>());

        PlantationWorld.Build(engine);
    }
}
