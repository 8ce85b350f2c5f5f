/*
 * Builds the small application that the context tests boot: a stub installer, commands that log
 * their names, and a scene with an optional loading screen. Register only hands scene builders to
 * the host. Root, Screen, the bars and the group are filled when scene 0 loads, and Context and
 * Binder work only from then on, so tests load the scene before they read them.
 */
using System.Numerics;
using Core.Installers;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.AppContext.Tests;

/// <summary>An installer listed on the application root that contributes the given boot commands.</summary>
public sealed class StepInstaller : Installer
{
    /// <summary>
    /// Set by Register right after the installer is listed. Null means that it adds nothing to the
    /// boot sequence.
    /// </summary>
    public Type[]? Commands;

    public override Type[]? BootSequenceCommands => Commands;
    public override void MapInjections() { }
    public override void MapMediators() { }
    public override void MapCommands() { }
}

public abstract class NamedCommand : Command
{
    /// <summary>
    /// GetType gives the derived class, so the line for C0 reads "run C0".
    /// </summary>
    public override void Execute() => Engine!.Log.Info("run " + GetType().Name);
}

/// <summary>
/// Separate types, because a boot sequence lists commands by type and the log tells them apart by
/// name.
/// </summary>
public sealed class C0 : NamedCommand { }
public sealed class C1 : NamedCommand { }
public sealed class C2 : NamedCommand { }
public sealed class C3 : NamedCommand { }

/// <summary>A small application scene, the next scenes of a build, and the pieces the tests look at.</summary>
public sealed class TestApp
{
    public const string NextSceneName = "next";

    public AppRoot Root { get; private set; } = null!;
    public LoadingScreenView? Screen { get; private set; }
    public Slider? Plain { get; private set; }
    public Slider? Smooth { get; private set; }
    public CanvasGroup? Group { get; private set; }

    internal AppContext Context => (AppContext)Root.Context!;
    public IInjectionBinder Binder => Root.Context!.InjectionBinder;

    /// <summary>
    /// Registers scene 0 (an application root listing one installer per entry of <paramref name="listed"/>, with a
    /// loading screen unless told otherwise) and <paramref name="nextScenes"/> empty scenes after it.
    /// </summary>
    public static TestApp Register(TestHost host, int nextScenes = 1, bool screen = true, Action<AppRoot>? configure = null, params (string name, Type[]? commands)[] listed)
    {
        var app = new TestApp();
        AppBoot.Register(host, root =>
        {
            app.Root = root;
            // The installers come first, then the screen, then configure, so that configure can
            // change either of them.
            foreach (var (name, commands) in listed) root.List<StepInstaller>(name).Commands = commands;
            if (screen) app.BuildScreen();
            configure?.Invoke(root);
        });
        // The first scene is "next" and later ones are "next1", "next2" and so on. They are added
        // after the application, which has to stay scene 0.
        for (int i = 0; i < nextScenes; i++) host.AddScene(i == 0 ? NextSceneName : NextSceneName + i, (_, _) => new GameObject("content of " + i));
        return app;
    }

    private void BuildScreen()
    {
        var rt = RectTransform.Create("LoadingScreen", Root.Transform);
        rt.GameObject.AddComponent<Canvas>();
        Group = rt.GameObject.AddComponent<CanvasGroup>();
        Plain = Bar(rt, "Plain");
        Smooth = Bar(rt, "Smooth");
        Screen = rt.GameObject.AddComponent<LoadingScreenView>();
        // The view gets its group and bars while the scene is still being built, before its first
        // frame.
        Screen.CanvasGroup = Group;
        Screen.LoadingProgress = Plain;
        Screen.AnimateProgress = Smooth;
    }

    private static Slider Bar(RectTransform parent, string name)
    {
        var rt = RectTransform.Create(name, parent.Transform);
        rt.SizeDelta = new Vector2(200f, 20f);
        var fill = RectTransform.Create("Fill", rt.Transform);
        fill.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        // The slider shows its value through this rectangle, so the fill is made before the slider
        // is told about it.
        slider.FillRect = fill;
        return slider;
    }

    /// <summary>
    /// Gives the line the context logs for an installer, such as "[CONTEXT::Binding] a
    /// (Core.AppContext.Tests.StepInstaller)".
    /// </summary>
    public static string Binding(string name, Type type) => $"[CONTEXT::Binding] {name} ({type.FullName})";
}
