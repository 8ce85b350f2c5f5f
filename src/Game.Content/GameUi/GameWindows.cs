using System.Numerics;
using Core.API.Windows;
using Core.Tools;
using Engine;
using GameCore.Blend.Popup;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities.Popup;
using GameCore.OfflineEarnings;
using GameCore.Stats;

namespace Game.Content.GameUi;

/// <summary>
/// The game's windows: their templates in the resources folder "Windows", and the overlay canvas of the game
/// scene with the host of each window layer. The canvas belongs below the game context's object, so the windows
/// register with the game context.
/// </summary>
internal static class GameWindows
{
    public const string ResourcesFolder = "Windows";
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>The smallest body text is 16 units: at three quarters scale it is 12 pixels, the least that reads well.</summary>
    public const float SmallestText = 16f, MinReadablePixels = 12f;
    public const float MinScale = MinReadablePixels / SmallestText;
    /// <summary>
    /// A portrait window's canvas: as wide as the widest window (the settings, 720) and the tutorial's speech row need,
    /// with margins, and tall enough for the top rows, the tallest window and the speech box; the goal line goes under
    /// the money counter there.
    /// </summary>
    public static readonly Vector2 PortraitReferenceResolution = new(1000f, 1200f);
    /// <summary>What the HUD's boxes add round their rects: their drop shadows reach this far.</summary>
    private const float ShadowReach = 10f;

    /// <summary>
    /// The boxes the HUD takes at the top of the screen (canvas units, shadows included): the money counter with its
    /// income pill, the goal line (under the counter in portrait) and the stats button. The first view keeps the world clear of them.
    /// </summary>
    public static GameCore.HomeFraming.TopBox[] HudBoxes(bool portrait)
    {
        var counter = MoneyCounterTemplate.Position;
        var size = MoneyCounterTemplate.Size;
        var pill = IncomeLines.PillOffset;
        var pillSize = IncomeLines.PillSize;
        float goalTop = portrait ? -PortraitGoalLinePosition.Y : GoalLineUi.Top;
        float stats = StatsButtonUi.Inset.X;
        return new GameCore.HomeFraming.TopBox[]
        {
            new(0f, counter.X - ShadowReach, counter.X + size.X + ShadowReach, -counter.Y + size.Y + ShadowReach),
            new(0f, counter.X + pill.X - ShadowReach, counter.X + pill.X + pillSize.X + ShadowReach, -counter.Y + size.Y - pill.Y + pillSize.Y + ShadowReach),
            // Landscape: anywhere between the counter and the stats button, where it is fitted to the canvas's width.
            portrait
                ? new(0.5f, -GoalLineUi.Size.X * 0.5f - ShadowReach, GoalLineUi.Size.X * 0.5f + ShadowReach, goalTop + GoalLineUi.Size.Y + ShadowReach)
                : new(0f, TopHud.CounterRight + TopHud.Gap - ShadowReach, TopHud.StatsLeft - TopHud.Gap + ShadowReach, goalTop + GoalLineUi.Size.Y + ShadowReach, RightAnchorX: 1f),
            new(1f, stats - StatsButtonUi.Diameter - ShadowReach, stats + ShadowReach, -StatsButtonUi.Inset.Y + StatsButtonUi.Diameter + ShadowReach),
        };
    }
    /// <summary>The goal line's place in portrait: under the money counter and its income.</summary>
    public static readonly Vector2 PortraitGoalLinePosition = new(0f, -124f);

    /// <summary>Registers the money counter, upgrade popup, blend popup and stats popup templates (once per engine).</summary>
    public static void RegisterTemplates(GameEngine engine)
    {
        var resources = engine.Resources;
        if (resources.Exists(ResourcesFolder + "/MoneyCounterUIView")) return;
        var counter = MoneyCounterTemplate.Create(engine);
        var popup = UpgradePopupTemplate.Create(engine, FacilityItemTemplate.Create(engine));
        resources.Register(ResourcesFolder + "/" + counter.GameObject.Name, counter.GameObject);
        resources.Register(ResourcesFolder + "/" + popup.GameObject.Name, popup.GameObject);
        var blend = BlendPopupTemplate.Create(engine);
        resources.Register(ResourcesFolder + "/" + blend.GameObject.Name, blend.GameObject);
        var stats = StatsPopupTemplate.Create(engine);
        resources.Register(ResourcesFolder + "/" + stats.GameObject.Name, stats.GameObject);
        foreach (var shell in new Component[] { ShellTemplates.PauseMenu(engine), ShellTemplates.Settings(engine), ShellTemplates.Controls(engine) })
            resources.Register(ResourcesFolder + "/" + shell.GameObject.Name, shell.GameObject);
        var away = OfflineEarningsPopupTemplate.Create(engine);
        resources.Register(ResourcesFolder + "/" + away.GameObject.Name, away.GameObject);
    }

    /// <summary>The canvas with the stats button and the layer hosts under <paramref name="parent"/>, in the order of their layers: the popups with dimming.</summary>
    public static Canvas BuildCanvas(Transform? parent)
    {
        var canvasGo = new GameObject("GameCanvas");
        if (parent != null) canvasGo.Transform.SetParent(parent, false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        // The popups are laid out for the reference screen; fitting it whole keeps them inside any window shape.
        scaler.ScaleMode = CanvasScaleMode.FitReference;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MinScaleFactor = MinScale;
        scaler.PortraitReferenceResolution = PortraitReferenceResolution;
        canvasGo.AddComponent<GraphicRaycaster>();

        // Under every popup's dimming: an open popup keeps it from being pressed.
        StatsButtonUi.Build(canvasGo.Transform);
        Host<UpgradeFacilitiesPopupManager>(canvasGo.Transform, shading: true);
        // Over the upgrade popup's dimming, so the money stays in sight while it is spent; under the other popups'.
        Host<MoneyCounterManager>(canvasGo.Transform, shading: false);
        Host<BlendPopupManager>(canvasGo.Transform, shading: true);
        Host<StatsPopupManager>(canvasGo.Transform, shading: true);
        // The shell's windows, over every popup, each with a dimming of its own: the game's clock is stopped while they are open.
        Host<GameCore.Shell.PauseMenuManager>(canvasGo.Transform, shading: false);
        Host<GameCore.Shell.SettingsWindowManager>(canvasGo.Transform, shading: false);
        Host<GameCore.Shell.ControlsWindowManager>(canvasGo.Transform, shading: false);
        // Over everything: it comes first after the loading screen, and its dimming collects.
        Host<OfflineEarningsPopupManager>(canvasGo.Transform, shading: true);
        return canvas;
    }

    private static T Host<T>(Transform canvas, bool shading) where T : BaseWindowManager, new()
    {
        var rect = RectTransform.Create(typeof(T).Name, canvas);
        rect.Stretch();
        var host = rect.GameObject.AddComponent<T>();
        if (!shading) return host;
        var overlay = RectTransform.Create("Shading", rect.Transform);
        overlay.Stretch();
        overlay.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.07f, 0.04f, 0f);
        var dim = overlay.GameObject.AddComponent<ShadingUI>();
        dim.ContextSetImage();
        dim.FadeTarget = 0.45f;
        host.ShadingOverlay = dim;
        // Hidden until a window asks for it: a live overlay would catch the pointer over the whole world.
        overlay.GameObject.SetActive(false);
        return host;
    }
}
