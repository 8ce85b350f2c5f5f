/*
 * Checks that the null advertising objects report no available ads, grant no reward and give an
 * empty delegate list, and that the advertising enums keep their numbers. Service calls are judged
 * both by their result and by the warnings the TestHost has captured, while reading the parameters
 * must leave the log empty.
 */
using Core.API.Advertising;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullAdvertisingServiceTests
{
    [Fact]
    public void RewardedVideo_IsNeverReady_AndEachAskIsLogged()
    {
        using var host = new TestHost();
        IAdvertising ads = new NullAdvertisingService();

        Assert.False(ads.IsRewardedVideoReady(0));
        Assert.Equal(new[] { "NullAdvertisingService is null class" }, host.LogLines(LogLevel.Warning));

        Assert.False(ads.IsRewardedVideoReady(0));
        // The count covers the whole log, so 2 means one warning per call; a warning written only
        // the first time would leave it at 1.
        Assert.Equal(2, host.Log.Count("NullAdvertisingService is null class"));
    }

    [Fact]
    public void ShowingARewardedVideo_GrantsNoReward()
    {
        using var host = new TestHost();
        IAdvertising ads = new NullAdvertisingService();
        Dictionary<string, object>? reward = null;
        ads.OnRewardParameters += p => reward = p;

        ads.ShowRewardedVideo("shop", new Dictionary<string, object> { ["coins"] = 10 }, 0);
        // Stepping the engine three times gives a reward raised on a later frame the chance to
        // arrive before the check.
        host.Step(3);

        Assert.Null(reward);
    }

    [Fact]
    public void DelegateList_IsAnEmptyArray_ReadSilently()
    {
        using var host = new TestHost();
        IAdvertisingParameters parameters = new NullAdvertisingParameters();

        Assert.NotNull(parameters.DelegateList);
        Assert.Empty(parameters.DelegateList);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void AdEnumerations_KeepTheirValues()
    {
        // Listing all the values also catches an added or removed member, not just a renumbered
        // one.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Array.ConvertAll(Enum.GetValues<AdBannerPosition>(), v => (int)v));
        Assert.Equal((0, 1, 2, 3), ((int)AdTypeEnum.None, (int)AdTypeEnum.Inter, (int)AdTypeEnum.RV, (int)AdTypeEnum.Banner));
        Assert.Equal(AdBannerPosition.BottomRight, (AdBannerPosition)6);
    }
}
