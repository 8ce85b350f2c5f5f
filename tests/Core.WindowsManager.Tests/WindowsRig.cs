using System.Numerics;
using Core.API;
using Core.API.Windows;
using Core.Installers;
using Core.Tools;
using Engine;
using Engine.Testing;
using Messaging;

namespace Core.WindowsManager.Tests;

/// <summary>
/// A booted windows package over a headless engine: a context on an overlay canvas with the package installed,
/// window templates in the resources folder "Windows", hosts under the canvas, and a journal of the
/// open and close notifications.
/// </summary>
public sealed class WindowsRig : IDisposable
{
    public const int ScreenWidth = 800, ScreenHeight = 600;

    public TestHost Host { get; }
    public GameObject Root { get; }
    public Context Context { get; private set; } = null!;
    public List<IBaseWindow> Opened { get; } = new();
    public List<IBaseWindow> Closed { get; } = new();

    public WindowsRig(string? dataPath = null, string? contentPath = null)
    {
        Host = new TestHost(dataPath, contentPath);
        Host.Engine.Application.SetScreenSize(ScreenWidth, ScreenHeight);
        Root = new GameObject("Root");
        Root.AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>Creates the context with the package installed; its boot sequence runs at once unless deferred.</summary>
    public WindowsRig Install(bool boot = true)
    {
        var view = Root.AddComponent<InstallerContextView>();
        view.Installers.Add(new GameObject("WindowsPackage").AddComponent<WindowsPackageInstaller>());
        Context = new WindowsTestContext(view);
        Get<HandleOpenWindowSignal>().AddListener(Opened.Add);
        Get<HandleCloseWindowSignal>().AddListener(Closed.Add);
        if (boot) Boot();
        return this;
    }

    public void Boot() => Context.Launch();

    /// <summary>
    /// The templates of the upgrade layer's two windows, the counter and the blend window, a host for each of those
    /// three layers, the package installed and one frame run, so every host has registered.
    /// </summary>
    public WindowsRig StartWithThreeLayers()
    {
        Template<UpgradeWindow>();
        Template<OtherUpgradeWindow>();
        Template<CounterWindow>();
        Template<BlendWindow>();
        AddHost<UpgradeHost>();
        AddHost<CounterHost>();
        AddHost<BlendHost>();
        Install();
        Host.Step();
        return this;
    }

    public T Get<T>() => Context.InjectionBinder.GetInstance<T>();

    internal WindowService Service => (WindowService)Get<IWindowService>();
    internal WindowCacheService Cache => (WindowCacheService)Get<IWindowCacheService>();
    internal WindowQueueService Queue => (WindowQueueService)Get<IWindowQueueService>();
    internal WindowDelayService Delay => (WindowDelayService)Get<IWindowDelayService>();
    public IWindowsModel Model => Get<IWindowsModel>();

    /// <summary>An inactive window template of 200×100 pixels, with a close button in its corner, in "Windows/name".</summary>
    public T Template<T>(string? name = null) where T : BaseWindow, new()
    {
        var go = GameObject.CreateTemplate(name ?? typeof(T).Name, Host.Engine);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        var window = go.AddComponent<T>();
        var button = RectTransform.Create("Close", go.Transform);
        button.SizeDelta = new Vector2(20, 20);
        button.AnchoredPosition = new Vector2(80, 30);
        button.GameObject.AddComponent<Image>();
        window.CloseButton = button.GameObject.AddComponent<Button>();
        go.SetActive(false);
        Host.Engine.Resources.Register(WindowCacheService.ResourcesFolder + "/" + go.Name, go);
        return window;
    }

    /// <summary>A host under the canvas, optionally with a full-screen shading overlay.</summary>
    public T AddHost<T>(bool withShading = false) where T : BaseWindowManager, new()
    {
        var rect = RectTransform.Create(typeof(T).Name, Root.Transform);
        rect.Stretch();
        var host = rect.GameObject.AddComponent<T>();
        if (withShading)
        {
            var overlay = RectTransform.Create("Shading", rect.Transform);
            overlay.Stretch();
            overlay.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
            host.ShadingOverlay = overlay.GameObject.AddComponent<ShadingUI>();
        }
        return host;
    }

    public void Open(OpenWindowRequest request) => Get<OpenWindowSignal>().Dispatch(request);

    public OpenWindowRequest Open<T>(QueueOptions queue = QueueOptions.None, AnimationOptions animation = AnimationOptions.None)
        where T : BaseWindow
    {
        var request = new OpenWindowRequest(typeof(T)) { QueueOptions = queue, AnimationOptions = animation };
        Open(request);
        return request;
    }

    public void Close(WindowLayers layer) => Get<CloseWindowSignal>().Dispatch(layer);

    /// <summary>The instance of a window class, made by the package under its host.</summary>
    public T Instance<T>() where T : BaseWindow
    {
        foreach (var window in Cache.Instances)
            if (window is T t) return t;
        throw new InvalidOperationException("No instance of " + typeof(T).Name);
    }

    public int InstanceCount<T>() where T : BaseWindow
    {
        int n = 0;
        foreach (var window in Cache.Instances)
            if (window.GetType() == typeof(T)) n++;
        return n;
    }

    /// <summary>Steps until a show or hide started now has surely finished.</summary>
    public void Settle() => Host.StepSeconds(0.5f);

    public List<string> Warnings() => Host.LogLines(LogLevel.Warning).ToList();

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Stands in for the application context: binds the null objects of every contract first, then installs the
/// installers listed on its view. Its launch runs the boot sequence.
/// </summary>
internal sealed class WindowsTestContext : InstallerContext
{
    public WindowsTestContext(InstallerContextView view) : base(view, ContextStartupFlags.ManualLaunch) { }

    protected override void mapInstallers() => NullObjects.BindAll(InjectionBinder);
}
