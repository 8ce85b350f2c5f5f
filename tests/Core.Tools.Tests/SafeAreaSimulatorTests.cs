/*
 * Checks a debug component that steps through simulated devices on a key release, and that removes
 * itself outside the editor. Tests load it in a scene, send keys through the host and read the
 * result from the static simulated device. That value outlives a host, so tests that may change it
 * put it back to None in a finally block.
 */
using Engine;
using Engine.Testing;

namespace Core.Tools.Tests;

[Collection(SafeAreaStatics.Name)]
public class SafeAreaSimulatorTests
{
    private static SafeAreaSimulator Simulator(TestHost host, bool editor)
    {
        // Set before the scene loads, so the component finds the right value when it starts.
        host.Engine.Application.IsEditor = editor;
        host.AddScene("tools", (_, _) => new GameObject("Simulator").AddComponent<SafeAreaSimulator>());
        host.Scenes.LoadScene(0);
        return host.Scenes.FindFirstObjectByType<SafeAreaSimulator>()!;
    }

    private static void Release(TestHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    [Fact]
    public void OutsideTheEditor_ItRemovesItself_AndTheKeyDoesNothing()
    {
        using var host = new TestHost();
        var simulator = Simulator(host, editor: false);

        Release(host, Key.A);

        Assert.True(simulator.IsDestroyed);
        Assert.Equal(SimDevice.None, SafeArea.Sim);
        Assert.Empty(host.LogLines());
    }

    [Fact]
    public void InTheEditor_EachReleaseSwitchesToTheNextDevice_WrappingToNone()
    {
        using var host = new TestHost();
        Simulator(host, editor: true);
        var seen = new List<SimDevice>();
        try
        {
            // Five releases walk through the four devices and then back to None, which proves the
            // wrap.
            for (int i = 0; i < 5; i++)
            {
                Release(host, Key.A);
                seen.Add(SafeArea.Sim);
            }
        }
        finally { SafeArea.Sim = SimDevice.None; }

        Assert.Equal(new[] { SimDevice.iPhoneX, SimDevice.iPhoneXsMax, SimDevice.Pixel3XL_LSL, SimDevice.Pixel3XL_LSR, SimDevice.None }, seen);
        Assert.Equal("Switched to sim device iPhoneX with debug key 'A'", host.LogLines(LogLevel.Info).First());
    }

    [Fact]
    public void OtherKeys_AndHoldingTheKey_SwitchNothing()
    {
        using var host = new TestHost();
        Simulator(host, editor: true);
        try
        {
            Release(host, Key.B);
            // The key goes down and is never let go, so three frames pass without the release that
            // would switch the device.
            host.KeyDown(Key.A);
            host.Step(3);
            Assert.Equal(SimDevice.None, SafeArea.Sim);
        }
        finally { SafeArea.Sim = SimDevice.None; }
    }
}
