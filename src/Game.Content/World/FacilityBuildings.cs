using System.Numerics;
using Engine;
using Game.Content.Props;
using GameCore.Economy;
using GameCore.Facilities;

namespace Game.Content.World;

/// <summary>
/// Where each facility stands and what a tap on it hits: the plots in the north (a collider over the whole plot and a
/// sign at its front), the cacao line in the west and the coffee line in the east, each in the order of the work from
/// the outside in, bean peeling between them, storage by the road in the south. Each facility's object carries its
/// view and collider; its focus point sits to the building's right so the building stays in view beside the popup.
/// </summary>
public static class FacilityBuildings
{
    /// <summary>How far right of a building the camera centres when it is focused (the popup covers the right side).</summary>
    public static readonly Vector3 FocusOffset = new(12f, 0f, 0f);
    /// <summary>Plots sit at the north edge: their focus is also a little south, so the view keeps the ground.</summary>
    public static readonly Vector3 PlotFocusOffset = new(12f, 0f, -4f);

    public readonly record struct Placement(FacilityType Type, Vector3 Position, Vector3 ColliderSize, bool IsPlot);

    public static readonly Placement[] Layout =
    {
        new(FacilityType.Nursery, new Vector3(0f, 0f, 23f), new Vector3(5.4f, 2.6f, 4.4f), true),
        new(FacilityType.Cacao, new Vector3(-9.5f, 0f, 21.5f), new Vector3(12f, 2.8f, 8f), true),
        new(FacilityType.Coffee, new Vector3(9.5f, 0f, 21.5f), new Vector3(12f, 2f, 8f), true),
        new(FacilityType.CacaoFermentation, new Vector3(-18f, 0f, 9f), new Vector3(4.4f, 3.2f, 3.4f), false),
        new(FacilityType.CacaoRoasting, new Vector3(-13.2f, 0f, 9f), new Vector3(4.4f, 4f, 3.4f), false),
        new(FacilityType.CacaoGrinding, new Vector3(-8.4f, 0f, 9f), new Vector3(4.4f, 4f, 3.6f), false),
        new(FacilityType.CacaoPacking, new Vector3(-3.6f, 0f, 9f), new Vector3(4.6f, 3f, 3.6f), false),
        new(FacilityType.CoffeeDrying, new Vector3(18f, 0f, 9f), new Vector3(4.4f, 1.2f, 3.6f), false),
        new(FacilityType.CoffeeMilling, new Vector3(13.2f, 0f, 9f), new Vector3(4.2f, 4.2f, 3.4f), false),
        new(FacilityType.CoffeeRoasting, new Vector3(8.4f, 0f, 9f), new Vector3(4.4f, 4f, 3.4f), false),
        new(FacilityType.CoffeePacking, new Vector3(3.6f, 0f, 9f), new Vector3(4.6f, 3f, 3.6f), false),
        new(FacilityType.PeelingBeans, new Vector3(0f, 0f, 2.5f), new Vector3(4.6f, 3.5f, 3.8f), false),
        new(FacilityType.Storage, new Vector3(-2f, 0f, -4.5f), new Vector3(6.6f, 4.4f, 4.6f), false),
    };

    /// <summary>One facility object per definition that has a place; returns the views in definition order.</summary>
    public static List<FacilityView> Build(Transform parent, IReadOnlyList<FacilityScriptable> definitions, Material material)
    {
        var views = new List<FacilityView>();
        foreach (var definition in definitions)
        {
            if (!TryPlace(definition.facilityClass.type, out var place))
            {
                Log.Warning($"Facility {definition} has no place in the world");
                continue;
            }
            views.Add(Build(parent, definition, place, material));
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

    private static FacilityView Build(Transform parent, FacilityScriptable definition, Placement place, Material material)
    {
        var go = new GameObject("Facility " + definition.facilityClass.type);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = place.Position;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = place.ColliderSize;
        collider.Center = new Vector3(0f, place.ColliderSize.Y * 0.5f, 0f);

        var model = new GameObject(place.IsPlot ? "Sign" : "Building");
        model.Transform.SetParent(go.Transform, false);
        if (place.IsPlot) model.Transform.LocalPosition = new Vector3(place.ColliderSize.X * 0.5f - 1.2f, 0f, -place.ColliderSize.Z * 0.5f - 0.4f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = FacilityMeshes.For(place.IsPlot ? FacilityType.NoType : place.Type);
        renderer.SharedMaterial = material;

        var focus = new GameObject("FocusPoint");
        focus.Transform.SetParent(go.Transform, false);
        focus.Transform.LocalPosition = place.IsPlot ? PlotFocusOffset : FocusOffset;

        var view = go.AddComponent<FacilityView>();
        view.facilityScriptable = definition;
        view.focusPoint = focus.Transform;
        return view;
    }
}
