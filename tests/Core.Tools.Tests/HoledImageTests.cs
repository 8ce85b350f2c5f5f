/*
 * Checks an image that shades the screen except for a rectangular hole, which it does with four
 * child pieces around the hole. The constructor lays a stretched image and a separate hole element
 * on an 800 by 600 canvas and runs one frame. Tests then assign the hole, and read the pieces back
 * by child name as screen rectangles or raycast against them.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.Tools.Tests;

public sealed class HoledImageTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly HoledImage _image;
    private readonly RectTransform _hole;

    public HoledImageTests()
    {
        _host.Engine.Application.SetScreenSize(800, 600);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rt = RectTransform.Create("Shade", canvas.Transform);
        rt.Stretch();
        _image = rt.GameObject.AddComponent<HoledImage>();
        _hole = RectTransform.Create("Highlighted", canvas.Transform);
        // With anchors and pivot at zero, the position is the bottom left corner in pixels, so the
        // hole spans x 100 to 400 and y 200 to 300.
        _hole.AnchorMin = Vector2.Zero;
        _hole.AnchorMax = Vector2.Zero;
        _hole.Pivot = Vector2.Zero;
        _hole.AnchoredPosition = new Vector2(100, 200);
        _hole.SizeDelta = new Vector2(300, 100);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private RectF Piece(string name) => _image.Transform.Find(name)!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();

    [Fact]
    public void TheFourPieces_FrameTheHole_AndCoverTheRestOfTheScreen()
    {
        _image.Hole = _hole;

        // Bottom and top take the full width, while left and right are only as tall as the hole,
        // so nothing overlaps. The right piece starts at 100 + 300 = 400 and the top one is 600 -
        // 300 = 300 high.
        Assert.Equal(new RectF(0, 0, 800, 200), Piece("Hole Bottom"));
        Assert.Equal(new RectF(0, 300, 800, 300), Piece("Hole Top"));
        Assert.Equal(new RectF(0, 200, 100, 100), Piece("Hole Left"));
        Assert.Equal(new RectF(400, 200, 400, 100), Piece("Hole Right"));
        Assert.Equal(4, _image.Transform.ChildCount);
    }

    [Theory]
    [InlineData(250, 250, false)]
    [InlineData(50, 250, true)]
    [InlineData(250, 50, true)]
    [InlineData(700, 550, true)]
    public void OnlyPointsOutsideTheHole_AreCovered(float x, float y, bool covered)
    {
        _image.Hole = _hole;
        bool hit = false;
        // The pieces are tested together, since a point outside the hole may lie on any one of
        // them.
        foreach (var name in new[] { "Hole Bottom", "Hole Top", "Hole Left", "Hole Right" })
            hit |= _image.Transform.Find(name)!.GameObject.GetComponent<Image>()!.Raycast(new Vector2(x, y));

        Assert.Equal(covered, hit);
    }

    [Fact]
    public void AHolePartlyOffScreen_IsClippedToTheImage()
    {
        _hole.AnchoredPosition = new Vector2(700, 550);
        _image.Hole = _hole;

        // The hole is measured from the image's centre: 700 - 400 = 300 and 550 - 300 = 250. Its
        // 300 by 100 size is cut to the 100 by 50 that is on screen, which leaves the right piece
        // no width.
        Assert.Equal(new RectF(300, 250, 100, 50), _image.HoleRect);
        Assert.Equal(new RectF(800, 550, 0, 50), Piece("Hole Right"));
    }

    [Fact]
    public void WithoutAHole_OrWithItsElementSwitchedOff_ThePiecesCoverEverything()
    {
        _image.Hole = _hole;
        _hole.GameObject.SetActive(false);
        _host.Step();

        // An empty hole collapses to the centre, so bottom and top meet at y 300 and cover the 600
        // pixels between them.
        Assert.Equal(0f, _image.HoleRect.Width);
        Assert.Equal(new RectF(0, 0, 800, 300), Piece("Hole Bottom"));
        Assert.Equal(new RectF(0, 300, 800, 300), Piece("Hole Top"));
    }

    [Fact]
    public void ColourAndPointerHits_ReachEveryPiece()
    {
        _image.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        _image.RaycastTarget = false;

        for (int i = 0; i < _image.Transform.ChildCount; i++)
        {
            var piece = _image.Transform.GetChild(i).GameObject.GetComponent<Image>()!;
            Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), piece.Color);
            Assert.False(piece.RaycastTarget);
        }
    }

    [Fact]
    public void ACopyOfALiveHoledImage_KeepsFourPieces()
    {
        var copy = GameObject.Instantiate(_image.GameObject, _image.Transform.Parent);
        _host.Step();

        // The copy already brings the four children along, so building a fresh set on top of them
        // would show here as more than four.
        Assert.Equal(4, copy.Transform.ChildCount);
    }
}
