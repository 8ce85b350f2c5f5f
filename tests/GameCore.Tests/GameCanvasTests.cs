using Game.Testing;
using Engine;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Tests.Stats;

namespace GameCore.Tests;

/// <summary>What lies on top where, on the real game's screen, with a popup open.</summary>
public sealed class GameCanvasTests
{
    private static GameObject? TopmostAt(PlayableGame game, System.Numerics.Vector2 at)
    {
        var events = game.Find<EventSystem>()!;
        var hits = new List<RaycastResult>();
        events.RaycastAll(new PointerEventData(events) { Position = at }, hits);
        return hits.Count > 0 ? hits[0].GameObject : null;
    }

    [Fact]
    public void WhileTheUpgradePopupIsOpen_TheMoneyCounterShowsAboveItsDimming()
    {
        using var game = PlayableGame.New().Step(2);
        var nursery = game.Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == FacilityType.Nursery);
        var at = Engine.Camera.GetMain(game.Host.Engine)!.WorldToScreenPoint(nursery.GetComponent<BoxCollider>()!.Bounds.Center);
        game.Host.Click(new System.Numerics.Vector2(at.X, at.Y));
        game.Host.StepUntil(() => game.FindOpen<UpgradeFacilityPopupView>() != null, 120);
        game.Host.StepSeconds(0.6f);
        var counter = game.FindOpen<MoneyCounterUIView>()!;
        // The counter's text takes no pointer; as a probe it does, so the pointer's ray tells what is drawn on top there.
        counter.moneyText!.RaycastTarget = true;

        var top = TopmostAt(game, counter.moneyText.GetComponent<RectTransform>()!.GetScreenRect().Center);

        Assert.NotNull(top);
        Assert.True(top!.Transform.IsChildOf(counter.Transform), $"{top.Name} lies over the money counter");
    }
}
