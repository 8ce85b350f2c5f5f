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
        var label = ModelKit.Group(root.Transform, "Label").AddComponent<WorldLabel>();
        label.Size = 0.7f;
        label.Color = Palette.Cream;
        view.label = label;
        frame.SetActive(false);
        label.GameObject.SetActive(false);
        return view;
    }
}
