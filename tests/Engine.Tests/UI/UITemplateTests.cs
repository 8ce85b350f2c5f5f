/*
 * Checks that a window built as a template can be instantiated into a canvas with its layout,
 * colours, slider state and persistent listeners intact. The template's button and slider are
 * wired to a view on the template itself, and the test then acts on the copy to see which view
 * answers. A second test covers adding a persistent listener by a method name that doesn't exist.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

/// <summary>A window view a template wires its button to.</summary>
internal sealed class CountingView : Component
{
    public int Clicks;
    public float LastValue;
    public void OnConfirm() => Clicks++;
    public void OnVolume(float v) => LastValue = v;
}

public class UITemplateTests
{
    [Fact]
    public void CopiesOfAWindowTemplate_KeepLayoutAndPersistentListeners_ButNotRuntimeOnes()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var canvas = UIScene.Canvas();

        var template = GameObject.CreateTemplate("Window", host.Engine);
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300, 200);
        rt.AnchoredPosition = new Vector2(0, 100);
        var view = template.AddComponent<CountingView>();
        var button = UIScene.Button(rt, "ok", new Vector2(100, 40));
        button.Colors = button.Colors with { PressedColor = Color.Red };
        button.OnClick.AddPersistentListener(view, nameof(CountingView.OnConfirm));
        // Counts calls of a delegate added at run time. It must stay 0, because such a listener is
        // not carried over to the copy.
        int runtimeClicks = 0;
        button.OnClick.AddListener(() => runtimeClicks++);
        var slider = UIScene.With<Slider>(rt, "volume", new Vector2(200, 20), new Vector2(0, -60));
        var fill = RectTransform.Create("fill", slider.Transform);
        slider.FillRect = fill;
        // The maximum is raised to 10 first, so 5 lies inside the range when it is set.
        slider.MaxValue = 10;
        slider.Value = 5;
        slider.OnValueChanged.AddPersistentListener(view, nameof(CountingView.OnVolume));

        var copy = GameObject.Instantiate(template, canvas.Transform, worldPositionStays: false);
        var copyView = copy.GetComponent<CountingView>()!;
        var copyButton = copy.GetComponentInChildren<Button>()!;
        var copySlider = copy.GetComponentInChildren<Slider>()!;
        host.Step();

        // On a 1280×720 screen the centre is (640, 360). The window's centre is 100 higher, at
        // (640, 460), so its corner is (640 - 150, 460 - 100) = (490, 360).
        Assert.Equal(new RectF(490, 360, 300, 200), copy.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.Equal(Color.Red, copyButton.Colors.PressedColor);
        Assert.Equal(5f, copySlider.Value);
        Assert.Same(copySlider.Transform.Find("fill")!.GameObject.GetComponent<RectTransform>(), copySlider.FillRect);

        host.Click(new Vector2(640, 460));
        // The copy's own view is called and the template's is not: the listener's target was
        // remapped to the matching component inside the copy.
        Assert.Equal(1, copyView.Clicks);
        Assert.Equal(0, view.Clicks);
        Assert.Equal(0, runtimeClicks);
        copySlider.Value = 7;
        Assert.Equal(7f, copyView.LastValue);
    }

    [Fact]
    public void PersistentListener_NeedsAnExistingMethod()
    {
        using var host = new TestHost();
        var view = new GameObject("v").AddComponent<CountingView>();
        var button = new GameObject("b").AddComponent<Button>();
        // The name is checked when the listener is added, so the exception comes without any
        // click.
        Assert.Throws<ArgumentException>(() => button.OnClick.AddPersistentListener(view, "Missing"));
    }
}
