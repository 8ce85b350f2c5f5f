using System.Numerics;
using Engine;
using GameCore.Economy.MoneyCounter;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>The money counter window: a cream pill in the top-left corner with a gold coin and the money in large digits.</summary>
internal static class MoneyCounterTemplate
{
    public static MoneyCounterUIView Create(GameEngine engine)
    {
        var go = GameObject.CreateTemplate("MoneyCounterUIView", engine);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(230f, 64f);
        rect.AnchoredPosition = new Vector2(24f, -20f);
        var back = Panel(rect, 32f, PanelColor);
        back.RaycastTarget = false;
        Coin(go.Transform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), 46f);
        var view = go.AddComponent<MoneyCounterUIView>();
        view.moneyText = Label(go.Transform, "Money", "0", 34, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(70f, 0f),
            new Vector2(150f, 56f), bold: true);
        IncomeLines.AddToMoneyCounter(go);
        go.SetActive(false);
        return view;
    }
}
