/*
 * Checks how canvas scaling, anchors, offsets, pivots and local scale turn into rectangles on the
 * screen. Tests set a screen size, build rects under a canvas and compare GetScreenRect, which is
 * in pixels from the bottom left, with worked values. Sizes and offsets are given in canvas units,
 * so a scale factor of 2 doubles them on screen. Tests that set no size rely on a 1280×720 screen
 * with its centre at (640, 360).
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to three decimals, since scaling in floats rarely gives exact values.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    // screen, reference, match, expected scale factor
    [InlineData(1600, 1200, 800, 600, 0f, 2f)]
    [InlineData(800, 1200, 800, 600, 1f, 2f)]
    [InlineData(800, 1200, 800, 600, 0f, 1f)]
    [InlineData(1600, 600, 800, 600, 0.5f, 1.41421f)]
    public void CanvasScaler_ScalesWithTheScreen(int w, int h, float rw, float rh, float match, float expected)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(w, h);
        var canvas = UIScene.Canvas(reference: new Vector2(rw, rh), match: match);
        // Match 0 follows the width ratio and 1 the height ratio; values between blend them
        // geometrically. For 1600×600 against 800×600 the ratios are 2 and 1, so 0.5 gives √2 ≈
        // 1.41421 rather than the plain average of 1.5.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas measures the screen in its own units, so its size times the scale must give
        // the screen size back.
        Assert.Equal(w / expected, canvas.Size.X, 0.05f);
        Assert.Equal(h / expected, canvas.Size.Y, 0.05f);
    }

    [Theory]
    // screen against a 1280×720 reference: the tighter side sets the scale, the other side gets the extra room
    [InlineData(1280, 720, 1f)]
    [InlineData(1600, 600, 0.83333f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(1024, 576, 0.8f)]
    [InlineData(2520, 1080, 1.5f)]
    public void FittingTheReference_KeepsItWholeInsideTheScreen(int w, int h, float expected)
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(w, h);
        var canvas = UIScene.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // This mode takes the smaller of the two ratios. For 1600×600 they are 1.25 and 0.83333,
        // so the height decides and the canvas becomes 1920×720.
        scaler.ScaleMode = CanvasScaleMode.FitReference;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        host.Step();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.True(canvas.Size.X >= 1280f - 0.05f && canvas.Size.Y >= 720f - 0.05f, $"canvas {canvas.Size} is smaller than the reference");
        // The smaller surplus must be about zero. Without this check, a scale that is too small
        // would pass the one above, since it only makes the canvas larger.
        Assert.True(MathF.Min(canvas.Size.X - 1280f, canvas.Size.Y - 720f) < 0.05f, $"canvas {canvas.Size} fits neither side tightly");
    }

    [Fact]
    public void CentredAndStretchedRects_AreLaidOutInScreenPixels()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(1600, 1200);
        var canvas = UIScene.Canvas(reference: new Vector2(800, 600)); // scale 2
        var centred = UIScene.Rect(canvas, "centred", new Vector2(100, 50), new Vector2(10, -20));
        var stretched = RectTransform.Create("stretched", canvas.Transform);
        // With anchors apart, the offsets are insets from the anchored area: OffsetMin moves the
        // lower left corner in, and a negative OffsetMax moves the upper right corner in.
        stretched.AnchorMin = new Vector2(0, 0);
        stretched.AnchorMax = new Vector2(1, 0.5f);
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-30, -40);
        host.Step();

        // Centre of the screen (800, 600) plus the offset (10, -20) × 2; size (100, 50) × 2.
        AssertRect(new RectF(720, 510, 200, 100), centred.GetScreenRect());
        // Lower half of an 800×600 canvas inset by (10, 20) and (30, 40), in pixels.
        AssertRect(new RectF(20, 40, 1600 - 20 - 60, 600 - 40 - 80), stretched.GetScreenRect());
        // Rect is in the element's own units around its pivot, so neither the canvas scale nor the
        // (10, -20) offset shows in it.
        AssertRect(new RectF(-50, -25, 100, 50), centred.Rect);
    }

    [Fact]
    public void ScreenResize_RelaysTheCanvas()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(800, 600);
        var canvas = UIScene.Canvas(reference: new Vector2(800, 600), match: 1f);
        var bar = RectTransform.Create("bar", canvas.Transform);
        // Both anchors sit on the top edge and the pivot is at the bar's top, so the bar hangs
        // from it. A SizeDelta of 0 across means exactly the parent's width.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 100);
        host.Step();
        AssertRect(new RectF(0, 500, 800, 100), bar.GetScreenRect());

        host.Engine.Application.SetScreenSize(1000, 1200); // match height: scale 2, canvas 500×600
        host.Step();
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        // The 100 units of height become 200 pixels, so the bar starts at 1200 - 200 = 1000.
        AssertRect(new RectF(0, 1000, 1000, 200), bar.GetScreenRect());
    }

    [Fact]
    public void ScaleAroundThePivot_ShrinksTheScreenRect()
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var window = UIScene.Rect(canvas, "window", new Vector2(200, 100));
        // Moving the pivot leaves the anchored position at zero, so the window's lower left corner
        // now sits on the screen centre.
        window.Pivot = new Vector2(0, 0);
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step();
        // Pivot at the screen centre (640, 360); half size grows up and right from it.
        AssertRect(new RectF(640, 360, 100, 50), window.GetScreenRect());
    }

    [Fact]
    public void MovingTheTransform_MovesTheAnchoredPosition()
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var label = UIScene.Rect(canvas, "label", new Vector2(10, 10));
        host.Step();
        label.Transform.Position = new Vector3(100, 200, 0);
        // Read before the next step: writing the world position must update the anchored position
        // at once, measured from the anchor at the screen centre.
        Assert.Equal(new Vector2(100 - 640, 200 - 360), label.AnchoredPosition);
        host.Step();
        AssertRect(new RectF(95, 195, 10, 10), label.GetScreenRect());
    }

    [Fact]
    public void ChildOfAStretchedParent_FollowsTheParentsSize()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(400, 400);
        var canvas = UIScene.Canvas();
        var panel = RectTransform.Create("panel", canvas.Transform);
        panel.Stretch();
        var corner = RectTransform.Create("corner", panel.Transform);
        // Anchors and pivot all at the top right keep the rect's corner on the panel's corner,
        // whatever size the panel has.
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);
        corner.SizeDelta = new Vector2(40, 20);
        host.Step();
        AssertRect(new RectF(360, 380, 40, 20), corner.GetScreenRect());
        host.Engine.Application.SetScreenSize(600, 500);
        // No step comes between the resize and this read, so the new size must already have passed
        // through the stretched panel: 600 - 40 = 560 and 500 - 20 = 480.
        AssertRect(new RectF(560, 480, 40, 20), corner.GetScreenRect());
    }
}
