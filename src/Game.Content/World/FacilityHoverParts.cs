using Engine;
using GameCore.Guidance;

namespace Game.Content.World;

/// <summary>The hover frame (four pale strips, the focus highlight's colour lightened) and the name label, hidden until the mouse is over a facility.</summary>
internal static class FacilityHoverParts
{
    public static readonly Material HoverGlow = new("Facility Hover", Color.Lerp(FacilitySurroundings.HighlightColor, Color.White, 0.55f), Material.UnlitShader);

    public static FacilityHoverView Build(Transform parent)
    {
        var root = ModelKit.Group(parent, "Facility Hover");
        var view = root.AddComponent<FacilityHoverView>();
        var frame = ModelKit.Group(root.Transform, "Frame");
        view.frame = frame.Transform;
        view.strips = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var strip = ModelKit.Part(frame.Transform, "Strip", Shapes.Box, Palette.Gold, default, System.Numerics.Vector3.One);
            strip.GetComponent<MeshRenderer>()!.SharedMaterial = HoverGlow;
            view.strips[i] = strip.Transform;
        }
        // Where the label belongs: its look draws the plate and the text from there, towards the camera.
        var place = ModelKit.Group(root.Transform, "Label Place");
        var plate = ModelKit.Group(place.Transform, "Plate").AddComponent<WorldBar>();
        plate.Fill = 0f;
        plate.BackgroundColor = SaleSignDress.Plate;
        plate.BorderColor = SaleSignDress.Plate with { A = 0f };
        var label = ModelKit.Group(place.Transform, "Label").AddComponent<WorldLabel>();
        label.Size = 0.7f;
        label.Color = Color.White;
        label.OutlineColor = SaleSignDress.Shadow;
        view.label = label;
        view.labelRoot = place.Transform;
        var look = place.AddComponent<HoverLabelLook>();
        look.label = label;
        look.plate = plate;
        frame.SetActive(false);
        label.GameObject.SetActive(false);
        place.SetActive(false);
        return view;
    }
}
