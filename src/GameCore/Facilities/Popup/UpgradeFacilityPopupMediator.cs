/*
 * Connects the popup's view to the balance and the purchase rules. OnRegister hooks the handlers:
 * opening the view runs UpdateUI and then SpawnFacilityUIItems, the update signal switches to
 * another facility, and a button press goes through OnUpgradeButton. They share
 * View.currentFacilityModel, which is read through CurrentModel so that a replaced model is picked
 * up before anything is drawn or bought. The spawned row is held in facilityUIItems and released
 * by DestroyItems on disabling, on removal and before a new row. OnRemove undoes what OnRegister
 * hooked.
 */
using System.Globalization;
using Core.API.Windows;
using Core.Utilities;
using Engine;
using GameCore.Economy;
using GameCore.Guidance;
using Messaging;

namespace GameCore.Facilities.Popup;

/// <summary>
/// Fills the upgrade popup: at every opening the shown facility's panel, the module progress and a fresh list of
/// the module's facilities; the button buys or upgrades; Esc closes it through the windows manager, as its shading does;
/// at closing the list goes and the close is announced.
/// </summary>
internal partial class UpgradeFacilityPopupMediator : Mediator<UpgradeFacilityPopupView>
{
    public const string BuyLabel = "BUY";
    public const string UpgradeLabel = "UPGRADE";
    public const string LevelFormat = "lvl. {0}";
    public const string BuyKey = "upgrade.buy";
    public const string UpgradeKey = "upgrade.upgrade";
    /// <summary>The level line in the text tables, with "{level}" where the English line has "{0}".</summary>
    public const string LevelKey = "upgrade.level";

    /// <summary>
    /// The delegates are kept in fields so that OnRemove takes off the same instances OnRegister
    /// added; a null _showHandler also tells OnRemove that nothing was ever hooked.
    /// </summary>
    private Action<FacilityClass>? _showHandler;
    private Action? _updateUi;
    private Action? _spawnItems;
    private Action? _upgradeHandler;
    private Action<string>? _languageHandler;

    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;
    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public UpdateFacilityUpgradePopupSignal UpdateFacilityUpgradePopupSignal { get; set; } = null!;
    [Inject] public OnCloseFacilityUpgradePopupSignal OnCloseFacilityUpgradePopupSignal { get; set; } = null!;
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;
    [Inject] public Core.API.Localization.ILocalization Localization { get; set; } = null!;
    [Inject] public Core.API.Localization.ILanguageService LanguageService { get; set; } = null!;

    /// <summary>
    /// Row items in the order GetModelsByType gave their models; null while there is no row.
    /// </summary>
    public FacilityUIItemView[]? facilityUIItems;

    public override void OnRegister()
    {
        _showHandler ??= UpdateFacilityModelInView;
        _updateUi ??= UpdateUI;
        _spawnItems ??= SpawnFacilityUIItems;
        _upgradeHandler ??= OnUpgradeButton;
        _languageHandler ??= OnLanguageChanged;
        UpdateFacilityUpgradePopupSignal.AddListener(_showHandler);
        LanguageService.OnLanguageChanged += _languageHandler;
        // Delegates run in the order they were added, so an opening fills the panel and the bar
        // before the row is spawned.
        View.OnEnableAction += _updateUi;
        View.OnEnableAction += _spawnItems;
        View.upgradeButton?.OnClick.AddListener(_upgradeHandler);
        RegisterPurchase();
    }

    public override void OnRemove()
    {
        if (_showHandler == null) return;
        UpdateFacilityUpgradePopupSignal?.RemoveListener(_showHandler);
        if (LanguageService != null) LanguageService.OnLanguageChanged -= _languageHandler;
        View.OnEnableAction -= _updateUi;
        View.OnEnableAction -= _spawnItems;
        View.upgradeButton?.OnClick.RemoveListener(_upgradeHandler!);
        RemovePurchase();
        DestroyItems();
    }

    // Runs only while the popup is open: the popup is the topmost window then, and Esc closes it.
    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape)) CloseWindowSignal.Dispatch(WindowLayers.UpgradeFacilitiesPopup);
    }

    /// <summary>
    /// The close is announced before the row goes; the highlight of the focused facility listens to
    /// this signal to give its meshes their materials back.
    /// </summary>
    public override void OnDisabled()
    {
        OnCloseFacilityUpgradePopupSignal.Dispatch();
        DestroyItems();
    }

    public void UpdateUI()
    {
        UpdateInfoPanel();
        UpdateProgressBar();
    }

    public void UpdateInfoPanel()
    {
        var model = CurrentModel();
        if (model == null) return;
        var d = model.facilityScriptable;
        int level = model.currentLevel;
        var v = View;
        if (v.upgradableMainImage != null) v.upgradableMainImage.Sprite = d.MainImage;
        SetText(v.mainTitleText, FacilityTexts.ModuleTitle(Localization, d));
        SetText(v.upgradableTitleText, FacilityTexts.Name(Localization, d));
        SetText(v.upgradableDescriptionText, FacilityTexts.Description(Localization, d));
        SetText(v.upgradeTextOnButton, level > 0 ? Wording.Of(Localization, UpgradeKey, UpgradeLabel) : Wording.Of(Localization, BuyKey, BuyLabel));
        // Level 0 means not bought yet, so the price is BuyCost and the button has the buy
        // wording; from level 1 on it is the model's currentUpgradeCost. At level 3 the two level
        // texts below read 3 and 4.
        float price = level <= 0 ? d.BuyCost : model.currentUpgradeCost;
        SetText(v.upgradeCostTextOnButton, StringFormatter.ToIdleFormat(price, false, 2, 1));
        SetText(v.underLineLevelText, LevelLine(level));
        SetText(v.currentLevelText, level.ToString(CultureInfo.InvariantCulture));
        SetText(v.nextLevelText, (level + 1).ToString(CultureInfo.InvariantCulture));
        // Reaching MaxLevel counts as finished: with a MaxLevel of 10, level 9 shows the
        // in-progress templates and level 10 the max ones. The two sets are switched in opposite
        // directions so that they never show together.
        bool inProgress = level < d.MaxLevel;
        v.inProgressLevelTemplate?.SetActive(inProgress);
        v.inProgressButtonTemplate?.SetActive(inProgress);
        v.maxLevelTemplate?.SetActive(!inProgress);
        v.maxLevelButtonTemplate?.SetActive(!inProgress);
        RefreshPurchase(model);
    }

    public void UpdateProgressBar()
    {
        var model = CurrentModel();
        if (model == null) return;
        // The value is a fraction for the whole module, not for the shown facility: 0.25 sets
        // FillAmount to 0.25 and goes to the formatter as 25 before the percent sign is added.
        float progress = BalanceModel.GetModuleProgress(model.facilityClass.module);
        if (View.progressBar != null) View.progressBar.FillAmount = progress;
        SetText(View.percentText, StringFormatter.ToIdleFormat(progress * 100f, false, 2, 1) + "%");
    }

    public void SpawnFacilityUIItems()
    {
        // The old row goes first, even when the checks below then return, so a reopened popup
        // neither stacks two rows nor keeps one from another module.
        DestroyItems();
        var model = CurrentModel();
        var prefab = View.facilityUIItemPrefab;
        if (model == null || prefab == null || View.buttonsParent == null) return;
        var models = BalanceModel.GetModelsByType(model.facilityClass.module);
        var items = new FacilityUIItemView[models.Count];
        for (int i = 0; i < models.Count; i++)
        {
            var item = GameObject.Instantiate(prefab, View.buttonsParent);
            // An inactive prefab gives inactive copies, so the item is switched on before it is
            // told its facility.
            if (!item.GameObject.ActiveSelf) item.GameObject.SetActive(true);
            items[i] = item;
            item.SetFacilityClass(models[i].facilityClass);
        }
        facilityUIItems = items;
    }

    /// <summary>
    /// Switches the popup to another facility without respawning the row, which keeps the module it
    /// was spawned for. The class must be a key of FacilityModels: the indexer has no fallback
    /// here, unlike the lookup in CurrentModel.
    /// </summary>
    public void UpdateFacilityModelInView(FacilityClass facilityClass)
    {
        View.currentFacilityModel = BalanceModel.FacilityModels[facilityClass];
        UpdateInfoPanel();
        UpdateProgressBar();
    }

    private void OnUpgradeButton()
    {
        var model = CurrentModel();
        if (model == null) return;
        var amount = SelectedAmount;
        // Planned before Buy, because the purchase changes what the plan is made from; a refused
        // press is then explained by the state it met. The amount is read once, so the plan and
        // the purchase concern the same choice.
        var before = UpgradePurchase.Plan(model, GDModel.ExactMoney, amount);
        bool ok = UpgradePurchase.Buy(model, amount) > 0;
        UpdateInfoPanel();
        UpdateProgressBar();
        // Sent only after Buy, because listeners such as FacilityEnvService read the new level
        // from BalanceModel. A refused press shows what is missing, except at the maximum level,
        // where it ends silently.
        if (ok) OnUpgradeFacilitySignal.Dispatch(model.facilityClass);
        else if (!before.AtMax) ShowMissing(before);
    }

    // The shown facility's model as the balance holds it now (the reset cheat replaces every model).
    private FacilityModel? CurrentModel()
    {
        var shown = View.currentFacilityModel;
        if (shown == null) return null;
        // Looks the model up again by its facility class; when the class has no entry, the model
        // already shown stays. The result is written back so that the view does not hold on to a
        // replaced model.
        if (BalanceModel.FacilityModels.TryGetValue(shown.facilityClass, out var current)) shown = current;
        View.currentFacilityModel = shown;
        return shown;
    }

    private void DestroyItems()
    {
        // The field is cleared first, so a second call, such as OnRemove after OnDisabled, finds
        // nothing to do. Items already destroyed elsewhere are skipped.
        var items = facilityUIItems;
        facilityUIItems = null;
        if (items == null) return;
        for (int i = items.Length - 1; i >= 0; i--)
            if (items[i] != null && !items[i].IsDestroyed) GameObject.Destroy(items[i].GameObject);
    }

    private string LevelLine(int level)
    {
        // Level 7 makes the English line "lvl. 7", already filled in, while the text tables get
        // the number as the named value "level" with "7".
        var english = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
        return Wording.Of(Localization, LevelKey, english, ("level", level.ToString(CultureInfo.InvariantCulture)));
    }

    // An open popup is rewritten in the new language; a closed one is filled afresh when it opens.
    private void OnLanguageChanged(string code)
    {
        if (!View.GameObject.ActiveInHierarchy) return;
        // The language code is not needed, since the texts are looked up through Localization. The
        // row is not respawned here.
        UpdateUI();
        View.amountToggle?.Refresh();
    }

    private static void SetText(Text? text, string value)
    {
        // A text left unset in the template is passed over, so the rest of the panel still fills.
        if (text != null) text.Value = value;
    }
}
