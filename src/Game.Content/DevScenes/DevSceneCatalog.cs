using Engine;

namespace Game.Content.DevScenes;

/// <summary>The developer scenes that the executable can start by name (<c>--scene NAME</c>).</summary>
public static class DevSceneCatalog
{
    public static IReadOnlyList<string> Names { get; } = new[] { LookbookScene.SceneName };

    /// <summary>The scene builder of that name, or null.</summary>
    public static ISceneBuilder? Find(string name) => name.ToLowerInvariant() switch
    {
        LookbookScene.SceneName => new LookbookScene(),
        _ => null,
    };
}
