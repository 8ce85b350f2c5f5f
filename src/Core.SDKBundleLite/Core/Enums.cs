namespace OrvexSDK;

public enum LawBehaviour
{
    DEFAULT = 0,
    GDPR = 1,
    CCPA = 2,
}

public enum AdFormat
{
    INTER = 0,
    RV = 1,
    BANNER = 2,
}

public enum BannerPosition
{
    TOP = 0,
    TOPLEFT = 1,
    TOPRIGHT = 2,
    CENTER = 3,
    BOTTOM = 4,
    BOTTOMLEFT = 5,
    BOTTOMRIGHT = 6,
}

public enum AuthorizationStatus
{
    NOT_DETERMINED = 0,
    RESTRICTED = 1,
    DENIED = 2,
    AUTHORIZED = 3,
    NOT_ENABLED = 4,
}

/// <summary>Hands a rewarded video's reward to the game, with the parameters given when it was shown.</summary>
public delegate void RewardDelegate(Dictionary<string, object>? parameters);
