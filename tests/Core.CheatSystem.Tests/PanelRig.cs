/*
 * Gives the panel tests a running scene and helpers that act on it as a user would, by clicking
 * the centre of a view. The constructor builds and loads everything, so a test can use the rig at
 * once and must dispose it to release the host.
 */
using System.Numerics;
using Core.API.Cheats;
using Engine;
using Engine.Testing;

namespace Core.CheatSystem.Tests;

/// <summary>A scene with an event system and the panel, built from the package's templates, showing one context key.</summary>
public sealed class PanelRig : IDisposable
{
    public TestHost Host { get; } = new();
    public CheatService Service { get; }
    /// <summary>
    /// Set, like Shown, only when the scene is built; both are null before that.
    /// </summary>
    internal CheatScreenView Screen { get; private set; } = null!;
    public Dictionary<CheatClassReference, List<CheatGroupReference>> Shown { get; private set; } = null!;

    public PanelRig(object? key = null, bool show = true)
    {
        Service = new CheatService(Host.Engine);
        Host.AddScene("Panel", (_, engine) =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            // Templates are registered before the screen is built, and the screen is initialised
            // before it is given cheats to display.
            CheatViewTemplates.Register(engine);
            Screen = CheatScreenTemplate.Build(null);
            Screen.Initialize(Service.QuickAccessRegister, new DefaultCheatViewActivator(), new CheatViewBuilder(engine.Resources), show);
            Shown = Service.RegisterCheats(key ?? "PanelSample");
            Screen.DisplayCheats(Shown);
        });
        Host.Scenes.LoadScene(0);
        Host.Step(2);
    }

    public CheatClassReference Class(string name) => Shown.Keys.First(c => c.Name == name);

    public T Instance<T>(string name) => (T)Class(name).Instance;

    public static Vector2 Center(Component c) => c.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Click(Component target)
    {
        Host.Click(Center(target));
        Host.Step();
    }

    /// <summary>
    /// Needs the main page in view, and a class that has a button there.
    /// </summary>
    public void OpenPage(string className) => Click(Screen.MainPage!.CheatViews[Class(className)]);

    public List<T> Views<T>() where T : Component
    {
        var list = new List<T>();
        Collect(Screen.Transform, list);
        return list;
    }

    private static void Collect<T>(Transform t, List<T> list) where T : Component
    {
        // Parents come before children, so First on the result means first in the hierarchy.
        // Inactive objects are left out.
        if (t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<T>() is { } c) list.Add(c);
        foreach (var child in t.Children) Collect(child, list);
    }

    public void Dispose() => Host.Dispose();
}
