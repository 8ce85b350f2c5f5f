/*
 * Checks what the UI hands over for drawing: which graphics are listed and in what order, their
 * combined alpha, the filled part of an image and the clip of a mask. Scenes are built with
 * UIScene on a fresh TestHost, then read through UIWorld or from the graphic itself. Two tests
 * also click, since being drawn and being hit follow different rules. Many checks need no step,
 * because CollectDrawList or Refresh brings the UI up to date when called.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Joins the names in list order, so one expected string checks both which graphics are present
    /// and their order, first drawn first.
    /// </summary>
    private static string Names(List<Graphic> list)
    {
        var names = new List<string>();
        foreach (var g in list) names.Add(g.Name);
        return string.Join(",", names);
    }

    [Fact]
    public void DrawOrder_IsSortingOrderThenHierarchyThenSiblings()
    {
        using var host = new TestHost();
        // Made first but given order 10, so that creation order and sorting order disagree; its
        // image has to come last.
        var top = UIScene.Canvas(sortingOrder: 10, name: "top");
        UIScene.With<Image>(top, "t1", new Vector2(10, 10));
        var a = UIScene.Canvas(name: "a");
        var a1 = UIScene.With<Image>(a, "a1", new Vector2(10, 10));
        UIScene.With<Text>(a1, "a1child", new Vector2(10, 10));
        UIScene.With<Image>(a, "a2", new Vector2(10, 10));
        var b = UIScene.Canvas(name: "b");
        UIScene.With<Image>(b, "b1", new Vector2(10, 10));
        var list = new List<Graphic>();

        UIWorld.Of(host.Engine).CollectDrawList(list);
        // A child follows its parent directly and comes before the parent's next sibling, which
        // puts a1child between a1 and a2.
        Assert.Equal("a1,a1child,a2,b1,t1", Names(list));

        a.Transform.SetAsLastSibling(); // like a popup moved last to draw on top
        a1.Transform.SetAsLastSibling();
        // The same list is passed again and ends up holding just the new order, so CollectDrawList
        // replaces the old contents.
        UIWorld.Of(host.Engine).CollectDrawList(list);
        Assert.Equal("b1,a2,a1,a1child,t1", Names(list));
    }

    [Fact]
    public void NestedCanvas_DrawsWithItsParentUnlessItOverridesSorting()
    {
        using var host = new TestHost();
        var root = UIScene.Canvas(name: "root");
        var panel = UIScene.With<Image>(root, "panel", new Vector2(10, 10));
        var nested = panel.GameObject.AddComponent<Canvas>();
        UIScene.With<Image>(root, "after", new Vector2(10, 10));
        var list = new List<Graphic>();
        UIWorld.Of(host.Engine).CollectDrawList(list);
        Assert.Equal("panel,after", Names(list));

        // Without the override the nested canvas keeps its place in the parent's hierarchy. With
        // it, order 1 moves the panel, which sits on the same object, behind the root's own
        // graphics in the list.
        nested.OverrideSorting = true;
        nested.SortingOrder = 1;
        UIWorld.Of(host.Engine).CollectDrawList(list);
        Assert.Equal("after,panel", Names(list));

        nested.Enabled = false; // a disabled canvas hides its tree
        UIWorld.Of(host.Engine).CollectDrawList(list);
        Assert.Equal("after", Names(list));
    }

    [Fact]
    public void NestedGroups_MultiplyAlpha_UnlessOneIgnoresItsParents()
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var window = UIScene.Rect(canvas, "window", new Vector2(100, 100));
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIScene.Rect(window, "inner", new Vector2(50, 50));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = inner.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.8f);

        // Refresh works out the alphas that are read below, so it is called again after the group
        // changes.
        UIWorld.Of(host.Engine).Refresh();
        // The groups multiply to 0.5 × 0.5 = 0.25, and the image's own alpha of 0.8 brings the
        // drawn alpha to 0.25 × 0.8 = 0.2. Once the inner group ignores its parents, its own 0.5
        // remains.
        Assert.Equal(0.25f, image.EffectiveAlpha, 4);
        Assert.Equal(0.2f, image.DrawColor.A, 4);
        Assert.Equal(0.25f, CanvasGroup.GetEffectiveAlpha(inner.Transform), 4);

        innerGroup.IgnoreParentGroups = true;
        UIWorld.Of(host.Engine).Refresh();
        Assert.Equal(0.5f, image.EffectiveAlpha, 4);
    }

    [Fact]
    public void FullyTransparentGraphics_AreLeftOutOfTheDrawList_ButStillCatchThePointer()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var shade = UIScene.Button(canvas, "shade", new Vector2(200, 200));
        // Alpha 0 takes the image off the draw list, but the button can still be hit through it,
        // as with an invisible click catcher.
        shade.GetComponent<Image>()!.Color = Color.Clear;
        int clicks = 0;
        shade.OnClick.AddListener(() => clicks++);
        var list = new List<Graphic>();
        UIWorld.Of(host.Engine).CollectDrawList(list);
        Assert.Empty(list);
        host.Click(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Rectangles are x, y, width and height around the image's centre, so a 100 × 100 image runs
    /// from -50 to 50. Origin 0 fills from the low side and origin 1 from the high side: a quarter
    /// from the high X side starts at 50 - 25 = 25.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, -50f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -50f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -50f, 0f, 100f, 50f)]
    public void FilledImage_GivesThePartToDraw(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var image = UIScene.With<Image>(canvas, "bar", new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Assert.Equal(new RectF(x, y, w, h), image.GetFillRect(out _));
    }

    [Fact]
    public void FillAmount_IsClamped_AndRadialFillGivesAngles()
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var image = UIScene.With<Image>(canvas, "ring", new Vector2(100, 100));
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Radial360Top;
        image.FillAmount = 0.25f;
        Assert.True(image.GetRadialFill(out var start, out var sweep));
        // Angles are in degrees: the fill starts at 90 for the top, and a quarter of the circle is
        // 360 × 0.25 = 90, negative for this direction.
        Assert.Equal((90f, -90f), (start, sweep));
    }

    [Fact]
    public void RectMask_ClipsDrawingAndHits()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var viewport = UIScene.Rect(canvas, "viewport", new Vector2(100, 100));
        viewport.GameObject.AddComponent<RectMask2D>();
        var item = UIScene.With<Image>(viewport, "item", new Vector2(100, 300)).GameObject.AddComponent<PointerRecorder>();
        host.Step();
        Assert.True(item.GetComponent<Image>()!.TryGetClipRect(out var clip));
        // The viewport is centred on (640, 360), so its corner is at 640 - 50 = 590 and 360 - 50 =
        // 310. The item spans Y 210 to 510 but shows and takes hits from 310 to 410, which is why
        // 480 misses and 380 hits.
        Assert.Equal(new RectF(590, 310, 100, 100), clip);
        host.Click(new Vector2(640, 480)); // on the item, outside the mask
        Assert.Empty(item.Calls);
        host.Click(new Vector2(640, 380));
        Assert.Contains("click", item.Calls);
    }
}
