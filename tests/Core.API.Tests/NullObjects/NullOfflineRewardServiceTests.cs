/*
 * Pins what the do-nothing offline reward service answers: two separate records with a range of
 * 300 to 7200, no time away and no collected reward. Setting a record or collecting a reward
 * leaves these answers unchanged.
 */
using Core.API.OfflineReward;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullOfflineRewardServiceTests
{
    [Fact]
    public void QuitAndHideData_AreTwoSeparateDefaultRecords()
    {
        var service = new NullOfflineRewardService();

        // Separate instances matter because a change to one record must not show in the other; the
        // next line shows that repeated reads give back one stored record.
        Assert.NotSame(service.QuitTimeData, service.HideTimeData);
        Assert.Same(service.QuitTimeData, service.QuitTimeData);
        Assert.Equal((300, 7200), (service.QuitTimeData.MinTime, service.QuitTimeData.MaxTime));
        Assert.Equal((300, 7200), (service.HideTimeData.MinTime, service.HideTimeData.MaxTime));
    }

    [Theory]
    [InlineData(OfflineType.Quit)]
    [InlineData(OfflineType.Hide)]
    public void SetTimeData_StoresNothing(OfflineType type)
    {
        using var host = new TestHost();
        var service = new NullOfflineRewardService();

        service.SetTimeData(new OfflineRewardData { MinTime = 1, MaxTime = 2 }, type);

        Assert.Equal((300, 7200), (service.QuitTimeData.MinTime, service.QuitTimeData.MaxTime));
        Assert.Equal((300, 7200), (service.HideTimeData.MinTime, service.HideTimeData.MaxTime));
        // Counted after the records were read, so one entry means that SetTimeData logs once and
        // reading the records logs nothing.
        Assert.Equal(1, host.Log.Count("NullOfflineRewardService is null class"));
    }

    [Fact]
    public void NoTimeAway_IsEverCounted()
    {
        using var host = new TestHost();
        var service = new NullOfflineRewardService();

        service.CollectReward();

        Assert.Equal(0, service.GetOfflineTimeInSeconds());
        Assert.Equal(string.Empty, service.GetOfflineTimeConverted());
        Assert.False(service.IsRewardCollected);
        Assert.Equal((0, 1), ((int)OfflineType.Quit, (int)OfflineType.Hide));
    }
}
