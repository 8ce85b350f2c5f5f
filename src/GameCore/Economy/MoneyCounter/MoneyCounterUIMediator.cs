using Core.API.Localization;
using Core.Utilities;
using Engine;
using Messaging;

namespace GameCore.Economy.MoneyCounter;

/// <summary>
/// Shows the money in the compact format and follows every change, a gain with the counter's bump and count
/// (<see cref="MoneyCounterFeel"/>, when the counter has one); the M key adds 100 (a development shortcut). A change of
/// language rewrites the figure at once in the new culture's number format (paused, no payment would do it).
/// </summary>
internal class MoneyCounterUIMediator : Mediator<MoneyCounterUIView>
{
    public const float ShortcutAmount = 100f;

    private Action<float>? _handler;
    private Action<string>? _languageHandler;
    private float _shown = float.NaN;

    [Inject] public GameDataModel GDModel { get; set; } = null!;
    [Inject] public ILanguageService LanguageService { get; set; } = null!;

    public override void OnRegister()
    {
        UpdateMoneyCounter(GDModel.Money);
        _handler ??= UpdateMoneyCounter;
        GDModel.OnMoneyChange += _handler;
        _languageHandler ??= _ => ShowMoney(GDModel.Money);
        LanguageService.OnLanguageChanged += _languageHandler;
    }

    public override void OnRemove()
    {
        if (_handler != null && GDModel != null) GDModel.OnMoneyChange -= _handler;
        if (_languageHandler != null && LanguageService != null) LanguageService.OnLanguageChanged -= _languageHandler;
    }

    public void UpdateMoneyCounter(float money)
    {
        ShowMoney(money);
        float gain = money - _shown;
        _shown = money;
        if (gain > 0f) View.GetComponent<MoneyCounterFeel>()?.Gain(gain);
    }

    private void ShowMoney(float money)
    {
        if (View.moneyText == null) return;
        // Written into the text's own buffer: a payment that changes the digits makes no string.
        Span<char> text = stackalloc char[48];
        if (StringFormatter.TryWriteIdleFormat(money, text, out int n, false, 2, 1)) View.moneyText.SetValue(text[..n]);
        else View.moneyText.Value = StringFormatter.ToIdleFormat(money, false, 2, 1);
    }

    protected override void Update()
    {
        if (Shell.KeyBindings.Pressed(Engine.Input, Shell.ShellAction.AddMoney)) GDModel.AddMoney(ShortcutAmount);
    }
}
