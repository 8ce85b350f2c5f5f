using System.Numerics;
using Engine;
using Game.Content.World;

namespace Game.DevScenes;

/// <summary>
/// A developer scene for the tutorial views: a small lawn with the coffee roaster and its neighbours, and a canvas
/// (its own context, with the pointer signals installed) holding a full-screen pointer catcher and the tutorial
/// views. Clicks walk a short tutorial (see <see cref="TutorialDemo"/>); the pointer and the unmask's hole follow the
/// roaster while the camera pans (arrows or WASD, the wheel zooms).
/// </summary>
internal sealed class TutorialScene : ISceneBuilder
{
    public const string SceneName = "tutorial";
    /// <summary>The point of the roaster the pointer and the hole are placed over.</summary>
    public static readonly Vector3 RoasterFocus = new(0f, 1.8f, 0f);
    /// <summary>The speech box's cream and a point (pixels from the bottom-left at 1280x720) inside its margin.</summary>
    public static Color SpeechColor => Palette.Cream;
    public static readonly Vector2 SpeechProbe = new(260f, 60f);
    /// <summary>The portrait's face colour and a point at its middle, as <see cref="SpeechProbe"/>.</summary>
    public static Color PortraitColor => Palette.Skin;
    public static readonly Vector2 PortraitProbe = new(125f, 129f);

    public string Name => SceneName;

    public void Build(Scene scene, GameEngine engine)
    {
        WorldLook.ApplySettings(engine, 40f, 110f, 60f);
        var world = ModelKit.Group(null, "World").Transform;
        WorldLook.AddSun(world);
        var focus = BuildWorld(world);
        var rig = WorldLook.AddCamera(new Vector3(-2f, 0f, 1f), 30f).GameObject.AddComponent<DevCameraRig>();
        rig.focus = new Vector3(-2f, 0f, 1f);
        rig.distance = 30f;
        TutorialSceneUi.Build(focus);
    }

    private static GameObject BuildWorld(Transform world)
    {
        ModelKit.Part(world, "Lawn", Shapes.Box, Palette.Grass, new Vector3(0, -0.05f, 0), new Vector3(60f, 0.1f, 44f));
        var roaster = FacilityModels.Build(FacilityKind.CoffeeRoasting, world);
        roaster.Transform.LocalPosition = Vector3.Zero;
        var drying = FacilityModels.Build(FacilityKind.CoffeeDrying, world);
        drying.Transform.LocalPosition = new Vector3(-12f, 0, 2f);
        var storage = FacilityModels.Build(FacilityKind.Storage, world);
        storage.Transform.LocalPosition = new Vector3(15f, 0, 7f);
        for (int i = 0; i < 6; i++)
        {
            NatureModels.Tree(world, i % 2 == 0 ? TreeKind.Broadleaf : TreeKind.Palm, 0f, i).Transform.LocalPosition =
                new Vector3(-20f + i * 8f, 0, 13f + (i % 3) * 2f);
        }

        for (int i = 0; i < 4; i++)
            NatureModels.Bush(world, 1.1f, i).Transform.LocalPosition = new Vector3(-6f + i * 4f, 0, -7f - (i % 2));
        return ModelKit.Group(roaster.Transform, "Tutorial Focus", RoasterFocus);
    }
}
