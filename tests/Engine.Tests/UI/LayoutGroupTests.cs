/*
 * Checks where layout groups place their children and what size they report. Each test builds a
 * small tree under a canvas, sets the group's options and steps the host, because the layout is
 * applied during a frame; the asserts then compare screen rectangles or sizes. Screen y grows
 * upwards, so a vertical list that starts at the top has falling y values.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    [Fact]
    public void VerticalGroup_StacksChildrenFromTheTop_WithPaddingAndSpacing()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(400, 400);
        var canvas = UIScene.Canvas();
        var list = RectTransform.Create("list", canvas.Transform);
        list.Stretch();
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 20, 0);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        var a = UIScene.Rect(list, "a", new Vector2(50, 30));
        var b = UIScene.Rect(list, "b", new Vector2(50, 40));
        var hidden = UIScene.Rect(list, "hidden", new Vector2(50, 40));
        // An inactive child must take neither a slot nor spacing, so c follows b directly.
        hidden.GameObject.SetActive(false);
        var c = UIScene.Rect(list, "c", new Vector2(50, 10));
        host.Step();

        // Going down from the top at 400: a starts at 400 - 20 - 30 = 350, b at 350 - 5 - 40 = 305
        // and c at 305 - 5 - 10 = 290. The width is 400 less the 10 of padding on both sides;
        // heights are not controlled and keep their own values.
        Assert.Equal(new RectF(10, 350, 380, 30), a.GetScreenRect());
        Assert.Equal(new RectF(10, 305, 380, 40), b.GetScreenRect());
        Assert.Equal(new RectF(10, 290, 380, 10), c.GetScreenRect());
        // Controlled widths without hints prefer nothing: only the padding is left.
        Assert.Equal(new Vector2(20, 20 + 30 + 5 + 40 + 5 + 10), group.GetPreferredSize());
    }

    [Fact]
    public void HorizontalGroup_CentresChildren_AndFlexibleChildrenTakeTheRest()
    {
        using var host = new TestHost();
        host.Engine.Application.SetScreenSize(400, 100);
        var canvas = UIScene.Canvas();
        var row = RectTransform.Create("row", canvas.Transform);
        row.Stretch();
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = UIScene.Rect(row, "a", new Vector2(100, 20));
        var b = UIScene.Rect(row, "b", new Vector2(100, 20));
        host.Step();
        // The two children take 200 of the 400 pixels, so the row starts at (400 - 200) / 2 = 100.
        // Vertically (100 - 20) / 2 = 40.
        Assert.Equal(new RectF(100, 40, 100, 20), a.GetScreenRect());
        Assert.Equal(new RectF(200, 40, 100, 20), b.GetScreenRect());

        group.ChildControlWidth = true;
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        var bl = b.GameObject.AddComponent<LayoutElement>();
        bl.PreferredWidth = 50;
        bl.FlexibleWidth = 1;
        host.Step();
        // With controlled widths the preferred sizes use 100 + 50, and the 250 left over goes to
        // b, the one with a flexible weight: 50 + 250 = 300. The row is now full, so centring no
        // longer shifts it.
        Assert.Equal(new RectF(0, 40, 100, 20), a.GetScreenRect());
        Assert.Equal(new RectF(100, 40, 300, 20), b.GetScreenRect());
    }

    [Fact]
    public void ContentSizeFitter_SizesAListToItsChildren()
    {
        using var host = new TestHost();
        var canvas = UIScene.Canvas();
        var content = UIScene.Rect(canvas, "content", new Vector2(200, 10));
        content.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) UIScene.Rect(content, "item" + i, new Vector2(200, 50));
        host.Step();
        // Three items of 50 and two gaps of 10 make 170, which replaces the height of 10 the
        // content was created with.
        Assert.Equal(170f, content.Rect.Height);
    }
}
