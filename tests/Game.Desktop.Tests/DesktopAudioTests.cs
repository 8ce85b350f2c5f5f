/*
 * Runs the desktop game as a child process under different ALSA configurations and checks what it
 * prints and how it exits. Each test passes a configuration and a run time to RunGame, which
 * writes the configuration to a fresh temporary folder, points ALSA_CONFIG_PATH at it and returns
 * the exit code with the output. AudioLines then cuts that output down to the game's own audio
 * lines, compared as a whole list, so an extra line fails as surely as a missing one.
 */
using System.Runtime.InteropServices;
using Engine;

namespace Game.Desktop.Tests;

/// <summary>
/// Runs the real executable in a window under Xvfb with an ALSA configuration of our own: a null sink (a device that
/// takes the sound and plays it nowhere), or a device that does not exist.
/// </summary>
public class DesktopAudioTests
{
    private static (int code, string output) RunGame(string alsaConfig, string seconds)
    {
        Assert.True(VirtualDisplay.XvfbRun != null, "xvfb-run is missing; CI must install it (.ci/run installs xvfb and xauth)");
        var dir = Path.Combine(Path.GetTempPath(), "plantation-audio", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var conf = Path.Combine(dir, "asound.conf");
            File.WriteAllText(conf, alsaConfig);
            // The -a switch makes xvfb-run pick a free display number, so runs side by side do not
            // collide. The game's data lives under the same folder and is removed with it.
            using var game = GameProcess.StartFileWith(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf }, VirtualDisplay.XvfbRun!,
                "-a", "-s", "-screen 0 1280x720x24", "dotnet", GameProcess.DesktopDll(), "--seconds", seconds, "--data-dir", Path.Combine(dir, "data"));
            int code = game.WaitForExit(120_000);
            return (code, game.Output);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The match is case-sensitive: lines starting with "AUDIO:" are not collected here, which is
    /// why the test without a device rules them out separately.
    /// </summary>
    private static string[] AudioLines(string output) => output.Split('\n').Where(l => l.StartsWith("Audio:")).Select(l => l.TrimEnd('\r')).ToArray();

    [XvfbFact]
    public void WithANullSoundDevice_TheGameOpensIt_PlaysForSixSeconds_AndQuitsCleanly()
    {
        Assert.True(NativeLibrary.TryLoad("libasound.so.2", out _), "libasound2 is missing; CI must install it (.ci/run lists it)");

        var (code, output) = RunGame("pcm.!default { type null }\n", "6");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Equal(new[] { "Audio: playing through the sound device" }, AudioLines(output));
        Assert.Contains("Quit after", output);
        Assert.DoesNotContain("ERROR", output);
    }

    [XvfbFact]
    public void WithoutASoundDevice_OneLineSaysSo_NothingElseIsPrinted_AndTheGameRunsAndQuits()
    {
        var (code, output) = RunGame("pcm.!default { type hw card 63 }\n", "3");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Equal(new[] { AudioSystem.DeviceFailedMessage }, AudioLines(output));
        Assert.DoesNotContain("ALSA lib", output);
        Assert.DoesNotContain("AUDIO:", output);
        Assert.Contains("Quit after", output);
    }
}
