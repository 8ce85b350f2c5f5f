/*
 * Drives the pause menu and the pause keys in a running game and checks that the world stands
 * still and goes on afterwards. World takes a snapshot of clock, money, workers, lorries and
 * growth bars, and AssertSame compares two of them. The game steps on between the snapshots, so
 * equality shows that the pause holds, not that no frames ran. Other tests cover the autosave, the
 * order in which Esc closes windows, quitting and the restored time scale.
 */
using System.Numerics;
using Core.API.Save;
using Core.API.Windows;
using Core.SaveService;
using Engine;
using GameCore.Agents;
using GameCore.Economy;
using GameCore.Facilities.Popup;
using GameCore.Lorries;
using GameCore.Plants;
using GameCore.Shell;
using Game.Testing;
using Newtonsoft.Json.Linq;

namespace GameCore.Tests.Desktop;

/// <summary>The pause menu on Esc and the pause key, in the real game.</summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class per test, so each test has its own
    /// running game.
    /// </summary>
    private readonly PlayableGame _game = PlayableGame.New();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use, so it becomes null once the menu has closed. Keep no copy of it
    /// across steps.
    /// </summary>
    private PauseMenuView? Menu => _game.FindOpen<PauseMenuView>();

    /// <summary>Everything that moves or earns: the clock, the money, every worker, both lorries and every growth bar.</summary>
    private (float time, float money, Vector3[] workers, Vector3[] lorries, float[] bars) World()
    {
        var scenes = _game.Host.Scenes;
        var lorries = _game.Find<LorrysManagerView>()!;
        return (_game.Host.Time.Time,
            _game.Binder.GetInstance<GameDataModel>().Money,
            scenes.FindObjectsByType<AgentView>().Select(a => a.Transform.Position).ToArray(),
            new[] { lorries.firstLorry!.Transform.Position, lorries.secondLorry!.Transform.Position },
            scenes.FindObjectsByType<PlantProgressBarView>().Select(b => b.Fill).ToArray());
    }

    private static void AssertSame((float time, float money, Vector3[] workers, Vector3[] lorries, float[] bars) a,
        (float time, float money, Vector3[] workers, Vector3[] lorries, float[] bars) b)
    {
        Assert.Equal(a.time, b.time);
        Assert.Equal(a.money, b.money);
        // Arrays are compared element by element without tolerance, so both snapshots must list
        // the objects in the same order. That holds as long as none is added or removed during the
        // pause.
        Assert.Equal(a.workers, b.workers);
        Assert.Equal(a.lorries, b.lorries);
        Assert.Equal(a.bars, b.bars);
    }

    [Fact]
    public void Esc_opens_the_menu_which_stops_money_growth_and_workers_and_resume_starts_them_again_where_they_were()
    {
        _game.Host.StepSeconds(3f); // the world is under way
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);
        Assert.NotNull(Menu);
        // The menu pauses through the time scale. Stepping still runs frames at scale 0, which is
        // how the menu can open and close meanwhile.
        Assert.Equal(0f, _game.Host.Time.TimeScale);

        var paused = World();
        _game.Host.StepSeconds(4f);
        AssertSame(paused, World());

        _game.ClickUi(Menu!.resumeButton!);
        _game.Host.StepSeconds(0.5f);
        Assert.Null(Menu);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        _game.Host.StepSeconds(2f);
        var after = World();
        // About 2.5 seconds are stepped after the click, so asking for more than 1.5 leaves room
        // for the menu to close first.
        Assert.True(after.time > paused.time + 1.5f);
        // Zip pairs each worker with its own earlier position. One that moved is enough, since
        // others may be standing at their work.
        Assert.Contains(after.workers.Zip(paused.workers), w => Vector3.Distance(w.First, w.Second) > 0.1f);
    }

    [Fact]
    public void Opening_the_menu_asks_for_an_autosave_which_reaches_the_disk_while_the_game_stands_still()
    {
        var save = Path.Combine(_game.Host.DataPath, "Saves", GameDataModel.SaveKey + GameDataModel.SaveExtension);
        var service = _game.Get<LocalStorageSaveService>();
        int autosaves = 0;
        _game.Get<IAutosaveService>().OnAutosaved += () => autosaves++;
        _game.Data.AddMoney(654_321);
        // Nothing else asks for a save meanwhile: without the menu no autosave comes.
        _game.Host.StepSeconds(1.5f);
        // Flushing makes pending autosaves finish before the count is read, so the zero is not
        // just a save still on its way.
        service.FlushAutosaves();
        Assert.Equal(0, autosaves);
        // With any older file gone, the one found later must have been written after the menu
        // opened.
        if (File.Exists(save)) File.Delete(save);

        _game.Host.PressKey(Key.Escape);
        // Read before the game steps again, so it is the amount the autosave should hold.
        double money = _game.Data.ExactMoney;
        _game.Host.StepSeconds(1.5f);
        service.FlushAutosaves();

        Assert.NotNull(Menu);
        Assert.Equal(0f, _game.Host.Time.TimeScale);
        // Exactly one: a menu that asked again on each paused frame would fail here.
        Assert.Equal(1, autosaves);
        Assert.True(File.Exists(save), "no save when the menu opened");
        // The file keeps the money under Save, then savedMoney. It is compared with ExactMoney as
        // a double, without rounding.
        Assert.Equal(money, JObject.Parse(File.ReadAllText(save))["Save"]!.Value<double>("savedMoney"));
    }

    [Fact]
    public void Esc_over_an_open_popup_closes_the_popup_only()
    {
        _game.Binder.GetInstance<OpenWindowSignal>().Dispatch(new OpenWindowRequest(typeof(GameCore.Stats.StatsPopupView))
            { WindowOptions = new GameCore.Stats.StatsPopupOptions() });
        _game.Host.StepSeconds(0.6f);
        Assert.NotNull(_game.FindOpen<GameCore.Stats.StatsPopupView>());

        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.6f);

        Assert.Null(_game.FindOpen<GameCore.Stats.StatsPopupView>());
        // One press must do one thing: if it reached the menu as well, closing the popup would
        // also pause the game.
        Assert.Null(Menu);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
    }

    [Fact]
    public void Esc_in_the_menu_closes_it_and_in_a_window_opened_from_it_closes_that_window_first()
    {
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);
        _game.ClickUi(Menu!.controlsButton!);
        _game.Host.StepSeconds(0.5f);
        Assert.NotNull(_game.FindOpen<ControlsWindowView>());

        // The first Esc takes only the topmost window, the second the menu below it. Time runs
        // again only after the second.
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);
        Assert.Null(_game.FindOpen<ControlsWindowView>());
        Assert.NotNull(Menu);

        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);
        Assert.Null(Menu);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.P)]
    public void The_pause_key_stops_the_clock_with_a_paused_mark_and_goes_on_at_the_next_press(Key key)
    {
        var mark = _game.Host.Scenes.FindFirstObjectByType<ShellKeysView>()!.pausedMark!;
        _game.Host.PressKey(key);
        // A single step is enough here, unlike the menu, which is given half a second to open.
        _game.Host.Step();
        Assert.Equal(0f, _game.Host.Time.TimeScale);
        Assert.True(mark.ActiveInHierarchy);
        var paused = World();
        _game.Host.StepSeconds(2f);
        AssertSame(paused, World());

        _game.Host.PressKey(key);
        _game.Host.Step();

        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.False(mark.ActiveInHierarchy);
    }

    [Fact]
    public void Quit_in_the_menu_quits_the_normal_way()
    {
        _game.Host.PressKey(Key.Escape);
        _game.Host.StepSeconds(0.5f);

        _game.ClickUi(Menu!.quitButton!);

        // No step runs in between, so the click itself must raise the request.
        Assert.True(_game.Host.Engine.Application.QuitRequested);
    }

    [Fact]
    public void A_time_scale_set_before_the_pause_comes_back_after_it()
    {
        // A scale other than 1 tells restoring the earlier value apart from simply setting 1 on
        // resume.
        _game.Host.SetTimeScale(3f);
        _game.Host.PressKey(Key.Space);
        _game.Host.Step();
        Assert.Equal(0f, _game.Host.Time.TimeScale);

        _game.Host.PressKey(Key.Space);
        _game.Host.Step();

        Assert.Equal(3f, _game.Host.Time.TimeScale);
        // Also pins that pressing Space opened no upgrade popup as a side effect.
        Assert.Null(_game.FindOpen<UpgradeFacilityPopupView>());
    }
}
