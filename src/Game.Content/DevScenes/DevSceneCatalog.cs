using Engine;
using GameCore.Economy;

namespace Game.Content.DevScenes;

/// <summary>The developer scenes that the executable can start by name (<c>--scene NAME</c>).</summary>
public static class DevSceneCatalog
{
    private static readonly FacilityType[] Pictured = Enum.GetValues<FacilityType>().Where(t => t != FacilityType.NoType).ToArray();

    public static IReadOnlyList<string> Names { get; } =
        new[] { LookbookScene.SceneName }.Concat(Pictured.Select(FacilityPictureScene.NameOf)).ToArray();

    /// <summary>The scene builder of that name, or null.</summary>
    public static ISceneBuilder? Find(string name)
    {
        name = name.ToLowerInvariant();
        if (name == LookbookScene.SceneName) return new LookbookScene();
        foreach (var type in Pictured)
            if (name == FacilityPictureScene.NameOf(type)) return new FacilityPictureScene(type);
        return null;
    }
}
