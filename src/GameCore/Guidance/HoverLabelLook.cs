using System.Numerics;
using Engine;

namespace GameCore.Guidance;

/// <summary>
/// Makes the hover label read like the for-sale signs: at least <see cref="minScreenHeight"/> of the screen high, on a
/// dark plate sized to its text, and drawn over the signs around it. Its object is where the label belongs; the text
/// and the plate are brought a share of the way towards the camera along the line of sight (the far overlays are drawn
/// first, and nothing of the world stands that close), and grown by as much, so on the screen they stay in place.
/// </summary>
public sealed class HoverLabelLook : Component
{
    public WorldLabel? label;
    public WorldBar? plate;
    /// <summary>Least height of the text as a share of the screen's height (16 px of 720).</summary>
    public float minScreenHeight = 0.0223f;
    /// <summary>How much of the way to the camera the text is brought.</summary>
    public float towardsCamera = 0.2f;
    /// <summary>Average width of a letter against the line height, for the plate's width (the label's spaces and dots are narrow).</summary>
    public float letterWidth = 0.36f;

    private float _size = -1f;

    protected override void LateUpdate()
    {
        if (label == null) return;
        if (_size < 0f) _size = label.Size;
        var camera = Camera.GetMain(Engine);
        if (camera == null) return;
        var eye = camera.Transform.Position;
        var at = Transform.Position;
        float depth = Vector3.Distance(eye, at);
        if (!(depth > 1e-3f)) return;
        // Sizes where the label belongs, then brought forward: the screen size is the same.
        float view = camera.ViewHeightAt(depth);
        float size = MathF.Max(_size, minScreenHeight * view);
        float near = camera.Orthographic ? 1f : 1f - towardsCamera;
        label.Transform.Position = eye + (at - eye) * near;
        label.Size = size * near;
        if (plate == null) return;
        // The plate a little behind the text, so it is drawn first.
        float plateNear = camera.Orthographic ? 1f : 1f - towardsCamera * 0.98f;
        plate.Transform.Position = eye + (at - eye) * plateNear;
        float width = (label.Chars.Length * letterWidth + 1f) * size, height = size * 1.35f;
        plate.Size = new Vector2(width, height) * plateNear;
    }
}
