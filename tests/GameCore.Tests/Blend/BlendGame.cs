using Game.Testing;
using System.Numerics;
using Core.AppContext;
using Engine;
using Engine.Testing;
using GameCore.Blend;
using GameCore.Blend.Popup;
using GameCore.Economy.MoneyCounter;
using Messaging;

namespace GameCore.Tests.Blend;

/// <summary>The real game booted from scene 0 on a test host, with the blend station and its popup at hand.</summary>
internal sealed class BlendGame : IDisposable
{
    public TestHost Host { get; } = new();

    public BlendGame()
    {
        PlayableGame.New(Host, new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) });
        Assert.NotNull(Station);
        // The camera's glide from the boot is over before a test taps anything.
        Host.StepSeconds(1f);
    }

    public T? Find<T>() where T : class => Host.Scenes.FindFirstObjectByType<T>();

    public BlendFacilityView Station => Find<BlendFacilityView>()!;

    public T Get<T>() => GameStart.Binder(GameStart.GameRoot(Host)!).GetInstance<T>();

    /// <summary>The open blend popup, or null.</summary>
    public BlendPopupView? Popup => Find<BlendPopupView>() is { GameObject.ActiveInHierarchy: true } p ? p : null;

    public IngredientSlotView Slot(int id) => Popup!.GetComponentsInChildren<IngredientSlotView>().Single(s => s.slotID == id);

    public IngredientButtonContainerView Ingredient(string name)
        => Popup!.GetComponentsInChildren<IngredientButtonContainerView>().Single(b => b.ingredient!.ingredientName == name);

    public Vector2 ScreenOfStation()
    {
        var p = Engine.Camera.GetMain(Host.Engine)!.WorldToScreenPoint(Station.GetComponent<BoxCollider>()!.Bounds.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the station and waits for the popup to have grown.</summary>
    public BlendPopupView Open()
    {
        Host.Click(ScreenOfStation());
        Host.StepSeconds(0.6f);
        return Popup ?? throw new InvalidOperationException("the blend popup did not open");
    }

    /// <summary>A left click in the middle of a UI element (the button under it takes it).</summary>
    public void ClickUi(Component element)
    {
        var button = element.GetComponentInChildren<Button>() ?? element.GetComponentInParent<Button>() ?? throw new InvalidOperationException($"{element} has no button");
        Host.Click(button.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    public void Fill(int slot, string ingredient)
    {
        ClickUi(Slot(slot));
        ClickUi(Ingredient(ingredient));
    }

    public IEnumerable<string> Errors => Host.LogLines(LogLevel.Error);

    public void Dispose() => Host.Dispose();
}
