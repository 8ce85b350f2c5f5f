/*
 * Checks the rendered sound set: its order, lengths, levels, repeatability and clean loop joins.
 * The tests share one lazily rendered library, so they must only read it. Its lists are indexed by
 * casting GameSound or GameMusic to int, which is why the order of the recipes and of the
 * enumeration must agree.
 */
using Core.API.Sound;
using Game.Content.Sound;
using GameCore.Sound;

namespace Game.Content.Tests.Sound;

public class GameSoundSetTests
{
    // Rendering takes a moment; every test reads the same set.
    private static readonly Lazy<Core.SoundService.SoundLibrary> Rendered = new(GameSoundSet.Create);

    private static Core.SoundService.SoundLibrary Set => Rendered.Value;

    public static TheoryData<GameSound, float> SoundLengths()
    {
        var data = new TheoryData<GameSound, float>();
        foreach (var r in GameSoundSet.Recipes) data.Add(r.Sound, r.Seconds);
        // The ambient loop is added by hand because its length comes from AmbientLoop and not from
        // a recipe.
        data.Add(GameSound.Ambient, AmbientLoop.LoopSeconds);
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundLengths))]
    public void EverySound_SitsAtItsEnumIndex_AndLastsTheChosenLength(GameSound sound, float seconds)
    {
        var clip = Set.Sounds[(int)sound].File!;
        Assert.Equal(sound.ToString(), clip.Name);
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Fact]
    public void TheRecipes_FollowTheEnumeration_WithTheAmbientLoopLast()
    {
        // If a recipe moved without its enum value, casting a GameSound to an index would fetch
        // another sound.
        for (int i = 0; i < GameSoundSet.Recipes.Length; i++) Assert.Equal((GameSound)i, GameSoundSet.Recipes[i].Sound);
        Assert.Equal(Enum.GetValues<GameSound>().Length, Set.Sounds.Count);
        Assert.Equal(GameSound.Ambient, (GameSound)(Set.Sounds.Count - 1));
    }

    [Fact]
    public void TheMusic_IsEightBarsAt80Bpm_InStereo()
    {
        var clip = Set.Music[(int)GameMusic.Plantation].File!;
        // Eight bars of four beats are 32 beats, and at 80 beats a minute each lasts 0.75 s: 32 *
        // 0.75 = 24 s.
        Assert.Equal(24f, clip.Length, 3);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(LoopMode.Looping, Set.Music[0].LoopMode);
    }

    [Fact]
    public void EveryClip_StaysWithinMinusSixDecibels_AndIsNotSilent()
    {
        foreach (var file in Set.Sounds.Concat(Set.Music))
        {
            var data = file.File!.Data!;
            // The peak is the largest absolute sample. A factor of 0.5 is 20 * log10(0.5), about
            // -6.02 dB; the small allowance is for float rounding.
            float peak = data.Max(MathF.Abs);
            Assert.True(peak <= 0.5f + 1e-6f, $"{file.SafeName} peaks at {peak}");
            Assert.True(peak >= 0.25f, $"{file.SafeName} is almost silent ({peak})");
            Assert.All(data, s => Assert.True(float.IsFinite(s)));
        }
    }

    [Fact]
    public void RenderingAgain_GivesTheSameSamples()
    {
        // Render runs the synthesis anew, whereas Set holds the first result, so this compares two
        // separate runs sample by sample. Any unseeded randomness would show up here.
        var again = GameSoundSet.Render();
        for (int i = 0; i < again.Sounds.Length; i++) Assert.Equal(Set.Sounds[i].File!.Data, again.Sounds[i].Data);
        Assert.Equal(Set.Sounds[(int)GameSound.Ambient].File!.Data, again.Ambient.Data);
        Assert.Equal(Set.Music[0].File!.Data, again.Music.Data);
    }

    [Fact]
    public void OneShotSounds_StartAndEndInSilence_SoNothingClicks()
    {
        foreach (var r in GameSoundSet.Recipes)
        {
            // A first or last sample far from zero is a sudden step in the output, heard as a
            // click. Loops are judged at their seam instead.
            var data = Set.Sounds[(int)r.Sound].File!.Data!;
            Assert.True(Math.Abs(data[0]) < 0.02f, $"{r.Sound} starts at {data[0]}");
            Assert.True(Math.Abs(data[^1]) < 0.01f, $"{r.Sound} ends at {data[^1]}");
        }
    }

    [Theory]
    [InlineData(GameSound.Ambient)]
    public void TheAmbientLoop_JoinsWithoutAJump(GameSound sound) => AssertSeamless(Set.Sounds[(int)sound].File!);

    [Fact]
    public void TheMusicLoop_JoinsWithoutAJump() => AssertSeamless(Set.Music[0].File!);

    // The step from the last frame back to the first is no bigger than the steps inside the loop.
    private static void AssertSeamless(Engine.AudioClip clip)
    {
        var d = clip.Data!;
        // Samples are interleaved by channel, so channel c of frame f sits at f * ch + c; in
        // stereo, frame 3 has its second channel at index 7. Each channel is compared with itself,
        // as neighbouring samples belong to different channels.
        int ch = clip.Channels, frames = d.Length / ch;
        float largest = 0f;
        for (int f = 1; f < frames; f++)
            for (int c = 0; c < ch; c++) largest = Math.Max(largest, Math.Abs(d[f * ch + c] - d[(f - 1) * ch + c]));
        for (int c = 0; c < ch; c++)
        {
            float seam = Math.Abs(d[c] - d[(frames - 1) * ch + c]);
            Assert.True(seam <= largest, $"{clip.Name} jumps {seam} at its seam, largest step inside {largest}");
        }
    }
}
