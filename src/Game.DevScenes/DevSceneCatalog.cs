using System.Globalization;
using System.Numerics;
using Engine;
using GameCore.Economy;

namespace Game.DevScenes;

/// <summary>
/// The developer scenes that the executable can start by name (<c>--scene NAME</c>). The world and models scenes also
/// take a starting view, <c>NAME@X,Z,DISTANCE</c> (for example <c>world@0,-20,25</c>): the camera looks at (X, 0, Z)
/// from DISTANCE metres.
/// </summary>
public static class DevSceneCatalog
{
    private static readonly FacilityType[] Pictured = Enum.GetValues<FacilityType>().Where(t => t != FacilityType.NoType).ToArray();

    public static IReadOnlyList<string> Names { get; } =
        new[] { LookbookScene.SceneName, ModelsScene.SceneName, WorldScene.SceneName, TutorialScene.SceneName, IdleCameraScene.PerspectiveName, IdleCameraScene.OrthographicName,
            TouchCameraScene.PerspectiveName, TouchCameraScene.OrthographicName }
            .Concat(Pictured.Select(FacilityPictureScene.NameOf)).ToArray();

    /// <summary>The scene builder of that name, or null.</summary>
    public static ISceneBuilder? Find(string name)
    {
        string key = name.ToLowerInvariant();
        DevView? view = null;
        int at = key.IndexOf('@');
        if (at >= 0)
        {
            view = ParseView(key[(at + 1)..]);
            if (view == null) return null;
            key = key[..at];
        }
        return key switch
        {
            LookbookScene.SceneName when view == null => new LookbookScene(),
            TutorialScene.SceneName when view == null => new TutorialScene(),
            ModelsScene.SceneName => new ModelsScene { View = view },
            WorldScene.SceneName => new WorldScene { View = view },
            IdleCameraScene.PerspectiveName when view == null => new IdleCameraScene(orthographic: false),
            IdleCameraScene.OrthographicName when view == null => new IdleCameraScene(orthographic: true),
            TouchCameraScene.PerspectiveName when view == null => new TouchCameraScene(orthographic: false),
            TouchCameraScene.OrthographicName when view == null => new TouchCameraScene(orthographic: true),
            _ => FindPicture(key, view),
        };
    }

    private static ISceneBuilder? FindPicture(string key, DevView? view)
    {
        if (view != null) return null;
        foreach (var type in Pictured)
            if (key == FacilityPictureScene.NameOf(type)) return new FacilityPictureScene(type);
        return null;
    }

    private static DevView? ParseView(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        var v = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return null;
        return v[2] > 0f ? new DevView(new Vector3(v[0], 0f, v[1]), v[2]) : null;
    }
}

/// <summary>Where a developer scene's camera starts: the point it looks at and its distance from it.</summary>
internal sealed record DevView(Vector3 Focus, float Distance);
