using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Content.Facilities;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;

namespace GameCore.Tests.Sound;

/// <summary>The real game, headless, with a record of every clip that starts to play and where.</summary>
public sealed class GameSoundsTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<(string clip, AudioSource source, Vector3 at)> _played = new();

    public void Dispose() => _host.Dispose();

    private AudioSystem Audio => AudioSystem.Of(_host.Engine);

    private void Boot(int? everyFacilityAt = null)
    {
        if (everyFacilityAt is { } level) PreparedProgress.WriteEveryFacilityAt(_host.DataPath, level);
        Audio.SourceStarted += s => _played.Add((s.Clip!.Name, s, s.WorldPosition));
        GameStart.Register(_host);
        _host.Scenes.LoadScene(0);
        _host.StepUntil(() => Counter() != null, 600);
        _host.StepSeconds(2f); // the loading screen gone
        _played.Clear();
    }

    private MoneyCounterUIView? Counter()
        => _host.Scenes.FindFirstObjectByType<MoneyCounterUIView>() is { GameObject.ActiveInHierarchy: true } c ? c : null;

    private FacilityView View(FacilityType type)
        => _host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == type);

    private Vector2 ScreenOf(FacilityType type)
    {
        var p = global::Engine.Camera.GetMain(_host.Engine)!.WorldToScreenPoint(View(type).GetComponent<BoxCollider>()!.Bounds.Center);
        return new Vector2(p.X, p.Y);
    }

    private UpgradeFacilityPopupView? Popup
        => _host.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

    private List<string> Played() => _played.Select(p => p.clip).ToList();

    [Fact]
    public void TheGameScene_PlaysTheMusicRisingFromSilence_OverTheAmbientLoop()
    {
        Boot();
        var music = Audio.Playing.Single(s => s.Clip!.Name == nameof(GameCore.Sound.GameMusic.Plantation));
        var ambient = Audio.Playing.Single(s => s.Clip!.Name == nameof(GameCore.Sound.GameSound.Ambient));
        float rising = music.EffectiveGain;
        _host.StepSeconds(2f);

        Assert.True(music.Loop && ambient.Loop);
        Assert.True(rising < music.EffectiveGain, $"{rising} then {music.EffectiveGain}");
        Assert.Equal(Core.SoundService.SoundSettingsKeys.DefaultMusicVolume, music.EffectiveGain, 3);
        Assert.True(ambient.EffectiveGain > 0f);
    }

    [Fact]
    public void BuyingAndUpgradingThroughThePopup_ClicksChimesAndOpensAndClosesWithASound()
    {
        Boot();
        _host.Click(ScreenOf(FacilityType.Cacao));
        _host.StepUntil(() => Popup is { } p && p.IsWindowInitialized());
        Assert.Equal(new[] { "PopupOpen" }, Played());

        var button = Popup!.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _host.Click(button);
        _host.Step(2);
        _host.Click(button);
        _host.Step(2);
        _host.PressKey(Key.Escape);
        _host.StepSeconds(0.5f);
        Assert.Null(Popup);

        Assert.Equal(new[] { "PopupOpen", "UiClick", "Buy", "UiClick", "Upgrade", "PopupClose" }, Played());
        Assert.Equal(2, View(FacilityType.Cacao).GetComponent<FacilityMediator>()!.facilityModel!.currentLevel);
    }

    [Fact]
    public void AFacilitysPayment_PlaysACoinAboveIt_AndFloatsItsAmountThere()
    {
        Boot(everyFacilityAt: 3);
        var data = View(FacilityType.Cacao).GetComponent<FacilityMediator>()!.GDModel;
        float before = data.Money;
        _host.StepUntil(() => _played.Any(p => p.clip == "Coin"), 60 * 40);

        var coin = _played.First(p => p.clip == "Coin");
        Assert.True(coin.source.Spatial);
        var shown = _host.Scenes.FindObjectsByType<WorldLabel>().Where(l => l.IsActiveAndEnabled && l.Text.StartsWith('+')).ToList();
        Assert.Contains(shown, l => Vector3.Distance(l.Transform.Position, coin.at) < 1f);
        Assert.True(data.Money > before);
    }

    [Fact]
    public void ALorrySettingOffBack_SoundsItsHorn_WhereItIs()
    {
        Boot();
        _host.StepUntil(() => _played.Any(p => p.clip == "LorryHorn"), 60 * 30);

        var horn = _played.First(p => p.clip == "LorryHorn");
        Assert.True(horn.source.Spatial);
        Assert.NotNull(horn.source.Follow);
    }
}
