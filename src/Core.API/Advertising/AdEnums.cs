/*
 * Gives banner places and ad kinds explicit numbers, so reordering members changes no value.
 */
namespace Core.API.Advertising;

public enum AdBannerPosition
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    Center = 3,
    Bottom = 4,
    BottomLeft = 5,
    BottomRight = 6,
}

public enum AdTypeEnum
{
    None = 0,
    Inter = 1,
    RV = 2,
    Banner = 3,
}
