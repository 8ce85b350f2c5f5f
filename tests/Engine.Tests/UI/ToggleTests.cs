/*
 * Checks that clicking a Toggle flips it, shows or hides its mark and reports the change, and that
 * a ToggleGroup keeps one of its toggles on. Each toggle gets an Image so that the pointer can hit
 * it, and the host steps once before the first click. The mark's visibility is read from the alpha
 * of its draw color.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void Click_FlipsTheToggle_AndShowsTheMark()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var toggle = UIScene.With<Toggle>(canvas, "toggle", new Vector2(40, 40));
        toggle.GameObject.AddComponent<Image>();
        var mark = UIScene.With<Image>(toggle, "mark", new Vector2(20, 20));
        toggle.Graphic = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.Equal(0f, mark.DrawColor.A);

        host.Click(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, mark.DrawColor.A);
        // The toggle is on already, so this assignment reports nothing; the list holds just the
        // two clicks.
        toggle.IsOn = true;
        host.Click(new Vector2(640, 360));
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void Group_KeepsOneOn()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = UIScene.With<Toggle>(canvas, "a", new Vector2(40, 40), new Vector2(-100, 0));
        var b = UIScene.With<Toggle>(canvas, "b", new Vector2(40, 40), new Vector2(100, 0));
        a.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Image>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        host.Step();
        // The second toggle is centred at 640 + 100 = 740. Turning it on must also turn the first
        // one off.
        host.Click(new Vector2(740, 360));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        host.Click(new Vector2(740, 360)); // the last one on stays on
        Assert.True(b.IsOn);
    }
}
