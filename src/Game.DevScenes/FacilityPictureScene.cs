using System.Numerics;
using Engine;
using Game.Content.Facilities;
using Game.Content.World;
using GameCore.Economy;

namespace Game.DevScenes;

/// <summary>
/// A developer scene that poses one facility's model (from <see cref="FacilityModels"/>) for its picture: the model in three-quarter view on the popup's
/// tile colour, lit like the world. The pictures in Pictures/Facilities are screenshots of these scenes
/// (see Pictures/README.md).
/// </summary>
internal sealed class FacilityPictureScene : ISceneBuilder
{
    public const string Prefix = "picture-";

    private readonly FacilityType _type;

    public FacilityPictureScene(FacilityType type) => _type = type;

    public static string NameOf(FacilityType type) => Prefix + type.ToString().ToLowerInvariant();

    public string Name => NameOf(_type);

    public void Build(Scene scene, GameEngine engine)
    {
        var settings = RenderSettings.Of(engine);
        settings.AmbientColor = new Color(0.66f, 0.64f, 0.6f);
        settings.AmbientGroundColor = new Color(0.45f, 0.4f, 0.32f);
        settings.Fog = false;

        var kind = FacilityBuildings.KindOf(_type);
        var plot = PictureShape(kind);
        FacilityModels.Build(kind, null, plot).Name = "Model";

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.ClearColor = FacilityPictures.Background;
        var footprint = FacilityModels.Footprint(kind, plot);
        float size = MathF.Max(footprint.X, footprint.Y);
        var target = new Vector3(0f, MathF.Min(size * 0.28f, 1.6f), 0f);
        camGo.Transform.Position = target + Vector3.Normalize(new Vector3(-0.75f, 0.85f, -1f)) * size * 2.6f;
        camGo.Transform.LookAt(target);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 0.9f;
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.55f, -1f, 0.4f));
    }

    // A plot's picture shows a small patch of it, so its plants stay large enough to read on a tile.
    private static PlotShape? PictureShape(FacilityKind kind) => kind switch
    {
        FacilityKind.Nursery => new PlotShape(2, 2),
        FacilityKind.Cacao => new PlotShape(2, 2),
        FacilityKind.Coffee => new PlotShape(3, 2),
        _ => null,
    };
}
