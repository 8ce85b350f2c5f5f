/*
 * Checks the window cache service: which templates the boot loads, when listed windows are created
 * ahead of time, and how a lookup chooses between an instance and a template. A test registers
 * templates, adds hosts if it needs them, and then installs the package, either with default
 * resources or through InstallWithResources and a JSON list. Stepping a frame lets hosts register,
 * and that is when instances in their layers appear.
 */
using Core.API.Windows;
using Engine;

namespace Core.WindowsManager.Tests;

public sealed class WindowCacheServiceTests : IDisposable
{
    private readonly WindowsRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Installs the package with a resources file of its own, read from the test's data folder.</summary>
    private void InstallWithResources(string json)
    {
        var root = Path.Combine(_rig.Host.DataPath, "app");
        var model = new WindowCacheModel(root);
        Directory.CreateDirectory(Path.GetDirectoryName(model.ResourcesFile)!);
        File.WriteAllText(model.ResourcesFile, json);
        // The order matters: install without booting, swap the model in, then boot. Booting first
        // would initialize the package's own model, and this file would not be read.
        _rig.Install(boot: false);
        // The binding is made across contexts so that it takes the place of the package's own one
        // wherever the model is resolved.
        _rig.Context.InjectionBinder.Rebind<IWindowCacheModel>().ToValue(model).CrossContext();
        _rig.Boot();
    }

    /// <summary>
    /// Builds the JSON list with each given class marked to load on start; without arguments it
    /// yields an empty list.
    /// </summary>
    private static string Entries(params Type[] loadOnStart)
        => "[" + string.Join(",", loadOnStart.Select(t => $"{{\"Name\":\"{t.Name}\",\"Type\":\"{t.AssemblyQualifiedName}\",\"LoadOnStart\":true}}")) + "]";

    [Fact]
    public void TheBoot_LoadsEveryWindowTemplateOfTheResourcesFolder()
    {
        var upgrade = _rig.Template<UpgradeWindow>();
        var counter = _rig.Template<CounterWindow>();
        // Two decoys: this one is a window outside the Windows folder, the next lies inside the
        // folder but has no window component. Neither may be loaded.
        _rig.Host.Engine.Resources.Register("Other/Stats", GameObject.CreateTemplate("Stats", _rig.Host.Engine).AddComponent<StatsWindow>().GameObject);
        _rig.Host.Engine.Resources.Register("Windows/NotAWindow", GameObject.CreateTemplate("NotAWindow", _rig.Host.Engine));

        _rig.Install();

        Assert.Equal(new IBaseWindow[] { upgrade, counter }, _rig.Cache.Templates);
        // Templates are kept apart from instances, so the cache still counts as empty after
        // loading two of them.
        Assert.True(_rig.Cache.IsCacheEmpty());
    }

    [Fact]
    public void ListedWindows_AreCreatedWhenTheirLayersHostRegisters_KeepingTheTemplatesActiveState()
    {
        _rig.Template<CounterWindow>();
        // This template alone is made active, so its copy must come out active and the counter's
        // copy inactive.
        _rig.Template<UpgradeWindow>().GameObject.SetActive(true);
        _rig.Template<BlendWindow>();
        var counterHost = _rig.AddHost<CounterHost>();
        InstallWithResources(Entries(typeof(CounterWindow), typeof(UpgradeWindow)));
        _rig.Host.Step();
        Assert.Equal(1, _rig.InstanceCount<CounterWindow>());
        Assert.Same(counterHost.Transform, _rig.Instance<CounterWindow>().Transform.Parent);
        Assert.False(_rig.Instance<CounterWindow>().GameObject.ActiveSelf);
        // The upgrade window is listed as well, but its layer has no host yet to act as its
        // parent, so creating it has to wait.
        Assert.Equal(0, _rig.InstanceCount<UpgradeWindow>());

        _rig.AddHost<UpgradeHost>();
        _rig.Host.Step();

        Assert.True(_rig.Instance<UpgradeWindow>().GameObject.ActiveSelf);
        // The blend window has a template but is not listed, so nothing is made in advance.
        Assert.Equal(0, _rig.InstanceCount<BlendWindow>());
        // Creating a window ahead of time is not opening it: an active copy raises no opened
        // signal either.
        Assert.Empty(_rig.Opened);
    }

    [Fact]
    public void AnInstanceMadeInAdvance_IsTheOneThatOpens()
    {
        _rig.Template<CounterWindow>();
        _rig.AddHost<CounterHost>();
        InstallWithResources(Entries(typeof(CounterWindow)));
        _rig.Host.Step();
        // Held before the request, to prove that opening reuses this instance and does not make a
        // second one.
        var made = _rig.Instance<CounterWindow>();

        _rig.Open<CounterWindow>();
        _rig.Settle();

        Assert.Equal(new IBaseWindow[] { made }, _rig.Opened);
        Assert.Equal(1, _rig.InstanceCount<CounterWindow>());
    }

    [Fact]
    public void TryGetWindow_PrefersAnInstance_MatchesClassesExactly_AndWarnsWhenNothingFits()
    {
        var template = _rig.Template<CounterWindow>();
        _rig.AddHost<CounterHost>();
        _rig.Install();
        _rig.Host.Step();
        var cache = _rig.Cache;

        // No instance exists yet, so the lookup falls back to the template.
        Assert.True(cache.TryGetWindow(typeof(CounterWindow), out var found));
        Assert.Same(template, found);
        // A loaded base class does not satisfy a request for its subclass; the lookup fails with
        // null and one warning.
        Assert.False(cache.TryGetWindow(typeof(DerivedCounterWindow), out var none));
        Assert.Null(none);
        Assert.Equal(new[] { "Loaded window is empty. WindowCacheService" }, _rig.Warnings());

        // The instance enters the cache during Open, before any frame is stepped, and from then on
        // hides the template from lookups.
        _rig.Open<CounterWindow>();
        Assert.True(cache.TryGetWindow(typeof(CounterWindow), out found));
        Assert.Same(_rig.Instance<CounterWindow>(), found);
        Assert.NotSame(template, found);
        Assert.True(cache.IsCacheContains(found!));
        Assert.False(cache.IsCacheContains(template));
    }

    [Fact]
    public void ClearingAnEmptyCache_Warns()
    {
        _rig.Install();

        // With no instance in the cache, clearing a layer changes nothing and is reported as a
        // warning.
        _rig.Cache.ClearWindowsCache(WindowLayers.MoneyCounter);

        Assert.Equal(new[] { "Windows cache collection is empty. WindowCacheService" }, _rig.Warnings());
    }
}
