using Engine;

namespace Core.Tools;

/// <summary>A notched device whose safe area can be simulated.</summary>
public enum SimDevice
{
    None = 0,
    iPhoneX = 1,
    iPhoneXsMax = 2,
    Pixel3XL_LSL = 3,
    Pixel3XL_LSR = 4,
}

/// <summary>A safe area as fractions of the screen (x, y, width, height), for a portrait and a landscape screen.</summary>
public readonly record struct SafeAreaPair(RectF Portrait, RectF Landscape)
{
    public RectF For(int width, int height) => height > width ? Portrait : Landscape;
}
