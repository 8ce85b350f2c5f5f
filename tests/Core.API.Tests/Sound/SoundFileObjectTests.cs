/*
 * Pins the defaults, clip lookup and ordering of SoundFileObject, which describes a sound. Its
 * clips come from one of two places, the single File or, when UseLibrary is set, the Files list,
 * and the lookup and count methods use just the chosen one. HasAudioClip is the exception and
 * searches both. The object also serves as a comparer, so sounds can be sorted by SafeName.
 */
using Core.API.Sound;
using Engine;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class SoundFileObjectTests
{
    private static readonly AudioClip ClipA = new("a", 1f);
    private static readonly AudioClip ClipB = new("b", 2f);

    [Fact]
    public void ANewSound_HasItsDefaults()
    {
        var s = new SoundFileObject();

        Assert.Null(s.File);
        Assert.Empty(s.Files);
        Assert.False(s.UseLibrary || s.NeverRepeat || s.IgnoreTimeScale);
        Assert.False(s.BypassEffects || s.BypassListenerEffects || s.BypassReverbZones);
        // -1 lies outside the range of list indexes, so it can't be mistaken for a clip that was
        // played; Initialize goes back to it.
        Assert.Equal(-1, s.LastClipIndex);
        Assert.Equal((string.Empty, string.Empty), (s.Category, s.SafeName));
        Assert.Equal((1f, 1f, 0.05f, 0f), (s.RelativeVolume, s.StartingPitch, s.PitchShift, s.Delay));
        Assert.Equal(Priority.Default, s.Priority);
        Assert.Equal(FadeMode.None, s.FadeMode);
        Assert.Equal((0f, 0f, 0f, 0f), (s.FadeInDuration, s.FadeOutDuration, s.ClipStartPosition, s.ClipEndPosition));
        Assert.Equal(default, s.ChorusFilter);
        Assert.Equal(default, s.ReverbFilter);
        Assert.False(s.EchoFilter.Enabled || s.LowPassFilter.Enabled || s.HighPassFilter.Enabled || s.DistortionFilter.Enabled);
    }

    [Fact]
    public void ANewMusic_LoopsWholeAt120Bpm()
    {
        var m = new SoundFileMusicObject();

        Assert.Equal(LoopMode.Looping, m.LoopMode);
        Assert.Equal(120, m.Bpm);
        Assert.False(m.ClampToLoopPoints);
        Assert.Equal((0f, 0f), (m.LoopStart, m.LoopEnd));
        Assert.Null(m.CachedFile);
        Assert.Equal(string.Empty, m.FileExtension);
        Assert.Equal(0.05f, m.PitchShift);
    }

    [Fact]
    public void Enumerations_KeepTheirValues()
    {
        Assert.Equal(new[] { 0, 64, 128, 192, 256 }, Array.ConvertAll(Enum.GetValues<Priority>(), v => (int)v));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Array.ConvertAll(Enum.GetValues<FadeMode>(), v => (int)v));
        Assert.Equal(new[] { 0, 1, 2 }, Array.ConvertAll(Enum.GetValues<LoopMode>(), v => (int)v));
    }

    [Fact]
    public void ALibrary_SkipsItsAbsentClips()
    {
        // The initializer adds to the list that a new object already has, so Files must not start
        // as null. The null at index 0 is passed over: the first clip is ClipA and the count is 2,
        // not 3.
        var s = new SoundFileObject { UseLibrary = true, Files = { null, ClipA, ClipB } };

        Assert.Same(ClipA, s.GetFirstAvailableFile());
        Assert.Equal(2, s.GetFileCount());
        Assert.False(s.IsLibraryEmpty());
        Assert.True(s.UsingLibrary());
    }

    [Fact]
    public void WithoutTheLibrary_OnlyTheSingleClipCounts()
    {
        var s = new SoundFileObject { UseLibrary = false, Files = { ClipA, ClipB } };

        Assert.Null(s.GetFirstAvailableFile());
        Assert.Equal(0, s.GetFileCount());
        Assert.True(s.IsLibraryEmpty());

        s.File = ClipB;
        Assert.Same(ClipB, s.GetFirstAvailableFile());
        Assert.Equal(1, s.GetFileCount());
        Assert.False(s.IsLibraryEmpty());
    }

    [Fact]
    public void ALibraryOfAbsentClips_IsEmpty()
    {
        // File is set, yet it is no fallback: with UseLibrary on, a list of nulls means an empty
        // library.
        var s = new SoundFileObject { UseLibrary = true, File = ClipA, Files = { null, null } };

        Assert.Null(s.GetFirstAvailableFile());
        Assert.True(s.IsLibraryEmpty());
    }

    [Fact]
    public void HasAudioClip_LooksAtBothTheSingleClipAndTheLibrary()
    {
        // In both objects UseLibrary points away from the place that holds the clip, and the clip
        // is still found.
        var single = new SoundFileObject { File = ClipA, UseLibrary = true };
        var library = new SoundFileObject { Files = { ClipB }, UseLibrary = false };

        Assert.True(single.HasAudioClip(ClipA));
        Assert.True(library.HasAudioClip(ClipB));
        Assert.False(single.HasAudioClip(ClipB));
        // Null is no match even where the list holds a null entry.
        Assert.False(new SoundFileObject { Files = { null } }.HasAudioClip(null));
    }

    [Fact]
    public void Getters_HandBackTheFieldsThemselves_AndInitializeForgetsTheLastClip()
    {
        var s = new SoundFileObject { File = ClipA, LastClipIndex = 4 };

        s.Initialize();

        Assert.Equal(-1, s.LastClipIndex);
        Assert.Same(ClipA, s.GetFile());
        // The list itself is handed out, so a caller that changes it changes the sound.
        Assert.Same(s.Files, s.GetFiles());
    }

    /// <summary>
    /// The last row needs an ordinal comparison: 'B' is 66 and 'a' is 97, so B comes first, where a
    /// culture-aware comparison would put it after a.
    /// </summary>
    [Theory]
    [InlineData("a", "b", -1)]
    [InlineData("b", "a", 1)]
    [InlineData("a", "a", 0)]
    [InlineData("B", "a", -1)]
    public void Compare_OrdersBySafeName_Ordinally(string x, string y, int sign)
    {
        var comparer = new SoundFileObject();

        int result = comparer.Compare(new SoundFileObject { SafeName = x }, new SoundFileObject { SafeName = y });

        // Only the sign matters to a sort; an ordinal comparison may return numbers other than 1
        // or -1.
        Assert.Equal(sign, Math.Sign(result));
    }

    [Fact]
    public void Compare_IsZeroAgainstAnAbsentSound()
    {
        var s = new SoundFileObject { SafeName = "a" };

        // Null counts as equal on either side instead of sorting first.
        Assert.Equal(0, s.Compare(s, null));
        Assert.Equal(0, s.Compare(null, s));
    }

    [Fact]
    public void Compare_SortsAList()
    {
        var list = new List<SoundFileObject> { new() { SafeName = "water" }, new() { SafeName = "coin" }, new() { SafeName = "lorry" } };

        list.Sort(new SoundFileObject());

        Assert.Equal(new[] { "coin", "lorry", "water" }, list.ConvertAll(s => s.SafeName));
    }
}
