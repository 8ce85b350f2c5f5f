/*
 * Checks a version panel that destroys its own object on waking, and the slide it performs when
 * toggled. Since the real panel would be gone before it could move, the slide tests use a subclass
 * that skips the waking step. The helper loads that subclass in a scene with a canvas and event
 * system, and the tests then step fixed-length frames and compare positions with the easing curve.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.Tools.Tests;

/// <summary>A version panel that stays, to drive its slide.</summary>
internal sealed class StayingVersionView : ProjectVersionView
{
    /// <summary>
    /// Deliberately empty: running the base method would remove the object before a test could
    /// toggle it.
    /// </summary>
    protected override void Awake() { }
}

public class ProjectVersionViewTests
{
    [Fact]
    public void Panel_RemovesItsObjectWhenItWakes()
    {
        using var host = new TestHost();
        host.AddScene("ui", (_, _) =>
        {
            var panel = RectTransform.Create("Version");
            panel.GameObject.AddComponent<ProjectVersionView>();
            RectTransform.Create("Label", panel.Transform).GameObject.AddComponent<Text>();
        });
        host.Scenes.LoadScene(0);
        // The object is fetched before the frame that destroys it, since a search afterwards would
        // not find it.
        var go = host.Scenes.FindFirstObjectByType<ProjectVersionView>()!.GameObject;

        host.Step();

        Assert.True(go.IsDestroyed);
        Assert.Null(host.Scenes.FindFirstObjectByType<Text>());
    }

    private static (StayingVersionView view, RectTransform rect) Staying(TestHost host)
    {
        host.AddScene("ui", (_, _) =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var panel = RectTransform.Create("Version", canvas.Transform);
            panel.SizeDelta = new Vector2(300f, 100f);
            panel.GameObject.AddComponent<Image>();
            panel.GameObject.AddComponent<StayingVersionView>().ProjectVersionRect = panel;
        });
        host.Scenes.LoadScene(0);
        host.Step();
        var view = host.Scenes.FindFirstObjectByType<StayingVersionView>()!;
        return (view, view.ProjectVersionRect!);
    }

    [Fact]
    public void Click_SlidesAShownPanelOut_EasingIn()
    {
        // A frame is a sixteenth of a second, so the 0.25 s slide takes exactly four steps.
        using var host = new TestHost { FrameTime = 0.0625f };
        var (view, rect) = Staying(host);

        // The point must fall on the 300 by 100 panel for the click to reach the view.
        host.Click(new Vector2(640f, 360f)); // the release frame starts the slide
        Assert.False(view.IsActive);

        host.Step(); // a quarter of 0.25 s, quadratic ease-in
        // A quarter of the time squared is 0.0625, which puts the panel at -31.25 of its -500
        // travel.
        Assert.Equal(-500f * 0.0625f, rect.AnchoredPosition.Y, 2);
        host.Step(3);
        Assert.Equal(ProjectVersionView.HiddenPosition, rect.AnchoredPosition);
    }

    [Fact]
    public void SecondToggle_SlidesBackIn_EasingOut_AndReplacesTheSlideStillRunning()
    {
        using var host = new TestHost { FrameTime = 0.0625f };
        var (view, rect) = Staying(host);
        view.Toggle();
        host.Step(4);

        view.Toggle();
        host.Step(); // a quarter of the way back, quadratic ease-out
        // Easing out gives 1 - 0.75 * 0.75 = 0.4375 of the way back, so y is -281.25.
        Assert.Equal(-500f + 500f * 0.4375f, rect.AnchoredPosition.Y, 2);

        view.Toggle();
        view.Toggle();
        host.Step(4);
        Assert.True(view.IsActive);
        Assert.Equal(ProjectVersionView.ShownPosition, rect.AnchoredPosition);
        // Replaced slides must be dropped, not left running beside the new one; two toggles in a
        // row end on shown.
        Assert.Equal(0, host.Engine.Tweens.Count);
    }
}
