/*
 * Boots the application with the cheat package and checks what the stored panel switch leads to.
 * Boot lists the installer and adds a CheatsRoot and an event system; each test then steps three
 * frames before it looks at the bindings and the scene. Without the switch the null service is
 * bound, and with it the extended service and a visible panel.
 */
using Core.API.Cheats;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Framework.Testing;

namespace Core.CheatSystem.Tests;

public sealed class CheatPackageInstallerTests
{
    private static AppRoot Boot(TestHost host)
        => AppBoot.Load(host, root =>
        {
            root.List<CheatPackageInstaller>("CheatSystem");
            RectTransform.Create("CheatsRoot", root.Transform).GameObject.AddComponent<CheatsRoot>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
        });

    [Fact]
    public void SwitchedOff_TheNullServiceStays_AndNoPanelIsMade()
    {
        using var host = new TestHost();
        var root = Boot(host);
        host.Step(3);

        Assert.IsType<NullCheatService>(root.Binder().GetInstance<ICheatService>());
        Assert.IsType<Core.CheatSystem.CheatSettings>(root.Binder().GetInstance<ICheatSettings>());
        // Inactive objects are searched too, so a panel that was made but hidden would fail here.
        // The CheatsRoot added by Boot must be gone as well.
        Assert.Null(host.Scenes.FindFirstObjectByType<CheatScreenView>(includeInactive: true));
        Assert.Null(host.Scenes.FindFirstObjectByType<CheatsRoot>(includeInactive: true));
    }

    [Fact]
    public void SwitchedOn_ThePanelShowsTheSettingsPage_AndItsToggleFlipsShowOnStart()
    {
        using var host = new TestHost();
        // The switch must be stored before Boot, because the choice of service is made while the
        // application starts.
        host.Engine.Settings.SetInt(CheatPanelSwitch.SettingKey, 1);
        var root = Boot(host);
        host.Step(3);

        var service = Assert.IsType<ExtendedCheatService>(root.Binder().GetInstance<ICheatService>());
        var screen = host.Scenes.FindFirstObjectByType<CheatScreenView>()!;
        Assert.Same(screen, root.Binder().GetInstance<IMainCheatView>());
        Assert.True(screen.IsActive);
        Assert.IsType<CheatsRoot>(screen.Transform.Parent!.GameObject.GetComponent<CheatsRoot>());

        var settings = screen.MainPage!.CheatViews.Keys.Single(c => c.Name == "Cheat Settings");
        host.Click(screen.MainPage.CheatViews[settings].GetComponent<RectTransform>()!.GetScreenRect().Center);
        host.Step();
        var toggle = screen.ActivePage!.GetComponentInChildren<CheatToggleView>()!;
        Assert.True(toggle.IsOn);
        host.Click(toggle._toggleButton!.GetComponent<RectTransform>()!.GetScreenRect().Center);

        Assert.False(service.ShowOnStart);
        // The fallback of 1 differs from the expected 0, so a click that stored nothing would
        // fail.
        Assert.Equal(0, host.Engine.Settings.GetInt("@cheats_show_on_start", 1));
        Assert.False(toggle.IsOn);
    }
}
