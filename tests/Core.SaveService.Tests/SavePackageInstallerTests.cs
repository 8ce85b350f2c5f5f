/*
 * Tests the save package inside a booted application instead of a service built by hand.
 * BootWithSavePackage adds the installer, and the service is then taken from the binder, wired to
 * the real event provider. Focus loss and quitting are caused through the host, so these tests
 * cover the whole way from engine event to file. One test boots without the package to show what
 * is bound then.
 */
using Core.API.Providers;
using Core.API.Save;
using Core.AppContext;
using Core.Utilities;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.SaveService.Tests;

public class SavePackageInstallerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private AppRoot BootWithSavePackage() => AppBoot.Load(_host, r => r.List<SavePackageInstaller>("Save"));

    /// <summary>An owner of data in the way the game's model is: it saves on quit and loads at start.</summary>
    private sealed class Wallet
    {
        public float money;
    }

    [Fact]
    public void The_contract_and_the_class_resolve_to_one_service_for_every_context()
    {
        var root = BootWithSavePackage();
        // A second context, created apart from the root, must receive the same service. Two
        // instances would keep separate counters and listeners.
        var other = new Context(new GameObject("Other"));

        var service = root.Binder().GetInstance<ISaveService>();

        var local = Assert.IsType<LocalStorageSaveService>(service);
        Assert.Same(local, root.Binder().GetInstance<LocalStorageSaveService>());
        Assert.Same(local, other.InjectionBinder.GetInstance<ISaveService>());
        Assert.IsType<EngineEventsProvider>(local.EventsProvider);
        Assert.True(Directory.Exists(Path.Combine(_host.DataPath, "Saves")));
    }

    [Fact]
    public void It_registers_the_build_number_resource_without_start_up_errors()
    {
        var root = BootWithSavePackage();

        // The service is requested before the log is checked, so that errors from its own start
        // would be seen too.
        root.Binder().GetInstance<ISaveService>();

        Assert.NotNull(_host.Engine.Resources.Load<TextAsset>("BuildPipeline/buildNumber"));
        Assert.Empty(_host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Without_the_package_the_null_service_stays()
    {
        var root = AppBoot.Load(_host);

        // Callers can therefore ask for ISaveService whether or not the package is present.
        Assert.IsType<NullSaveService>(root.Binder().GetInstance<ISaveService>());
    }

    [Fact]
    public void Losing_focus_asks_the_owners_to_save_and_their_records_reach_the_disk()
    {
        var service = BootWithSavePackage().Binder().GetInstance<ISaveService>();
        service.OnSaveAll += () => service.Save(new Wallet { money = 75f }, "Wallet", false, ".json");

        // The host's focus change passes through the event provider to the service, which raises
        // OnSaveAll and so runs the listener above.
        _host.Engine.Application.SetFocus(false);

        Assert.Contains("\"Save\":{\"money\":75.0}", File.ReadAllText(Path.Combine(_host.DataPath, "Saves", "Wallet.json")));
    }

    [Fact]
    public void What_is_saved_on_quit_is_loaded_after_a_restart()
    {
        var root = BootWithSavePackage();
        var service = root.Binder().GetInstance<ISaveService>();
        var events = root.Binder().GetInstance<IEngineEventsProvider>();
        // The listener is attached to the quit event itself, not to OnSaveAll, and calls Save
        // directly.
        events.OnApplicationQuitEvent += () => service.Save(new Wallet { money = 3210f }, "SaveData", false, ".data");

        // The restart has to raise the quit event, as nothing else in this test writes the file
        // that the next service loads.
        _host.Restart();
        var next = BootWithSavePackage().Binder().GetInstance<ISaveService>();

        Assert.True(next.TryToLoad<Wallet>("SaveData", out var wallet, false, ".data"));
        Assert.Equal(3210f, wallet!.money);
    }
}
