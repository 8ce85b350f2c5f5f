using Engine;
using Engine.Testing;
using Game.DevScenes;

namespace Game.Content.Tests;

internal static class DevSceneHost
{
    /// <summary>Starts the developer scene of that name on a 1280×720 screen; its first <typeparamref name="T"/> after two frames.</summary>
    public static T Load<T>(TestHost host, string name) where T : Component
    {
        host.Engine.Application.SetScreenSize(1280, 720);
        host.AddScene(DevSceneCatalog.Find(name)!);
        host.Scenes.LoadScene(0);
        host.Step(2);
        return host.Scenes.FindFirstObjectByType<T>()!;
    }
}
