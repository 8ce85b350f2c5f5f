/*
 * Checks that a ScrollRect moves its content by drag, by wheel and by normalized position, and
 * stops at both ends. Make builds a 200-pixel view over content 600 high, which leaves 400 of
 * travel. The content hangs from the top of the view, so its anchored y is the distance scrolled:
 * 0 at the top, 400 at the end. The normalized position runs the other way, from 1 at the top to 0
 * at the bottom.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private static ScrollRect Make(out RectTransform content, out Button item)
    {
        var canvas = UIScene.Canvas();
        var view = UIScene.Rect(canvas, "view", new Vector2(200, 200)); // y 260..460 on screen
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Inertia would let the content glide on after release, and the exact positions asserted
        // below would not hold.
        scroll.Inertia = false;
        content = RectTransform.Create("content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        scroll.Content = content;
        item = UIScene.Button(content, "item", new Vector2(200, 100));
        // Anchored to the top of the content and centred 50 below it, the item fills the first 100
        // units, y 360..460 on screen before scrolling.
        item.GetComponent<RectTransform>()!.AnchorMin = item.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0.5f, 1);
        item.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -50);
        return scroll;
    }

    [Fact]
    public void DraggingMovesTheContent_Clamped_AndCancelsTheClick()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var scroll = Make(out var content, out var item);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        host.MouseDown(new Vector2(640, 420)); // on the item
        host.Step();
        host.MouseMove(new Vector2(640, 520));
        host.Step();
        host.MouseUp();
        host.Step();
        // The content follows the pointer one to one, 520 - 420 = 100. The press began on the
        // button, yet a drag must not end as a click.
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);

        host.MouseDown(new Vector2(640, 300));
        host.Step();
        host.MouseMove(new Vector2(640, 1000)); // far past the end
        host.Step();
        host.MouseUp();
        host.Step();
        // The pointer travels 700, which would bring the content to 800; it stops at 600 - 200 =
        // 400.
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Wheel_ScrollsWhatTheMouseIsOver()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var scroll = Make(out var content, out _);
        scroll.ScrollSensitivity = 50;
        host.MouseMove(new Vector2(640, 360));
        host.Step();
        host.Scroll(-2); // towards the player: further down the list
        host.Step();
        // Two notches at a sensitivity of 50 move 100; the five back would move 250 and stop at 0.
        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        host.Scroll(5);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void NormalizedPosition_MovesTheContent()
    {
        using var host = new TestHost();
        var scroll = Make(out var content, out _);
        scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the 400 travel, applied by the setter itself with no frame run.
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
    }
}
