/*
 * Starts the game on its own test host and lets a test play it by mouse. Start must come first,
 * since the lookups need the loaded scene; it writes any prepared progress, runs the caller's
 * hook, loads the first scene and waits for the money counter. OpenPopup then has to precede
 * PressBuy, which clicks inside the open popup.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Content.Facilities;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;

namespace GameCore.Tests.Support;

/// <summary>The real game on a headless host, started past its loading screen, with the mouse on its facilities and popup.</summary>
internal sealed class RealGame : IDisposable
{
    public TestHost Host { get; } = new();

    public RealGame Start(int? everyFacilityAt = null, Action<RealGame>? beforeLoad = null)
    {
        // Written before the scene loads, so that the game starts from it; null leaves the data
        // folder untouched.
        if (everyFacilityAt is { } level) PreparedProgress.WriteEveryFacilityAt(Host.DataPath, level);
        beforeLoad?.Invoke(this);
        GameStart.Register(Host);
        Host.Scenes.LoadScene(0);
        Host.StepUntil(() => Counter != null, 600);
        Host.StepSeconds(2f); // the loading screen gone
        return this;
    }

    public MoneyCounterUIView? Counter
        => Host.Scenes.FindFirstObjectByType<MoneyCounterUIView>() is { GameObject.ActiveInHierarchy: true } c ? c : null;

    public UpgradeFacilityPopupView? Popup
        => Host.Scenes.FindFirstObjectByType<UpgradeFacilityPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

    public FacilityView View(FacilityType type)
        => Host.Scenes.FindObjectsByType<FacilityView>().First(v => v.facilityScriptable!.facilityClass.type == type);

    /// <summary>
    /// Read from the facility's mediator, so it throws if the view has no mediator or the model is
    /// not set yet.
    /// </summary>
    public FacilityModel Model(FacilityType type) => View(type).GetComponent<FacilityMediator>()!.facilityModel!;

    public GameDataModel Data(FacilityType type = FacilityType.Cacao) => View(type).GetComponent<FacilityMediator>()!.GDModel;

    /// <summary>Taps the facility and waits until its popup has opened.</summary>
    public void OpenPopup(FacilityType type)
    {
        var p = global::Engine.Camera.GetMain(Host.Engine)!.WorldToScreenPoint(View(type).GetComponent<BoxCollider>()!.Bounds.Center);
        Host.Click(new Vector2(p.X, p.Y));
        // An active popup is not enough: it must also report itself initialized before its button
        // is used.
        Host.StepUntil(() => Popup is { } popup && popup.IsWindowInitialized());
    }

    /// <summary>Presses the popup's buy or upgrade button.</summary>
    public void PressBuy()
    {
        Host.Click(Popup!.upgradeButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // Two frames cover the press and its release.
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
