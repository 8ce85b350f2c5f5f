/*
 * Checks that each listed value of the null general config is an empty string, not null, and that
 * reading them logs nothing.
 */
using Core.API.Config;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullGeneralConfigTests
{
    [Fact]
    public void EveryValue_IsAnEmptyString_ReadSilently()
    {
        using var host = new TestHost();
        IGeneralConfig config = new NullGeneralConfig();

        // The values are read here, after the host exists, so a warning from one of the getters
        // would show up in its log.
        var values = new[]
        {
            config.FirebaseProjectId, config.PrivacyPolicyURL, config.RemoteConfigURI, config.RemoteConfigJSON,
            config.AppsFlyerDevKey, config.AppStoreAppID, config.GooglePlayAppID, config.TikTokId, config.StorePageURI,
        };

        Assert.All(values, v => Assert.Equal(string.Empty, v));
        Assert.Empty(host.Log.Entries);
    }
}
