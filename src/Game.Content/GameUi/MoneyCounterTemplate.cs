using System.Numerics;
using Engine;
using GameCore.Economy.MoneyCounter;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>The money counter window: a cream pill in the top-left corner with a gold coin and the money in large digits.</summary>
internal static class MoneyCounterTemplate
{
    /// <summary>The gold of a gain beside the counter, dark enough to read on grass and sky.</summary>
    public static readonly Color GainColor = new(0.85f, 0.6f, 0.05f);

    /// <summary>The counter's top-left corner from the screen's, and its size.</summary>
    public static readonly Vector2 Position = new(24f, -20f), Size = new(230f, 64f);
    /// <summary>
    /// The gain's left-middle point from the counter's bottom-left, and its box: past the counter's right end, on the
    /// income pill's row, so it never runs into the goal line beside the counter nor under the tutorial's pin, which
    /// points up at the counter's bottom-right corner.
    /// </summary>
    public static readonly Vector2 GainOffset = new(Size.X + 8f, IncomeLines.PillOffset.Y - IncomeLines.PillSize.Y * 0.5f),
        GainSize = new(170f, IncomeLines.PillSize.Y);

    public static MoneyCounterUIView Create(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("MoneyCounterUIView", engine);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
        var back = Panel(rect, 32f, PanelColor);
        back.RaycastTarget = false;
        var coin = Coin(go.Transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 46f);
        var view = go.AddComponent<MoneyCounterUIView>();
        // The pay texts rising from the world stop under it (and under its income pill).
        go.AddComponent<GameCore.Economy.MoneyPop.PopKeepOutArea>();
        view.moneyText = Label(go.Transform, "Money", "0", 34, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(70f, 0f),
            new Vector2(150f, 56f), bold: true);
        IncomeLines.AddToMoneyCounter(go).GameObject.AddComponent<GameCore.Economy.MoneyPop.PopKeepOutArea>();
        AddFeel(go, coin, view.moneyText);
        go.SetActive(false);
        return view;
    }

    // A gain bumps the coin and the digits, and counts up in gold just right of the income pill.
    private static void AddFeel(GameObject go, Image coin, Text money)
    {
        var gain = Label(go.Transform, "Gain", "", 26, TextAnchor.MiddleLeft, new Vector2(0f, 0f), GainOffset,
            GainSize, pivot: new Vector2(0f, 0.5f), bold: true);
        gain.Color = GainColor;
        gain.RaycastTarget = false;
        var feel = go.AddComponent<MoneyCounterFeel>();
        feel.bumped = new[] { coin.GetComponent<RectTransform>()!, money.GetComponent<RectTransform>()! };
        feel.gainText = gain;
    }
}
