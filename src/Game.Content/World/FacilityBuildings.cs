using System.Numerics;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;

namespace Game.Content.World;

/// <summary>
/// Where each facility stands and what a tap on it hits: every facility at its spot in
/// <see cref="PlantationLayout.Default"/>, drawn with its model from <see cref="FacilityModels"/>, with a collider over the
/// model's footprint, and a foundation that stands in the building's place until it is bought. Each facility's object carries its view and collider; its focus point sits to the building's right
/// so the building stays in view beside the popup.
/// </summary>
public static class FacilityBuildings
{
    /// <summary>How far right of a building the camera centres when it is focused (the popup covers the right side).</summary>
    public static readonly Vector3 FocusOffset = new(12f, 0f, 0f);
    /// <summary>Plots sit at the north edge: their focus is also a little south, so the view keeps the ground.</summary>
    public static readonly Vector3 PlotFocusOffset = new(12f, 0f, -4f);
    /// <summary>How tall a tap box is: plots only cover their plants, buildings their roofs and chimneys.</summary>
    public const float PlotHeight = 3f;
    public const float BuildingHeight = 5f;

    public readonly record struct Placement(FacilityType Type, Vector3 Position, float Yaw, Vector3 ColliderSize, bool IsPlot, PlotShape? Plot)
    {
        public FacilityKind Kind => KindOf(Type);
    }

    /// <summary>The facility types the game has, each at its layout spot.</summary>
    public static readonly Placement[] Layout = BuildLayout();

    /// <summary>The model kind of a game facility type (the same numbers).</summary>
    public static FacilityKind KindOf(FacilityType type) => (FacilityKind)(int)type;

    private static Placement[] BuildLayout()
    {
        var list = new List<Placement>();
        foreach (var type in Enum.GetValues<FacilityType>())
        {
            if (type == FacilityType.NoType) continue;
            var spot = PlantationLayout.Default.Get(KindOf(type));
            bool plot = spot.Plot != null;
            var footprint = FacilityModels.Footprint(spot.Kind, spot.Plot);
            var size = new Vector3(footprint.X, plot ? PlotHeight : BuildingHeight, footprint.Y);
            list.Add(new Placement(type, spot.Position, spot.Yaw, size, plot, spot.Plot));
        }
        return list.ToArray();
    }

    /// <summary>One facility object per definition that has a place; returns the views in definition order.</summary>
    public static List<FacilityView> Build(Transform parent, IReadOnlyList<FacilityScriptable> definitions)
    {
        var views = new List<FacilityView>();
        foreach (var definition in definitions)
        {
            if (!TryPlace(definition.facilityClass.type, out var place))
            {
                Log.Warning($"Facility {definition} has no place in the world");
                continue;
            }
            views.Add(Build(parent, definition, place));
        }
        return views;
    }

    public static bool TryPlace(FacilityType type, out Placement placement)
    {
        foreach (var p in Layout)
            if (p.Type == type) { placement = p; return true; }
        placement = default;
        return false;
    }

    private static FacilityView Build(Transform parent, FacilityScriptable definition, Placement place)
    {
        var go = new GameObject("Facility " + definition.facilityClass.type);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = place.Position;
        go.Transform.LocalEulerAngles = new Vector3(0f, place.Yaw, 0f);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = place.ColliderSize;
        collider.Center = new Vector3(0f, place.ColliderSize.Y * 0.5f, 0f);

        var model = FacilityModels.Build(place.Kind, go.Transform, place.Plot);
        model.Name = "Building";
        var foundation = FoundationModels.Build(go.Transform, new Vector2(place.ColliderSize.X, place.ColliderSize.Z), place.IsPlot);
        foundation.SetActive(false);
        var buildUp = go.AddComponent<GameCore.Guidance.FacilityBuildUpView>();
        buildUp.facilityScriptable = definition;
        buildUp.building = model;
        buildUp.foundation = foundation;

        var focus = new GameObject("FocusPoint");
        focus.Transform.SetParent(go.Transform, false);
        focus.Transform.LocalPosition = place.IsPlot ? PlotFocusOffset : FocusOffset;

        var view = go.AddComponent<FacilityView>();
        view.facilityScriptable = definition;
        view.focusPoint = focus.Transform;
        return view;
    }
}
