/*
 * Checks the conversion of window pointer positions and wheel notches into engine units.
 */
using System.Numerics;
using Engine.Raylib.Platform;

namespace Engine.Raylib.Tests;

public class PointerMathTests
{
    /// <summary>
    /// With a scale of 2 and a height of 1440, the point (100, 50) becomes x = 200 and y = 1440 -
    /// 100 = 1340: scaling comes before the flip.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 720, 0f, 720f)]
    [InlineData(100f, 700f, 1f, 720, 100f, 20f)]
    [InlineData(100f, 50f, 2f, 1440, 200f, 1340f)]
    public void Window_points_become_bottom_left_framebuffer_pixels(float wx, float wy, float dpi, int height, float sx, float sy)
        => Assert.Equal(new Vector2(sx, sy), PointerMath.ToScreen(new Vector2(wx, wy), dpi, height));

    /// <summary>
    /// One notch is 0.1 on the axis with its sign kept, compared to five decimals.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(-2f, -0.2f)]
    [InlineData(0f, 0f)]
    public void Wheel_notches_become_the_scroll_axis(float notches, float axis)
        => Assert.Equal(axis, PointerMath.ToScrollAxis(notches), 5);
}
