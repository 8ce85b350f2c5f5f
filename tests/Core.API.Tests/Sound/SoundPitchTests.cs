/*
 * Pins how GetRandomPitch turns StartingPitch, PitchShift and the engine's time scale into a
 * playback pitch. With no shift, the result is the starting pitch times the time scale, with no
 * limits. With a shift, a random offset is added and the result is kept within 0 to 3. The tests
 * open a TestHost first, because the sound takes the time scale from the running engine and not
 * from an argument.
 */
using Core.API.Sound;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class SoundPitchTests
{
    /// <summary>
    /// In the last row 1.25 times a scale of 2 gives 2.5; with IgnoreTimeScale set, the scale drops
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, 0f)]
    [InlineData(0f, true, 1f, 1f)]
    [InlineData(0.5f, false, 1f, 0.5f)]
    [InlineData(0.5f, true, 1f, 1f)]
    [InlineData(2f, false, 1.25f, 2.5f)]
    public void WithoutAShift_ThePitchFollowsTheTimeScale(float timeScale, bool ignoreTimeScale, float startingPitch, float expected)
    {
        using var host = new TestHost();
        host.SetTimeScale(timeScale);
        var s = new SoundFileObject { StartingPitch = startingPitch, PitchShift = 0f, IgnoreTimeScale = ignoreTimeScale };

        Assert.Equal(expected, s.GetRandomPitch(), 5);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-1f)]
    public void WithoutAShift_ThePitchIsNotClamped(float startingPitch)
    {
        using var host = new TestHost();
        var s = new SoundFileObject { StartingPitch = startingPitch, PitchShift = 0f };

        Assert.Equal(startingPitch, s.GetRandomPitch());
    }

    [Fact]
    public void AtTimeScaleZero_EvenAShiftedSoundIsSilent()
    {
        using var host = new TestHost();
        host.SetTimeScale(0f);
        var s = new SoundFileObject { PitchShift = 0.5f };

        Assert.Equal(0f, s.GetRandomPitch());
    }

    [Fact]
    public void TheShift_SpreadsBothWays_WithinItsRange()
    {
        using var host = new TestHost();
        var s = new SoundFileObject { StartingPitch = 1f, PitchShift = 0.2f };
        var random = new Random(7);
        float min = float.MaxValue, max = float.MinValue;

        for (int i = 0; i < 2000; i++)
        {
            float p = s.GetRandomPitch(random);
            min = Math.Min(min, p);
            max = Math.Max(max, p);
        }

        // The pitch may lie from 0.8 to 1.2, and the draws must come within 0.02 of both ends; a
        // shift in one direction would leave one end near 1. The 1e-5 allows for float rounding.
        Assert.InRange(min, 0.8f - 1e-5f, 0.82f);
        Assert.InRange(max, 1.18f, 1.2f + 1e-5f);
    }

    /// <summary>
    /// 2.9 plus 0.5 would reach 3.4 and is cut to 3; 0.1 minus 0.5 would reach -0.4 and is cut to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0.5f, 2.4f, 3f)]
    [InlineData(0.1f, 0.5f, 0f, 0.6f)]
    public void AShiftedPitch_IsKeptBetweenZeroAndThree(float startingPitch, float shift, float low, float high)
    {
        using var host = new TestHost();
        var s = new SoundFileObject { StartingPitch = startingPitch, PitchShift = shift };
        var random = new Random(11);
        bool hitBound = false;

        for (int i = 0; i < 2000; i++)
        {
            float p = s.GetRandomPitch(random);
            Assert.InRange(p, low - 1e-5f, high + 1e-5f);
            // Equality can be exact because a limited value is the bound itself.
            if (p == 0f || p == 3f) hitBound = true;
        }

        Assert.True(hitBound);
    }

    [Fact]
    public void TheSharedRandom_AlsoStaysInRange()
    {
        using var host = new TestHost();
        var s = new SoundFileObject { StartingPitch = 1f, PitchShift = 0.05f };

        for (int i = 0; i < 100; i++) Assert.InRange(s.GetRandomPitch(), 0.95f - 1e-5f, 1.05f + 1e-5f);
    }
}
