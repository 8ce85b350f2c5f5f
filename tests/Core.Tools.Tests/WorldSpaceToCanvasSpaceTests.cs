/*
 * Checks a component that places a canvas element at the screen pixel of a point in the world. The
 * constructor sets up a camera with a known view, an 800 by 600 canvas and a 100 by 50 marker that
 * carries the component. Assigning a world position or a followed object places the marker at
 * once, so many tests assert without stepping a frame; a frame is needed when a followed object
 * moves. The later tests cover offsets, points behind the camera, border clamping, a camera canvas
 * and the conversion of a layout rectangle to screen space.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.Tools.Tests;

public sealed class WorldSpaceToCanvasSpaceTests : IDisposable
{
    // Camera at the origin looking along +Z, 60 degrees high, on an 800 x 600 screen.
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);
    private readonly TestHost _host = new();
    private readonly Camera _camera;
    private readonly Canvas _canvas;
    private readonly RectTransform _element;
    private readonly WorldSpaceToCanvasSpace _placer;

    public WorldSpaceToCanvasSpaceTests()
    {
        _host.Engine.Application.SetScreenSize(800, 600);
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _element = RectTransform.Create("Marker", _canvas.Transform);
        _element.SizeDelta = new Vector2(100, 50);
        _placer = _element.GameObject.AddComponent<WorldSpaceToCanvasSpace>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Reads the world position, which is the same as the screen pixel on the canvas used by
    /// default.
    /// </summary>
    private Vector2 Placed => new(_element.Transform.Position.X, _element.Transform.Position.Y);

    private void AssertPlaced(float x, float y)
    {
        Assert.Equal(x, Placed.X, 2);
        Assert.Equal(y, Placed.Y, 2);
    }

    /// <summary>
    /// The first two values are fractions of the half-screen and the last two the expected pixel.
    /// For example -0.5 and 0.5 give 400 - 200 = 200 and 300 + 150 = 450.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 400f, 300f)]
    [InlineData(0f, 1f, 400f, 600f)]
    [InlineData(0f, -1f, 400f, 0f)]
    [InlineData(1f, 0f, 800f, 300f)]
    [InlineData(-0.5f, 0.5f, 200f, 450f)]
    public void APointInFront_IsPlacedAtItsScreenPixel(float sideways, float upwards, float x, float y)
    {
        // sideways and upwards in fractions of the half-screen at 10 m: the screen edge is at 1.
        _placer.worldPosition = new Vector3(sideways * 10f * Tan30 * 4f / 3f, upwards * 10f * Tan30, 10f);

        // At 10 m the half-height is 10 * tan 30, about 5.77, and the half-width is 4/3 of that,
        // about 7.70.
        AssertPlaced(x, y);
        Assert.Equal(0f, _element.Transform.Position.Z);
    }

    [Fact]
    public void TheOffset_IsAddedInPixels()
    {
        _placer.offset = new Vector2(10, -20);
        _placer.worldPosition = new Vector3(0, 0, 10);

        // The point projects to the centre, 400 by 300, and the offset makes that 410 by 280.
        AssertPlaced(410, 280);
    }

    /// <summary>
    /// The last two values give the side the element must leave by, with 0 for an axis that stays
    /// centred. A point straight behind has no side of its own and goes out at the bottom.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 0f)]
    [InlineData(-5f, 0f, -1f, 0f)]
    [InlineData(0f, 5f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, -1f)]
    public void APointBehindTheCamera_IsPutOffScreen_OnTheSideItLies(float x, float y, float sideX, float sideY)
    {
        _placer.worldPosition = new Vector3(x, y, -10f);

        var p = Placed;
        // Only the direction is checked, as the distance beyond the edge does not matter.
        if (sideX > 0) Assert.True(p.X > 800f, $"x {p.X}");
        if (sideX < 0) Assert.True(p.X < 0f, $"x {p.X}");
        if (sideX == 0) Assert.Equal(400f, p.X, 2);
        if (sideY > 0) Assert.True(p.Y > 600f, $"y {p.Y}");
        if (sideY < 0) Assert.True(p.Y < 0f, $"y {p.Y}");
        if (sideY == 0) Assert.Equal(300f, p.Y, 2);
    }

    [Fact]
    public void APointBehindTheCamera_WithBorders_IsPinnedToTheEdgeOnItsSide()
    {
        _placer.borders = Borders.Left | Borders.Right | Borders.Top | Borders.Bottom;
        _placer.bordersOffset = 20f;
        _placer.worldPosition = new Vector3(5f, 0f, -10f);

        // Without borders this point would be placed beyond the right edge; the border holds it at
        // 800 - 20 = 780, while y stays centred.
        AssertPlaced(780, 300);
    }

    [Fact]
    public void LeftAndBottomBorders_HoldThePivotAtTheMargin()
    {
        _placer.borders = Borders.Left | Borders.Bottom;
        _placer.bordersOffset = 20f;
        // At this depth the view reaches about 7.70 sideways and 5.77 downwards, so -20 is well
        // outside on both axes.
        _placer.worldPosition = new Vector3(-20f, -20f, 10f);

        AssertPlaced(20, 20);
    }

    [Fact]
    public void TopAndRightBorders_HoldThePivotAtTheMarginFromTheFarEdges()
    {
        _placer.borders = Borders.Top | Borders.Right;
        _placer.bordersOffset = 20f;
        _placer.worldPosition = new Vector3(20f, 20f, 10f);

        // The margin is taken off the far edges: 800 - 20 and 600 - 20.
        AssertPlaced(780, 580);
    }

    [Fact]
    public void WithBordersAppliedToTheSize_TheElementsLeftEdgeStopsAtTheMargin()
    {
        _placer.borders = Borders.Left;
        _placer.bordersOffset = 10f;
        // The clamp now applies to the element's edge instead of its pivot, so the centre stops at
        // the margin plus half the width, 10 + 50 = 60.
        _placer.applyBorderToSize = true;
        _placer.offset = new Vector2(-380, 0);
        _placer.worldPosition = new Vector3(0, 0, 10);

        // Unclamped the centre would be at 20 and the 100-pixel element's left edge at -30.
        AssertPlaced(60, 300);
        Assert.Equal(10f, WorldSpaceToCanvasSpace.LayoutRectToScreenSpace(_element).XMin, 2);
    }

    [Fact]
    public void AFollowedObject_IsFollowedEveryFrame_AndClearingItFallsBackAtOnce()
    {
        _placer.worldPosition = new Vector3(0, 0, 10);
        var target = new GameObject("Target");
        // This is a point on the right edge of the view, which differs from the centred world
        // position set above, so the two sources can be told apart.
        target.Transform.Position = new Vector3(10f * Tan30 * 4f / 3f, 0, 10);
        _placer.followWorldObject = target;
        AssertPlaced(800, 300);

        target.Transform.Position = new Vector3(0, 10f * Tan30, 10);
        // Moving the target does not notify the component, so the new place is picked up in the
        // next frame.
        _host.Step();
        AssertPlaced(400, 600);

        // The earlier world position was kept while following, so clearing the target returns the
        // element to the centre without a frame.
        _placer.followWorldObject = null;
        AssertPlaced(400, 300);
    }

    [Fact]
    public void UnderACameraCanvas_TheElementLandsOnTheSamePixel()
    {
        _canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        _canvas.WorldCamera = _camera;
        // The same point as in the overlay case, so the expected pixel is also 200 by 450.
        _placer.worldPosition = new Vector3(-0.5f * 10f * Tan30 * 4f / 3f, 0.5f * 10f * Tan30, 10f);

        AssertPlaced(200, 450);
    }

    [Fact]
    public void WithoutACamera_NothingMoves()
    {
        _element.Transform.Position = new Vector3(123, 45, 0);
        // Destroyed immediately, so the camera is already gone when the next assignment tries to
        // place the element.
        GameObject.DestroyImmediate(_camera.GameObject);

        _placer.worldPosition = new Vector3(0, 0, 10);
        // The assignment covers placing at once and this step covers the per-frame update; neither
        // may move the element or log an error.
        _host.Step();

        AssertPlaced(123, 45);
        Assert.Empty(_host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void LayoutRectToScreenSpace_IsTheSizeTimesTheWorldScale_PlacedByThePivot()
    {
        _element.Transform.Position = new Vector3(400, 300, 0);
        _element.Transform.LocalScale = new Vector3(2, 2, 1);
        _element.Pivot = new Vector2(0.25f, 0.5f);

        var r = WorldSpaceToCanvasSpace.LayoutRectToScreenSpace(_element);

        // The scale of 2 turns 100 by 50 into 200 by 100. The pivot then sets the corner: 400 -
        // 0.25 * 200 = 350 and 300 - 0.5 * 100 = 250.
        Assert.Equal(new RectF(350, 250, 200, 100), r);
    }
}
