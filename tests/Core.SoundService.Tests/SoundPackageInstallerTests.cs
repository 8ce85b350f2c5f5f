/*
 * Boots the application with the sound package's library filled in, and checks that the injector
 * then hands out the real sound service with that same library.
 */
using Core.API.Sound;
using Core.AppContext;
using Engine;
using Engine.Testing;
using Framework.Testing;

namespace Core.SoundService.Tests;

public class SoundPackageInstallerTests
{
    [Fact]
    public void TheInstaller_BindsTheSoundServiceForEveryContext_InPlaceOfTheSilentDefault()
    {
        using var host = new TestHost();
        var library = new SoundLibrary { Sounds = { SoundRig.Sound("beep", 0.2f) } };
        AppBoot.Load(host, r => r.List<SoundPackageInstaller>("SoundPackage").library = library);

        var service = Assert.IsType<SoundOperationsService>(LazyInjectEngine.Get<ISoundOperationsService>());
        Assert.Same(library, service.Library);

        service.PlaySound(0);
        host.Step();
        Assert.Single(AudioSystem.Of(host.Engine).Playing);
        // This warning would mean that the interface had no bound implementation when it was asked
        // for.
        Assert.DoesNotContain(host.LogLines(LogLevel.Warning), l => l.Contains("is null class"));
    }
}
