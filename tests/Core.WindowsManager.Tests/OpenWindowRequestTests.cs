/*
 * Pins down the defaults of an open request, how it is compared, and the numeric values of its
 * option enumerations. It uses plain objects, with no engine or rig.
 */
using Core.API.Windows;

namespace Core.WindowsManager.Tests;

public sealed class OpenWindowRequestTests
{
    [Fact]
    public void ANewRequest_HasTheDefaultOptions()
    {
        var request = new OpenWindowRequest();

        Assert.Null(request.Type);
        Assert.IsType<WindowOptions>(request.WindowOptions);
        Assert.Equal(AnimationOptions.None, request.AnimationOptions);
        Assert.Equal(QueueOptions.None, request.QueueOptions);
        Assert.False(request.IsBlacklistEnabled);
        Assert.True(request.IsShadingEnabled);
        // Separate requests must not share an options object, or changing one would change the
        // other.
        Assert.NotSame(request.WindowOptions, new OpenWindowRequest().WindowOptions);
    }

    [Fact]
    public void CompareTo_IsAnIdentityTest()
    {
        var request = new OpenWindowRequest(typeof(CounterWindow));
        // The twin agrees in type and even shares the options object, yet compares as different:
        // the reference decides.
        var twin = new OpenWindowRequest(typeof(CounterWindow)) { WindowOptions = request.WindowOptions };

        Assert.Equal(0, request.CompareTo(request));
        Assert.Equal(1, request.CompareTo(twin));
        Assert.Equal(1, request.CompareTo(null));
    }

    [Fact]
    public void TheOptionEnumerations_KeepTheirValues()
    {
        Assert.Equal(new[] { 0, 1 }, Array.ConvertAll(Enum.GetValues<AnimationOptions>(), v => (int)v));
        // GetValues returns members in value order, so adding or renumbering one breaks this
        // check.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Array.ConvertAll(Enum.GetValues<QueueOptions>(), v => (int)v));
        Assert.Equal(QueueOptions.ForceQueued, (QueueOptions)3);
    }
}
