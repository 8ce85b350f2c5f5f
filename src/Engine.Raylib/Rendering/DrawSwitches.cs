namespace Engine.Raylib.Rendering;

/// <summary>
/// Parts of a frame that can be left out or shrunk, so a benchmark can tell what each costs (filling pixels, vertex
/// work, calls). The game always draws everything.
/// </summary>
[Flags]
internal enum DrawSwitches
{
    None = 0,
    NoOpaque = 1,
    NoShadows = 2,
    NoTransparent = 4,
    NoFacing = 8,
    NoUi = 16,
    /// <summary>The world drawn into a quarter of the camera's pixels (half width, half height): the same vertex work, a quarter of the fill.</summary>
    QuarterPixels = 32,
    /// <summary>The world drawn into a few pixels: the vertex work and calls with almost no fill.</summary>
    TinyPixels = 64,
    /// <summary>Every mesh at full detail: no simpler stand-ins for small copies.</summary>
    FullDetail = 128,
    /// <summary>Every opaque draw call with only its first copy: the calls' own cost with hardly any vertices.</summary>
    OneCopyPerCall = 256,
    /// <summary>Opaque groups in the order they were first met, not sorted by shader.</summary>
    Unsorted = 512,
}
