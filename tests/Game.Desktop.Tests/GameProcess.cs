/*
 * Runs a program in a child process, the game's dll under dotnet or another file, and lets a test
 * wait on what it prints. Reader callbacks put the lines of both output streams into one
 * concurrent queue, and reading Lines or Output, or waiting, moves them into a plain list on the
 * caller's thread. That list has no lock, so use an instance from one thread at a time. Signals
 * and the /proc search work on process ids, so they can reach a game started by a wrapper.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Desktop.Tests;

/// <summary>The real executable in a process of its own, its output read line by line as it comes.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly List<string> _seen = new();

    private GameProcess(Process process)
    {
        _process = process;
        // Null data marks the end of a stream and is dropped; empty lines are kept. Order between
        // the two streams is not guaranteed.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _lines.Enqueue(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Waits only guard against a hung game: a start on a loaded machine may take a long while.</summary>
    public const int HangGuardMs = 180_000;

    public static GameProcess Start(params string[] args) => StartFile("dotnet", new[] { DesktopDll() }.Concat(args).ToArray());

    public static GameProcess StartFile(string file, params string[] args) => StartFileWith(null, file, args);

    /// <summary>As <see cref="StartFile"/>, with these environment variables set for the process.</summary>
    public static GameProcess StartFileWith(IReadOnlyDictionary<string, string>? environment, string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
        {
            // Adds to or overrides the inherited environment; other variables stay.
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        }
        return new GameProcess(Process.Start(psi)!);
    }

    public int Id => _process.Id;

    /// <summary>
    /// The list returned is the live one and grows with later drains.
    /// </summary>
    public IReadOnlyList<string> Lines { get { Drain(); return _seen; } }

    public string Output => string.Join("\n", Lines);

    /// <summary>Waits until a line matching the predicate has come, counting from the start; the time it was seen.</summary>
    public DateTime WaitForLine(Func<string, bool> match, int count = 1, int timeoutMs = HangGuardMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            Drain();
            // Lines from before the call count too: with one match already seen, a count of 2
            // waits for one more.
            if (_seen.Count(match) >= count) return DateTime.UtcNow;
            // Last lines may still be on their way when the process has exited, hence a short
            // pause and one final look before giving up early.
            if (_process.HasExited) { Thread.Sleep(50); Drain(); if (_seen.Count(match) >= count) return DateTime.UtcNow; break; }
            Thread.Sleep(5);
        }
        throw new TimeoutException($"no line {count} of the kind looked for after {clock.ElapsedMilliseconds} ms:\n{Output}");
    }

    public int WaitForExit(int timeoutMs = HangGuardMs)
    {
        if (!_process.WaitForExit(timeoutMs)) throw new TimeoutException("the game did not end:\n" + Output);
        // The timed wait can return before the output callbacks have finished; this one also waits
        // for the streams to end, so the drain gets the last lines.
        _process.WaitForExit();
        Drain();
        return _process.ExitCode;
    }

    public static void Signal(int pid, int signal) => Assert.Equal(0, kill(pid, signal));

    public const int SIGKILL = 9, SIGTERM = 15, SIGSTOP = 19;

    /// <summary>The process of the game started below a wrapper (xvfb-run), found by a word of its command line.</summary>
    public static int FindGame(string marker, int timeoutMs = HangGuardMs)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            foreach (var dir in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
                string cmd;
                // Arguments are separated by NULs; as spaces, a marker can span several. A process
                // may end before it is read, so failures skip it.
                try { cmd = File.ReadAllText(Path.Combine(dir, "cmdline")).Replace('\0', ' '); }
                catch (IOException) { continue; }
                catch (UnauthorizedAccessException) { continue; }
                // Wrappers carry the game's command line in their own, so they are ruled out.
                if (cmd.Contains("Game.Desktop.dll") && cmd.Contains(marker) && !cmd.StartsWith("/bin/sh") && !cmd.Contains("xvfb-run"))
                    return pid;
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException("the game process did not appear");
    }

    public void Dispose()
    {
        // The process can exit between the check and the kill, which then throws. Killing the tree
        // ends a wrapper's children too.
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.Dispose();
    }

    private void Drain()
    {
        while (_lines.TryDequeue(out var line)) _seen.Add(line);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public static string DesktopDll() => DesktopSmokeTests.DesktopDll();
}
