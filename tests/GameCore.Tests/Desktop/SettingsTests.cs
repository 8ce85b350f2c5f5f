/*
 * Drives the settings window with simulated key presses and clicks in a running game. Each test
 * reaches the window through Open, changes or reads its controls, and checks the effect on the
 * view, the stored settings or the game's data. Where a choice has to survive, the test calls
 * Restart and then Open again, because views found before the restart say nothing about what was
 * loaded. The game belongs to the test instance, and xUnit builds a new instance for each test
 * case, so changes made in one do not reach the next.
 */
using System.Globalization;
using Core.Localization;
using Engine;
using GameCore.Economy;
using GameCore.Shell;
using Game.Testing;

namespace GameCore.Tests.Desktop;

/// <summary>The settings window, clicked through in the real game: every change is stored, applied and back after a restart.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the culture is captured before the game exists.
    /// Moving this below the game would risk saving a culture the game had already set.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly PlayableGame _game = PlayableGame.New();

    /// <summary>
    /// The game is disposed first, so putting the culture back is the last write and the next test
    /// on this thread starts from the old number format.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// Must be called from play with no window open: Escape brings up the pause menu, and its
    /// button leads to the settings. The half seconds let each window open before it is looked up.
    /// The null-forgiving marks check nothing, so a window that failed to open shows up as a null
    /// reference here or at the caller's first use.
    /// </summary>
    private SettingsWindowView Open()
    {
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);
        _game.ClickUi(_game.FindOpen<PauseMenuView>()!.settingsButton!);
        _game.Host.StepSeconds(0.5f);
        return _game.FindOpen<SettingsWindowView>()!;
    }

    private void Restart() => _game.Restart();

    // Clicks a point along a slider's track: 0 its left end, 1 its right end.
    private void ClickSlider(Slider slider, float along)
    {
        // With a track from x = 100 and 200 wide, 0.25 clicks at x = 150, halfway up. The step
        // afterwards lets the game handle the click before the caller reads a value.
        var r = slider.GetComponent<RectTransform>()!.GetScreenRect();
        _game.Host.Click(new System.Numerics.Vector2(r.X + r.Width * along, r.Y + r.Height / 2f));
        _game.Host.Step();
    }

    /// <summary>
    /// Goes through the host on every read, so a check made after Restart does not use a settings
    /// object kept from before it.
    /// </summary>
    private DeviceSettings Stored => _game.Host.Engine.Settings;

    /// <summary>
    /// These names are matched by the switches in the test. A name they do not list would fall into
    /// the default arm and test the sound channel again.
    /// </summary>
    public static TheoryData<string> Volumes() => new() { "master", "music", "sound" };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_volume_and_its_mute_are_stored_and_back_after_a_restart(string channel)
    {
        var view = Open();
        var (slider, mute, volumeKey, muteKey) = channel switch
        {
            "master" => (view.masterSlider!, view.masterMute!, AudioSettings.MasterVolumeKey, AudioSettings.MasterMuteKey),
            "music" => (view.musicSlider!, view.musicMute!, AudioSettings.MusicVolumeKey, AudioSettings.MusicMuteKey),
            _ => (view.soundSlider!, view.soundMute!, AudioSettings.SoundVolumeKey, AudioSettings.SoundMuteKey),
        };

        // A click a quarter of the way along should give about 0.25, and the range 0.2 to 0.3
        // leaves room for where exactly the click lands. One click is enough to mute because the
        // toggles start off.
        ClickSlider(slider, 0.25f);
        _game.ClickUi(mute);

        Assert.InRange(Stored.GetFloat(volumeKey), 0.2f, 0.3f);
        Assert.Equal(1, Stored.GetInt(muteKey));
        Restart();
        view = Open();
        // The slider and toggle must come from the newly opened view, otherwise the checks below
        // would read the controls that were clicked.
        slider = channel switch { "master" => view.masterSlider!, "music" => view.musicSlider!, _ => view.soundSlider! };
        mute = channel switch { "master" => view.masterMute!, "music" => view.musicMute!, _ => view.soundMute! };
        Assert.InRange(slider.Value, 0.2f, 0.3f);
        Assert.True(mute.IsOn);
    }

    [Fact]
    public void The_volumes_start_at_their_defaults()
    {
        var view = Open();

        Assert.Equal((1f, 0.6f, 0.8f), (view.masterSlider!.Value, view.musicSlider!.Value, view.soundSlider!.Value));
        Assert.False(view.masterMute!.IsOn || view.musicMute!.IsOn || view.soundMute!.IsOn);
    }

    [Fact]
    public void Full_screen_and_vertical_sync_are_stored_and_back_after_a_restart()
    {
        var view = Open();
        // One click flips each toggle. Full screen starts off and vertical sync starts on, so both
        // expected values differ from the defaults and a restart that lost them would be noticed.
        _game.ClickUi(view.fullScreenToggle!);
        _game.ClickUi(view.vsyncToggle!);

        var prefs = DisplayPreferences.Of(_game.Host.Engine);
        Assert.True(prefs.FullScreen);
        Assert.False(prefs.VSync);
        Restart();
        view = Open();
        Assert.True(view.fullScreenToggle!.IsOn);
        Assert.False(view.vsyncToggle!.IsOn);
        Assert.True(DisplayPreferences.Of(_game.Host.Engine).FullScreen);
    }

    [Fact]
    public void The_frame_cap_goes_round_its_choices_and_is_back_after_a_restart()
    {
        var view = Open();
        var seen = new List<string>();
        // Four clicks go once round the cycle from 60 FPS and end there again. The fifth click,
        // after the loop, moves on to 120, so the value looked for after the restart is not the
        // starting one.
        for (int i = 0; i < 4; i++)
        {
            _game.ClickUi(view.frameCapButton!);
            seen.Add(view.frameCapText!.Value);
        }
        _game.ClickUi(view.frameCapButton!);

        Assert.Equal(new[] { "120 FPS", "Unlimited", "30 FPS", "60 FPS" }, seen);
        Assert.Equal(120, Stored.GetInt(DisplayPreferences.FrameCapKey));
        Restart();
        Assert.Equal("120 FPS", Open().frameCapText!.Value);
    }

    [Fact]
    public void The_ui_scale_resizes_the_game_s_canvas_at_once_and_is_back_after_a_restart()
    {
        // The factor is taken before any change and serves as the base for the ratio below, which
        // holds only while the game starts at a UI scale of 1.
        var canvas = _game.Host.Scenes.FindObjectsByType<Canvas>().First(c => c.GameObject.Name == "GameCanvas");
        float before = canvas.ScaleFactor;
        var view = Open();

        ClickSlider(view.uiScaleSlider!, 1f);
        _game.Host.Step();

        Assert.Equal(1.5f, DisplayPreferences.Of(_game.Host.Engine).UiScale);
        Assert.Equal(before * 1.5f, canvas.ScaleFactor, 3);
        Assert.Equal("150 %", view.uiScaleText!.Value);
        Restart();
        Assert.Equal("150 %", Open().uiScaleText!.Value);
    }

    [Fact]
    public void The_language_changes_the_texts_at_once_and_is_back_after_a_restart()
    {
        var view = Open();
        // The same text object is read before and after the click, so the check proves that a text
        // already on show is rewritten, not just that a newly opened window is translated.
        var title = view.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Title");
        Assert.Equal("Settings", title.Value);

        _game.ClickUi(view.languageButton!);

        Assert.Equal("Español", view.languageText!.Value);
        Assert.Equal("Ajustes", title.Value);
        Assert.Equal("es", Stored.GetString(TextCatalog.LanguageKey));
        Restart();
        view = Open();
        Assert.Equal("Español", view.languageText!.Value);
        Assert.Equal("Ajustes", view.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Title").Value);
    }

    [Fact]
    public void A_language_change_while_paused_rewrites_the_money_counter_and_the_sale_signs_in_that_language_s_number_format()
    {
        _game.Data.Money = 2660f;
        var counter = _game.Find<GameCore.Economy.MoneyCounter.MoneyCounterUIView>()!.moneyText!;
        // The fermentation's sign: 1600, a price with a decimal part.
        var sign = _game.All<GameCore.Guidance.ForSaleSignView>().Single(v => v.facilityScriptable!.facilityClass.type == FacilityType.CacaoFermentation);
        var view = Open();
        // The English figures are the baseline: 2660 reads 2.66K and 1600 reads 1.6K. The same
        // counter and sign objects are read again after each change.
        Assert.Equal(("2.66K", "1.6K"), (counter.Value, sign.priceLabel!.Text));
        var seen = new List<(string language, string money, string price)>();

        // Round the three languages; paused, nothing pays, so only the change itself can rewrite the figures.
        for (int i = 0; i < 3; i++)
        {
            // The third click comes back to English, so the figures have to change from comma to
            // point as well as from point to comma.
            _game.ClickUi(view.languageButton!);
            seen.Add((view.languageText!.Value, counter.Value, sign.priceLabel.Text));
        }

        Assert.Equal(new[] { ("Español", "2,66K", "1,6K"), ("Português", "2,66K", "1,6K"), ("English", "2.66K", "1.6K") }, seen);
        Assert.Equal(2660f, _game.Data.Money);
    }

    [Fact]
    public void Reset_progress_asks_first_naming_what_is_lost_and_then_starts_over_with_the_new_game_money()
    {
        // The last assertion reads this same instance, so the reset has to put the new money into
        // the model already in use.
        var data = _game.Binder.GetInstance<GameDataModel>();
        data.Money = 123456f;
        var view = Open();

        _game.ClickUi(view.resetButton!);
        Assert.True(view.confirmPanel!.ActiveInHierarchy);
        var body = view.confirmPanel.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Body").Value;
        Assert.Contains("facility", body);
        Assert.Contains("2000", body);
        Assert.Equal(123456f, data.Money); // nothing lost by asking

        // Answering no closes the question and leaves the money alone, which is why the reset
        // button has to be pressed again before yes can be chosen.
        _game.ClickUi(view.confirmNo!);
        Assert.False(view.confirmPanel.ActiveInHierarchy);
        Assert.Equal(123456f, data.Money);

        _game.ClickUi(view.resetButton!);
        _game.ClickUi(view.confirmYes!);
        Assert.Equal(GameDataModel.NewGameMoney, data.Money);
    }
}
