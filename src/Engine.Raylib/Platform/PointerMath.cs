using System.Numerics;

namespace Engine.Raylib.Platform;

/// <summary>Conversions between the window's pointer coordinates and the engine's screen pixels.</summary>
internal static class PointerMath
{
    /// <summary>One wheel notch on the "Mouse ScrollWheel" axis, as desktop players expect from that axis.</summary>
    public const float ScrollPerNotch = 0.1f;

    /// <summary>
    /// A window point (origin top-left, in window units) to engine screen pixels (origin bottom-left, in framebuffer
    /// pixels); <paramref name="dpiScale"/> is framebuffer pixels per window unit.
    /// </summary>
    public static Vector2 ToScreen(Vector2 window, float dpiScale, int screenHeight)
        => new(window.X * dpiScale, screenHeight - window.Y * dpiScale);

    public static float ToScrollAxis(float wheelNotches) => wheelNotches * ScrollPerNotch;
}
