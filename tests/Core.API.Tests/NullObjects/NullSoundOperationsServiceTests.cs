/*
 * Checks that the do-nothing sound service still hands callers an AudioSource, so they need no
 * null check, while attaching nothing to the scene. The playback methods are found by reflection
 * on ISoundOperationsService, so an overload added to the contract is tested with no change here.
 */
using System.Numerics;
using Core.API.Sound;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullSoundOperationsServiceTests
{
    public static TheoryData<string> PlaybackOperations()
    {
        var data = new TheoryData<string>();
        // The theory receives a text description instead of the MethodInfo; NullObjectProbe.Find
        // turns it back into the method in the test below.
        foreach (var m in NullObjectProbe.Operations(typeof(ISoundOperationsService)))
            if (m.ReturnType == typeof(AudioSource)) data.Add(NullObjectProbe.Describe(m));
        return data;
    }

    [Theory]
    [MemberData(nameof(PlaybackOperations))]
    public void EveryPlayback_ReturnsADifferentDetachedSource(string operation)
    {
        using var host = new TestHost();
        var service = new NullSoundOperationsService();
        var method = NullObjectProbe.Implementation(typeof(NullSoundOperationsService),
            NullObjectProbe.Find(typeof(ISoundOperationsService), operation));

        var first = (AudioSource)method.Invoke(service, NullObjectProbe.Arguments(method))!;
        var second = (AudioSource)method.Invoke(service, NullObjectProbe.Arguments(method))!;

        // Two calls must not share a source, or settings made by one caller would reach the other.
        Assert.NotSame(first, second);
        Assert.Null(first.GameObject);
        Assert.Null(second.GameObject);
    }

    [Fact]
    public void PlayingAtAnObject_LeavesTheObjectAlone()
    {
        using var host = new TestHost();
        var speaker = new GameObject("speaker");
        var service = new NullSoundOperationsService();

        var source = service.PlaySound(TestTrack.Theme, speaker.Transform);
        service.PlaySound(TestTrack.Battle, new Vector3(1, 2, 3));
        service.StopSoundLoop(TestTrack.Theme, speaker.Transform, stopInstantly: true);

        Assert.Null(speaker.GetComponent<AudioSource>());
        Assert.Null(source.GameObject);
        // Two plays and one stop make three warnings.
        Assert.Equal(3, host.Log.Count("NullSoundOperationsService is null class"));
    }

    [Fact]
    public void VolumeAndMute_OnlyWarn()
    {
        using var host = new TestHost();
        var service = new NullSoundOperationsService();

        service.SetMasterVolume(0.5f);
        // Both 0.5 and 50 are accepted without an exception and cost one warning each.
        service.SetMasterVolume(50);
        service.SetMusicChannelMute(true);
        service.ApplyVolumeGlobal();

        Assert.Equal(4, host.Log.Count("NullSoundOperationsService is null class"));
    }
}
