/*
 * Checks a Slider's value rules and its link to the pointer and the fill graphic. Make returns a
 * 200-pixel slider at the screen centre together with a list that records each OnValueChanged
 * notification. The value tests work through the setters alone, while the last one also needs an
 * event system and a step before its click.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.UI;

public class SliderTests
{
    private static Slider Make(out List<float> changes)
    {
        var canvas = UIScene.Canvas();
        var slider = UIScene.With<Slider>(canvas, "slider", new Vector2(200, 20));
        slider.GameObject.AddComponent<Image>(); // the background catches the pointer
        var list = new List<float>();
        slider.OnValueChanged.AddListener(list.Add);
        changes = list;
        return slider;
    }

    /// <summary>
    /// The last case has an empty range, where the value can only be the shared bound.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 7f, 4f)]
    [InlineData(0f, 4f, -2f, 0f)]
    [InlineData(0f, 4f, 2.5f, 2.5f)]
    [InlineData(1f, 1f, 3f, 1f)]
    public void Value_IsClampedToTheRange(float min, float max, float set, float expected)
    {
        using var host = new TestHost();
        var slider = Make(out _);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void OnValueChanged_FiresOnlyWhenTheValueChanges()
    {
        using var host = new TestHost();
        var slider = Make(out var changes);
        slider.MaxValue = 4f;
        slider.Value = 1f;
        slider.Value = 1f;
        slider.Value = 5f;  // clamps to 4
        slider.Value = 9f;  // still 4: no change
        slider.SetValueWithoutNotify(2f);
        slider.MaxValue = 1f; // re-clamps 2 to 1
        // Each entry is the value after clamping. The repeated 1, the second clamp to 4 and the
        // silent 2 leave no entry, while lowering the maximum does notify, because it changes the
        // value.
        Assert.Equal(new[] { 1f, 4f, 1f }, changes);
    }

    [Fact]
    public void WholeNumbers_RoundTheValue()
    {
        using var host = new TestHost();
        var slider = Make(out var changes);
        slider.WholeNumbers = true;
        slider.MaxValue = 10f;
        // 3.4 and 2.6 both round to 3. The comparison is made after rounding, so the second
        // assignment counts as no change.
        slider.Value = 3.4f;
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        Assert.Equal(new[] { 3f }, changes);
    }

    [Fact]
    public void FillAnchors_FollowTheValue_AndPressingSetsIt()
    {
        using var host = new TestHost();
        UIScene.EventSystem();
        var slider = Make(out _);
        var area = RectTransform.Create("fill area", slider.Transform);
        area.Stretch();
        var fill = RectTransform.Create("fill", area.Transform);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.MaxValue = 4f;
        slider.Value = 1f;
        // The fill's right anchor is the value's share of the range, 1 / 4, and is set without
        // waiting for a frame.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);

        host.Step();
        // The bar covers x 540..740, so 690 is 150 / 200 = 0.75 along it, and 0.75 of a maximum of
        // 4 is 3.
        host.Click(new Vector2(640 + 50, 360)); // three quarters along the 200-pixel bar
        Assert.Equal(3f, slider.Value, 3);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
    }
}
