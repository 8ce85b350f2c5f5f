/*
 * Runs the headless game and checks which clips start, in what order and where. Each test calls
 * Boot first, which creates the game and hooks SourceStarted, so every source that starts adds an
 * entry to one shared list. The test then drives the game by popup presses, a key or stepped time,
 * and reads that list or the sources now playing. Dispose ends the game a test booted.
 */
using System.Numerics;
using Engine;
using GameCore.Economy;
using Game.Content.Facilities;
using Game.Testing;

namespace GameCore.Tests.Sound;

/// <summary>The real game, headless, with a record of every clip that starts to play and where.</summary>
public sealed class GameSoundsTests : IDisposable
{
    private PlayableGame _game = null!;
    /// <summary>
    /// The position is a copy taken as the source starts, so a source that moves afterwards doesn't
    /// change its entry.
    /// </summary>
    private readonly List<(string clip, AudioSource source, Vector3 at)> _played = new();

    public void Dispose() => _game?.Dispose();

    private AudioSystem Audio => AudioSystem.Of(_game.Host.Engine);

    private void Boot(int? everyFacilityAt = null)
    {
        _game = PlayableGame.New(options: new GameStartOptions
        {
            BeforeStart = engine => AudioSystem.Of(engine).SourceStarted += s => _played.Add((s.Clip!.Name, s, s.WorldPosition)),
            Prepare = everyFacilityAt is { } level ? dir => PreparedProgress.WriteEveryFacilityAt(dir, level) : null,
        });
        // Drops what started during the boot, so an exact sequence asserted later begins with the
        // test's own actions. Music and ambient are therefore looked up among the playing sources
        // instead.
        _played.Clear();
    }

    private List<string> Played() => _played.Select(p => p.clip).ToList();

    [Fact]
    public void TheGameScene_PlaysTheMusicRisingFromSilence_OverTheAmbientLoop()
    {
        Boot();
        var music = Audio.Playing.Single(s => s.Clip!.Name == nameof(GameCore.Sound.GameMusic.Plantation));
        var ambient = Audio.Playing.Single(s => s.Clip!.Name == nameof(GameCore.Sound.GameSound.Ambient));
        // Read before time passes: the same source is asked again two seconds later, when the gain
        // must have reached the default volume to three decimals.
        float rising = music.EffectiveGain;
        _game.Host.StepSeconds(2f);

        Assert.True(music.Loop && ambient.Loop);
        Assert.True(rising < music.EffectiveGain, $"{rising} then {music.EffectiveGain}");
        Assert.Equal(Core.SoundService.SoundSettingsKeys.DefaultMusicVolume, music.EffectiveGain, 3);
        Assert.True(ambient.EffectiveGain > 0f);
    }

    [Fact]
    public void BuyingAndUpgradingThroughThePopup_ClicksChimesAndOpensAndClosesWithASound()
    {
        Boot();
        _game.OpenPopup(FacilityType.Cacao);
        Assert.Equal(new[] { "PopupOpen" }, Played());

        _game.PressBuy();
        _game.PressBuy();
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);

        Assert.Null(_game.Popup);
        // Each press gives a click and then its result: the first buys (level 1), the second
        // upgrades (level 2). Escape closes without a click.
        Assert.Equal(new[] { "PopupOpen", "UiClick", "Buy", "UiClick", "Upgrade", "PopupClose" }, Played());
        Assert.Equal(2, _game.Model(FacilityType.Cacao).currentLevel);
    }

    [Fact]
    public void AFacilitysPayment_PlaysACoinAboveIt_AndFloatsItsAmountThere()
    {
        Boot(everyFacilityAt: 3);
        var data = _game.Data;
        float before = data.Money;
        _game.Host.StepUntil(() => _played.Any(p => p.clip == "Coin"), 60 * 40);

        var coin = _played.First(p => p.clip == "Coin");
        Assert.True(coin.source.Spatial);
        // Only active labels count, and one must lie within one unit of where the coin started,
        // not of where its source is now.
        var shown = _game.Host.Scenes.FindObjectsByType<WorldLabel>().Where(l => l.IsActiveAndEnabled && l.Text.StartsWith('+')).ToList();
        Assert.Contains(shown, l => Vector3.Distance(l.Transform.Position, coin.at) < 1f);
        Assert.True(data.Money > before);
    }

    [Fact]
    public void ALorrySettingOffBack_SoundsItsHorn_WhereItIs()
    {
        Boot();
        _game.Host.StepUntil(() => _played.Any(p => p.clip == "LorryHorn"), 60 * 30);

        var horn = _played.First(p => p.clip == "LorryHorn");
        Assert.True(horn.source.Spatial);
        Assert.NotNull(horn.source.Follow);
    }
}
