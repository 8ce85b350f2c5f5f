/*
 * Checks the null cheat service: registering cheats warns and stores nothing, while its flag and
 * registers can be read without logging. Each test uses a new service and a TestHost whose log
 * shows which members warn.
 */
using Core.API.Cheats;
using Engine.Testing;

namespace Core.API.Tests;

public sealed class NullCheatServiceTests
{
    [Fact]
    public void RegisterCheats_AnswersADistinctEmptyMapPerCall()
    {
        using var host = new TestHost();
        var service = new NullCheatService();
        var context = new object();

        var first = service.RegisterCheats(context);
        var second = service.RegisterCheats(context);

        // Separate maps per call keep one caller's additions out of another caller's result, even
        // for the same context object.
        Assert.NotSame(first, second);
        Assert.Empty(first);
        Assert.Empty(second);
        Assert.Equal(2, host.Log.Count("NullCheatService is null class"));
        Assert.Empty(service.CheatsRegister);
    }

    [Fact]
    public void ShowOnStart_IsAPlainFlag_ThatAnnouncesNothing()
    {
        using var host = new TestHost();
        var service = new NullCheatService();
        int announced = 0;
        service.OnShowOnStartChanged += () => announced++;

        service.ShowOnStart = true;

        Assert.True(service.ShowOnStart);
        // The flag does change, but the subscribed event stays silent, so callers cannot rely on
        // it to learn of the change.
        Assert.Equal(0, announced);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Registers_AreItsOwn_ReadSilently()
    {
        using var host = new TestHost();
        var service = new NullCheatService();

        // Two reads must give the same object, so a register is created once per service and not
        // on each read.
        Assert.Same(service.CheatsRegister, service.CheatsRegister);
        Assert.Same(service.CheatGroupsRegister, service.CheatGroupsRegister);
        Assert.Same(service.QuickAccessRegister, service.QuickAccessRegister);
        Assert.Empty(host.Log.Entries);
    }
}
