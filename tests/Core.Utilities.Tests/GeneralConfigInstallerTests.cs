/*
 * Checks how GeneralConfigInstaller publishes its scene configuration to the contexts and what of
 * that configuration survives instantiation. Some tests boot an application and resolve
 * IGeneralConfig, while others look at the installer component or the GeneralConfig object alone.
 */
using Core.API.Config;
using Engine;
using Engine.Testing;
using Framework.Testing;
using Messaging;

namespace Core.Utilities.Tests;

public class GeneralConfigInstallerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_context_gets_the_very_android_configuration_set_in_the_scene()
    {
        // Kept outside the lambda so that the resolved object can be compared with the installer's
        // own by reference.
        GeneralConfigInstaller? installer = null;
        var root = AppBoot.Load(_host, r =>
        {
            installer = r.List<GeneralConfigInstaller>("GeneralConfig");
            // Three different ids make it visible which configuration was picked.
            installer.Default = new GeneralConfig("plantation-default");
            installer.Android = new GeneralConfig("plantation-android");
            installer.IOS = new GeneralConfig("plantation-ios");
        });
        // This context is made apart from the root, yet must resolve the same object.
        var other = new Context(new GameObject("Other"));

        var config = root.Binder().GetInstance<IGeneralConfig>();

        Assert.Same(installer!.Android, config);
        Assert.Same(config, other.InjectionBinder.GetInstance<IGeneralConfig>());
        Assert.Equal("plantation-android", config.FirebaseProjectId);
        Assert.Null(config.PrivacyPolicyURL);
    }

    [Fact]
    public void Without_the_installer_the_null_configuration_stays()
    {
        var root = AppBoot.Load(_host);

        Assert.IsType<NullGeneralConfig>(root.Binder().GetInstance<IGeneralConfig>());
    }

    [Fact]
    public void Only_the_firebase_project_id_is_scene_data()
    {
        var template = GameObject.CreateTemplate("GeneralConfig", _host.Engine);
        var original = template.AddComponent<GeneralConfigInstaller>();
        original.Android = new GeneralConfig("plantation-android");

        // The copy gets its own GeneralConfig with the project id carried over, so a change to one
        // doesn't reach the other.
        var copy = GameObject.Instantiate(template).GetComponent<GeneralConfigInstaller>()!;

        Assert.NotSame(original.Android, copy.Android);
        Assert.Equal("plantation-android", copy.Android.FirebaseProjectId);
        // Default was left unset on the template; the copy still has an object there, with a null
        // id.
        Assert.Null(copy.Default.FirebaseProjectId);
    }

    [Fact]
    public void A_new_configuration_has_every_value_null()
    {
        var config = new GeneralConfig();

        // Reflection picks up properties added to the interface later, but not those of a base
        // interface, which GetProperties leaves out for interfaces.
        foreach (var property in typeof(IGeneralConfig).GetProperties())
            Assert.Null(property.GetValue(config));
    }
}
