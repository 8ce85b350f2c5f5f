using System.Numerics;
using Core.CameraManager;
using Engine;
using GameCore;

namespace Game.Content.World;

/// <summary>
/// The camera of the game scene: a rig on the ground that pans within the plantation's bounds, a camera about 45
/// degrees above it looking north, the pinch and wheel zoom, the camera input, and the tap dispatcher.
/// </summary>
public static class CameraRig
{
    public const float Pitch = PlantationWorld.CameraPitch;
    /// <summary>
    /// How far back the camera stands before the first fit to the window (<see cref="HomeFraming"/> works out the
    /// real distance from the window's shape and the HUD, so the first view holds the whole chain, from the plots to the road).
    /// </summary>
    public const float Distance = 80f;
    /// <summary>
    /// The camera distance the world's haze and contact shadows and the buildings' focus offsets are set for (the
    /// framing keeps the haze's reach beyond the rig, and the focused building's place on the screen).
    /// </summary>
    public const float TunedDistance = 56f;
    public const float FieldOfView = 40f;
    public static readonly Vector2 ZoomRange = new(18f, 55f);
    /// <summary>
    /// How far the rig may pan from its home at the first zoom: far enough that every building can be brought nearer
    /// the middle, close enough that the island still fills most of the screen. Zoomed in it may go as far as
    /// <see cref="ZoomedInBounds"/>; zoomed out it is held closer (<see cref="ZoomPanBounds"/>). The layout's wider
    /// camera bounds serve the developer rigs.
    /// </summary>
    public static readonly Vector2 PanHalfSize = new(5f, 7f);
    public static readonly RectF PanBounds = new(-PanHalfSize.X, StartZ - PanHalfSize.Y, 2f * PanHalfSize.X, 2f * PanHalfSize.Y);
    /// <summary>Fully zoomed in: every building can be brought to the middle of the screen.</summary>
    public static readonly RectF ZoomedInBounds = new(-17f, -30f, 34f, 55f);
    /// <summary>The layout's camera bounds, over which the developer scenes' camera rigs pan.</summary>
    public static readonly Vector3 LayoutBoundsCenter = new(PlantationLayout.Default.CameraBounds.Center.X, 0f, PlantationLayout.Default.CameraBounds.Center.Y);
    public static readonly Vector3 LayoutBoundsSize = new(PlantationLayout.Default.CameraBounds.Width, 1f, PlantationLayout.Default.CameraBounds.Height);
    public static readonly Vector3 BoundsCenter = new(PanBounds.Center.X, 0f, PanBounds.Center.Y);
    public static readonly Vector3 BoundsSize = new(PanBounds.Width, 1f, PanBounds.Height);
    /// <summary>Where the rig stands before the first fit: about the middle of the chain.</summary>
    public static readonly Vector3 Start = new(0f, 0f, StartZ);
    private const float StartZ = -1f, LorryHeight = 3f;

    public sealed record Parts(GameObject Rig, Camera Camera, CameraInput Input, CameraViewBounds Bounds,
        PositionCameraController Position, ZoomCameraController Zoom, ClickSender_2 Taps, HomeFraming Framing);

    public static Parts Build(Transform parent)
    {
        var input = Child("CameraInput", parent).AddComponent<CameraInput>();
        var bounds = Child("CameraBounds", parent).AddComponent<CameraViewBounds>();
        bounds.Configure(BoundsCenter, BoundsSize, PlaneAxis.XZ);

        var rig = Child("CameraRig", parent);
        rig.Transform.Position = Start;
        var camGo = Child("Main Camera", rig.Transform);
        camGo.Tag = Camera.MainCameraTag;
        float pitch = Pitch * MathF.PI / 180f;
        camGo.Transform.LocalPosition = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * Distance;
        camGo.Transform.LookAt(Start);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 400f;
        camera.ClearColor = Palette.Sky;

        var position = rig.AddComponent<PositionCameraController>();
        position.CameraInput = input;
        position.MainCamera = camera;
        position.CameraViewBounds = bounds;
        var zoom = rig.AddComponent<ZoomCameraController>();
        zoom.CameraInput = input;
        zoom.MainCamera = camera;
        zoom.ZoomOutMinMax = ZoomRange;

        var limits = bounds.GameObject.AddComponent<ZoomPanBounds>();
        limits.bounds = bounds;
        limits.zoom = zoom;
        limits.home = PanBounds;
        limits.zoomedIn = ZoomedInBounds;
        limits.homeZoom = FieldOfView;

        var framing = rig.AddComponent<HomeFraming>();
        framing.camera = camera;
        framing.position = position;
        framing.limits = limits;
        framing.zoom = zoom;
        framing.closestZoom = ZoomRange.X;
        framing.pitch = Pitch;
        framing.fieldOfView = FieldOfView;
        framing.panHalfSize = PanHalfSize;
        framing.hudBoxes = GameUi.GameWindows.HudBoxes(portrait: false);
        framing.portraitHudBoxes = GameUi.GameWindows.HudBoxes(portrait: true);
        framing.tunedDistance = TunedDistance;
        framing.shown.AddRange(Shown());

        var taps = Child("ClickSender", parent).AddComponent<ClickSender_2>();
        taps.input = input;
        return new Parts(rig, camera, input, bounds, position, zoom, taps, framing);
    }

    /// <summary>What the first view holds: every facility's tap box, the blend station's, and the lorries at the loading bay.</summary>
    public static IEnumerable<Bounds> Shown()
    {
        foreach (var place in FacilityBuildings.Layout)
            yield return Box(place.Position + new Vector3(0f, place.ColliderSize.Y * 0.5f, 0f), place.ColliderSize, place.Yaw);
        var blend = PlantationLayout.Default.Get(FacilityKind.BlendStation);
        yield return Box(blend.Position + new Vector3(0f, FacilityBuildings.BuildingHeight * 0.5f, 0f),
            new Vector3(blend.Footprint.X, FacilityBuildings.BuildingHeight, blend.Footprint.Y), blend.Yaw);
        foreach (var spot in PlantationLayout.Default.LorrySpots)
        {
            // The lorry's origin is not its middle: the bumper reaches further ahead than the tailgate behind.
            var forward = new Vector3(MathF.Sin(spot.Yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(spot.Yaw * MathUtil.Deg2Rad));
            var middle = spot.Position + forward * ((LorryModel.FrontReach - LorryModel.RearReach) * 0.5f) + new Vector3(0f, LorryHeight * 0.5f, 0f);
            yield return Box(middle, new Vector3(2f * LorryModel.HalfWidth, LorryHeight, LorryModel.FrontReach + LorryModel.RearReach), spot.Yaw);
        }
    }

    // The world box round a box of this size turned by the yaw about its middle.
    private static Bounds Box(Vector3 centre, Vector3 size, float yaw)
    {
        float a = yaw * MathUtil.Deg2Rad, c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
        return new Bounds(centre, new Vector3(size.X * c + size.Z * s, size.Y, size.X * s + size.Z * c));
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }
}
