/*
 * Checks that Made counts tweens ever made while Count tells how many are alive: a delayed call
 * that makes another as it ends leaves Count unchanged, yet raises Made by one.
 */
using Engine.Testing;

namespace Engine.Tests.Tweens;

public class TweenMadeCountTests
{
    [Fact]
    public void A_tween_made_as_another_ends_counts_as_made_though_the_alive_count_stays()
    {
        using var host = new TestHost();
        var tweens = host.Engine.Tweens;
        int ended = 0;
        // The second call is made by the first one's end, within the same tick.
        tweens.DelayedCall(0.1f, () => { ended++; tweens.DelayedCall(1f, () => ended++); });
        host.Step();
        int alive = tweens.Count;
        long made = tweens.Made;

        host.StepUntil(() => ended == 1, 60);

        Assert.Equal(alive, tweens.Count);
        Assert.Equal(made + 1, tweens.Made);
        // The second call lasts 1 s, so 1.1 s outlasts it.
        host.StepSeconds(1.1f);
        Assert.Equal(2, ended);
        Assert.Equal(0, tweens.Count);
        Assert.Equal(made + 1, tweens.Made);
    }
}
