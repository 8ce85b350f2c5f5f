using Core.API.Localization;
using Core.API.Windows;
using Core.Localization;
using Engine;
using Game.Content;
using Game.Content.GameUi;
using Game.Testing;
using GameCore.Blend;
using GameCore.Blend.Popup;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Goals;
using GameCore.OfflineEarnings;
using GameCore.Saving;
using GameCore.Shell;
using GameCore.Stats;
using OrvexSDK.UserConsent;

namespace Game.Desktop.Tests.Texts;

/// <summary>
/// Every text of the game in every language laid out in the box it is shown in, with the shipped font: the loading
/// screen, the screen's own texts, every popup in each of its states and for every facility, the shell windows, the
/// consent popups, the goal line, the tutorial's speech and the save notices. Every text of the tables must have been
/// laid out by the end.
/// </summary>
public class GameTextFitTests
{
    /// <summary>Every language at the reference size and at the smallest window the game allows.</summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var code in GameTexts.Codes)
        {
            cases.Add(code, 1280, 720);
            cases.Add(code, 960, 600);
        }
        return cases;
    }

    /// <summary>
    /// Texts with no box of their own: the hover label (a facility's level, or its price while it is for sale) floats
    /// over the world and is as wide as its words. The common words are in the tables for windows to come; no screen
    /// shows them yet.
    /// </summary>
    private static readonly string[] NoBox = { "hover.label", "hover.for_sale", "common.close", "common.back", "common.on", "common.off" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_box_and_every_text_of_the_tables_is_laid_out(string code, int width, int height)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var sweep = new TextSweep(code);
        try
        {
            using var game = PlayableGame.Start(options: new GameStartOptions
            {
                BeforeStart = e =>
                {
                    e.Application.SetScreenSize(width, height);
                    e.Settings.SetString(TextCatalog.LanguageKey, code);
                },
            });
            var host = game.Host;
            host.StepUntil(() => host.Scenes.FindFirstObjectByType<Core.AppContext.LoadingScreenView>() is { GameObject.ActiveInHierarchy: true }, 200);
            host.Step();
            sweep.Screen(host);
            game.WaitUntilReady().Step(2);
            Assert.Equal(code, TextCatalog.Of(host.Engine).CurrentCode);

            sweep.Screen(host);
            sweep.WorldLabels(host);
            StaticLabels(game, sweep);
            UpgradePopup(game, sweep);
            BlendPopup(game, sweep);
            StatsPopup(game, sweep);
            OfflineSummary(game, sweep);
            ShellWindows(game, sweep);
            Consent(game, sweep);
            GoalLine(game, sweep);
            Speech(game, sweep);
            SaveNotices(game, sweep);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        Assert.True(sweep.Checked > 300, $"only {sweep.Checked} texts laid out");
        sweep.AssertAllFit();
        sweep.AssertEveryKeyLaidOut(NoBox);
    }

    private static ILocalization Texts(PlayableGame game) => game.Get<ILocalization>();

    // Labels that keep their own key: each in the current language, shown or not (a max-level plate, the tutorial's Skip).
    private static void StaticLabels(PlayableGame game, TextSweep sweep)
    {
        foreach (var view in game.All<LocalizeView>())
        {
            if (view.GetComponent<Text>() is not { } text || text.Canvas == null) continue;
            view.Refresh();
            sweep.Check(text);
        }
    }

    private static void UpgradePopup(PlayableGame game, TextSweep sweep)
    {
        var first = game.Get<BalanceModel>().FacilityModels.Values.First();
        Open(game, typeof(UpgradeFacilityPopupView), new UpgradeFacilityPopupOptions { facilityModel = first });
        var popup = game.FindOpen<UpgradeFacilityPopupView>()!;
        var show = game.Get<UpdateFacilityUpgradePopupSignal>();
        foreach (var model in game.Get<BalanceModel>().FacilityModels.Values)
        {
            int max = model.facilityScriptable.MaxLevel;
            foreach (int level in new[] { 0, 1, max / 2, max - 1, max })
            {
                model.CalculateCurrentData(level);
                foreach (var amount in new[] { UpgradeAmount.One, UpgradeAmount.Ten, UpgradeAmount.Max })
                {
                    game.Data.Money = 1e12f;
                    popup.amountToggle!.Select(amount);
                    show.Dispatch(model.facilityClass);
                    game.Step(2);
                    sweep.Shown(popup);
                    if (level == max) break;
                    // A refused press says what is missing.
                    game.Data.Money = 0f;
                    game.ClickUi(popup.upgradeButton!);
                    game.Step(1);
                    Assert.True(popup.buttonState!.IsShowingMissing, $"{model}: no missing line after a refused press");
                    sweep.Shown(popup);
                }
            }
        }
        // A facility whose next level adds nothing says so.
        sweep.Each(popup.GetComponent<FacilityIncomeView>()!.paybackText!, new[] { Texts(game).GetTranslation(EarningsTexts.PaybackNever) });
        // The toggle's own button steps through the three choices.
        for (int i = 0; i < 3; i++)
        {
            game.ClickUi(popup.amountToggle!.button!);
            sweep.Shown(popup);
        }
        Close(game, WindowLayers.UpgradeFacilitiesPopup);
    }

    private static void BlendPopup(PlayableGame game, TextSweep sweep)
    {
        Open(game, typeof(BlendPopupView), new BlendPopupOptions());
        var popup = game.FindOpen<BlendPopupView>()!;
        var slots = popup.GetComponentsInChildren<IngredientSlotView>();
        var buttons = popup.GetComponentsInChildren<IngredientButtonContainerView>();
        Assert.True(slots.Length == 2 && buttons.Length >= 5, $"{slots.Length} slots, {buttons.Length} ingredients");
        foreach (var slot in slots)
        {
            foreach (var button in buttons)
            {
                slot.Click();
                button.Click();
                game.Step(1);
                Assert.Equal(game.Get<ILocalization>().GetTranslation(button.ingredient!.nameKey), slot.ingredientName!.Value);
                sweep.Shown(popup);
            }
        }
        Close(game, WindowLayers.BlendPopup);
    }

    private static void StatsPopup(PlayableGame game, TextSweep sweep)
    {
        Open(game, typeof(StatsPopupView), new StatsPopupOptions());
        sweep.Shown(game.FindOpen<StatsPopupView>()!);
        Close(game, WindowLayers.StatsPopup);
    }

    private static void OfflineSummary(PlayableGame game, TextSweep sweep)
    {
        game.Get<OfflineEarningsModel>().Offer(7200, 987654321.0, Core.Utilities.StringFormatter.ToHumanTimeFormat(7200.0));
        Open(game, typeof(OfflineEarningsPopupView), new OfflineEarningsPopupOptions());
        sweep.Shown(game.FindOpen<OfflineEarningsPopupView>()!);
        Close(game, WindowLayers.OfflineEarningsPopup);
    }

    private static void ShellWindows(PlayableGame game, TextSweep sweep)
    {
        var open = game.Get<OpenWindowSignal>();
        open.Dispatch(new OpenWindowRequest(typeof(PauseMenuView)) { WindowOptions = new PauseMenuOptions() });
        open.Dispatch(new OpenWindowRequest(typeof(SettingsWindowView)) { WindowOptions = new SettingsWindowOptions() });
        open.Dispatch(new OpenWindowRequest(typeof(ControlsWindowView)) { WindowOptions = new ControlsWindowOptions() });
        game.Host.StepSeconds(1f);
        var settings = game.FindOpen<SettingsWindowView>()!;
        settings.confirmPanel!.SetActive(true); // the reset question is a text of its own
        game.Step(1);
        sweep.Shown(game.FindOpen<PauseMenuView>()!);
        sweep.Shown(settings);
        sweep.Shown(game.FindOpen<ControlsWindowView>()!);
        // The frame cap's value as a word.
        sweep.Each(settings.frameCapText!, new[] { Texts(game).GetTranslation("settings.unlimited") });
        settings.confirmPanel.SetActive(false);
        foreach (var layer in new[] { WindowLayers.Controls, WindowLayers.Settings, WindowLayers.PauseMenu })
            Close(game, layer);
    }

    // As the consent feature shows them: a copy of each popup resource, filled with the modules.
    private static void Consent(PlayableGame game, TextSweep sweep)
    {
        var modules = new Dictionary<string, bool> { ["Analytics"] = false, ["AdsMediationModule"] = true, ["Acquisition"] = true };
        foreach (var resource in new[] { GDPRConsentLaw.ConsentResource, GDPRConsentLaw.OptOutResource })
        {
            var copy = GameObject.Instantiate(game.Host.Engine.Resources.Load<GameObject>(resource)!);
            copy.SetActive(true);
            copy.GetComponentInChildren<OrvexSDK.UserConsent.Popups.ConsentLawPopup>()!.Init(null, modules);
            game.Step(2);
            // The opt-out rows name each module in the language, not by its identifier (English keeps the identifier).
            var names = copy.GetComponentsInChildren<OrvexSDK.UserConsent.Popups.ConsentSliderController>().Select(r => r.moduleName!.Value);
            if (resource == GDPRConsentLaw.OptOutResource)
                Assert.Equal(modules.Keys.Select(id => Texts(game).GetTranslation("consent.module." + id)), names);
            sweep.Shown(copy.Transform);
            GameObject.Destroy(copy);
            game.Step(1);
        }
    }

    private static void GoalLine(PlayableGame game, TextSweep sweep)
    {
        var line = game.FindOpen<GoalLineView>()!;
        var texts = Texts(game);
        // Every goal of the list: each facility's purchase and level steps, then the rounds of money totals (the
        // total, then each module's) up to the largest.
        var ordered = GoalList.Order(game.Data.FacilityScriptableList);
        int count = ordered.Count * (GoalList.LevelSteps.Length + 2) + (GoalList.MaxEarnPower + 2) * GoalList.RoundLength(ordered);
        var goals = Enumerable.Range(0, count).Select(i => GoalList.At(i, ordered)).ToList();
        sweep.Each(line.goalText!, goals.Select(g => GoalTexts.Describe(g, texts)));
        sweep.Each(line.goalText!, goals.Select(g => GoalTexts.CompleteLine(g, texts)));
        sweep.Each(line.rewardText!, goals.Select(GoalTexts.RewardLine));
    }

    // The tutorial's speech box, with every facility's name where a line names one.
    private static void Speech(PlayableGame game, TextSweep sweep)
    {
        var table = TextCatalog.Of(game.Host.Engine).Current!;
        var names = game.Get<BalanceModel>().FacilityModels.Values.Select(m => FacilityTexts.Name(Texts(game), m.facilityScriptable)).ToArray();
        var lines = new List<string>();
        foreach (var (key, text) in table.Texts)
        {
            if (!key.StartsWith("tutorial.", StringComparison.Ordinal) || key == "tutorial.skip") continue;
            if (text.Contains("{name}", StringComparison.Ordinal)) lines.AddRange(names.Select(n => text.Replace("{name}", n, StringComparison.Ordinal)));
            else lines.Add(text);
        }
        var canvas = game.Host.Scenes.FindObjectsByType<Canvas>().First(c => c.GameObject.Name == "GameCanvas");
        var speech = GameObject.Instantiate(TutorialViewsUi.DialogueTemplate().GameObject, canvas.Transform);
        speech.SetActive(true);
        game.Step(1);
        sweep.Each(speech.GetComponent<PrintedDialogueView>()!.DialogueText!, lines);
        GameObject.Destroy(speech);
    }

    private static void SaveNotices(PlayableGame game, TextSweep sweep)
    {
        var view = game.Find<SaveStatusView>()!;
        view.noticePanel!.SetActive(true);
        game.Step(1);
        var texts = Texts(game);
        sweep.Each(view.noticeText!, new[] { SaveStatusTexts.RestoredFromBackup, SaveStatusTexts.StartedAfresh, SaveStatusTexts.NotSaved }
            .Select(texts.GetTranslation));
        view.noticePanel.SetActive(false);
        sweep.Each(view.savedMark!, new[] { texts.GetTranslation(SaveStatusTexts.Saved) });
    }

    private static void Open(PlayableGame game, Type window, WindowOptions options)
    {
        game.Get<OpenWindowSignal>().Dispatch(new OpenWindowRequest(window) { WindowOptions = options });
        game.Host.StepSeconds(1f);
    }

    private static void Close(PlayableGame game, WindowLayers layer)
    {
        game.Get<CloseWindowSignal>().Dispatch(layer);
        game.Host.StepSeconds(1f);
    }
}
