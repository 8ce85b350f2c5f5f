using System.Numerics;
using Engine.Testing;

namespace Engine.Tests;

public class TweenAllocationTests
{
    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        using var host = new TestHost();
        float value = 0f;
        int updates = 0;
        var colour = Color.White;
        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject("o" + i).Transform;
            t.TweenPosition(new Vector3(i, 1, 0), 10f).SetEase(Ease.InOutBack);
            t.TweenScaleY(2f, 10f).SetEase(Ease.OutElastic);
            t.TweenRotation(new Vector3(0, 180, 0), 10f).SetUpdate(unscaled: true);
            t.TweenJump(new Vector3(0, 0, i), 2f, 3, 10f);
            host.Engine.Tweens.To(() => value, v => value = v, 5f, 10f).OnUpdate(() => updates++);
            host.Engine.Tweens.ToAlpha(() => colour, c => colour = c, 0f, 10f).SetDelay(0.1f);
            host.Engine.Tweens.DelayedCall(20f, () => value = -1f);
        }
        host.Step(30); // past the delays and the first calls

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(140, host.Engine.Tweens.Count);
        Assert.True(updates >= 150 * 20);
        Assert.Equal(0, allocated);
    }
}
