using System.Numerics;
using Engine;
using Game.Content.World;
using GameCore.Facilities.Popup;
using GameCore.OfflineEarnings;
using static Game.Content.GameUi.UiParts;

namespace Game.Content.GameUi;

/// <summary>The income texts added to the money counter and the upgrade popup, kept apart from those windows' own layout.</summary>
internal static class IncomeLines
{
    /// <summary>A small pill under the money counter with the income per second.</summary>
    /// <summary>The income pill's top-left corner from the counter's bottom-left, and its size.</summary>
    public static readonly Vector2 PillOffset = new(22f, -6f), PillSize = new(150f, 32f);

    public static IncomePerSecondView AddToMoneyCounter(GameObject counter)
    {
        var pill = Rect("Income", counter.Transform, new Vector2(0f, 0f), PillOffset, PillSize, new Vector2(0f, 1f));
        Panel(pill, 16f, PanelColor).RaycastTarget = false;
        var view = pill.GameObject.AddComponent<IncomePerSecondView>();
        view.incomeText = Label(pill.Transform, "Value", "", 20, TextAnchor.MiddleCenter, new Vector2(0.5f), Vector2.Zero,
            new Vector2(150f, 32f), bold: true);
        view.incomeText.Color = Palette.LeafDark;
        return view;
    }

    /// <summary>Two lines under the facility's description: income now and one level up, and the payback time.</summary>
    public static FacilityIncomeView AddToUpgradePopup(UpgradeFacilityPopupView popup)
    {
        var root = popup.Transform;
        var left = new Vector2(0f, 1f);
        var view = popup.GameObject.AddComponent<FacilityIncomeView>();
        view.popup = popup;
        view.incomeText = Label(root, "Income", "", 18, TextAnchor.UpperLeft, left, new Vector2(232f, -262f), new Vector2(340f, 24f), bold: true);
        view.incomeText.Color = Palette.ButtonGreen;
        view.paybackText = Label(root, "Payback", "", 16, TextAnchor.UpperLeft, left, new Vector2(232f, -286f), new Vector2(340f, 22f));
        view.paybackText.Color = Palette.Wood;
        return view;
    }
}
