/*
 * Scans the C# sources under src line by line for calls that game code must not make, and fails
 * with a list of path, line number and rule. SourceCode_UsesNoBannedApi finds the repository root,
 * walks the files and passes each one to Violations, which strips comments through CodeOf and
 * tries the patterns in Rules. Rules_FlagBannedCallsOnly feeds Violations single made-up lines, so
 * the patterns and their exemptions are tested without touching the disk.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>Calls game code must not make: wall-clock time, blocking waits, direct console writes.</summary>
public class BannedApiTests
{
    /// <summary>
    /// AllowedUnder holds prefixes of repository-relative paths with forward slashes. An entry can
    /// be one file or a folder; the trailing slash on a folder keeps out siblings whose names
    /// merely begin the same way.
    /// </summary>
    private sealed record Rule(string Name, Regex Pattern, string[] AllowedUnder);

    private static readonly Rule[] Rules =
    {
        // The notification record's contract is the phone's local time at construction.
        new("DateTime.Now (use the engine's clocks, or UtcNow for stamps)", new Regex(@"\bDateTime\s*\.\s*Now\b"),
            new[] { "src/Core.API/Notifications/INotification.cs" }),
        new("Task.Result (blocks the frame; await or use a callback)", new Regex(@"\bTask\b.*\.\s*Result\b"), Array.Empty<string>()),
        // The sound device's own thread rests when a null sink pulls faster than real time; it never runs a frame.
        new("Thread.Sleep (blocks the frame; use a routine or a delayed call)", new Regex(@"\bThread\s*\.\s*Sleep\s*\("),
            new[] { "src/Engine.Raylib/Audio/RaylibAudioOutput.cs" }),
        new("Console writes (use the engine log)", new Regex(@"\bConsole\s*\.\s*(Write|WriteLine|Out|Error)\b"),
            new[] { "src/Engine/Logging/", "src/Game.Desktop/" }),
    };

    private static string RepoRoot()
    {
        // Walks up from the test binaries until the solution file turns up. Parent is null at the
        // drive root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plantation.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Plantation.slnx not found above " + AppContext.BaseDirectory);
    }

    private static string CodeOf(string line)
    {
        int comment = line.IndexOf("//", StringComparison.Ordinal);
        return comment >= 0 ? line[..comment] : line;
    }

    private static IEnumerable<string> Violations(string relativePath, IEnumerable<string> lines)
    {
        int n = 0;
        foreach (var line in lines)
        {
            n++;
            var code = CodeOf(line);
            foreach (var rule in Rules)
            {
                // Exemption is per rule, not per file: src/Game.Desktop/Program.cs may write to
                // the console but is still reported for Thread.Sleep.
                if (rule.AllowedUnder.Any(p => relativePath.StartsWith(p, StringComparison.Ordinal))) continue;
                if (rule.Pattern.IsMatch(code)) yield return $"{relativePath}:{n}: {rule.Name}: {line.Trim()}";
            }
        }
    }

    [Fact]
    public void SourceCode_UsesNoBannedApi()
    {
        var root = RepoRoot();
        var src = Path.Combine(root, "src");
        var found = new List<string>();
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // The allowed prefixes use forward slashes, so Windows separators must be replaced
            // before the comparison.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/")) continue;
            files++;
            found.AddRange(Violations(rel, File.ReadLines(file)));
        }
        // With no files scanned the list of violations would be empty and the test would pass, so
        // a minimum count proves that the scan reached the sources.
        Assert.True(files > 10, $"only {files} source files found under {src}");
        Assert.True(found.Count == 0, "Banned calls:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("src/GameCore/A.cs", "var t = DateTime.Now;", true)]
    [InlineData("src/GameCore/A.cs", "var t = DateTime.UtcNow;", false)]
    [InlineData("src/GameCore/A.cs", "int v = Task.Run(() => 1).Result;", true)]
    [InlineData("src/GameCore/A.cs", "Task<int> job = Load(); var x = job.Result;", true)]
    [InlineData("src/GameCore/A.cs", "var r = response.Result;", false)]
    [InlineData("src/GameCore/A.cs", "Thread.Sleep(100);", true)]
    [InlineData("src/GameCore/A.cs", "Console.WriteLine(\"hi\");", true)]
    [InlineData("src/GameCore/A.cs", "System.Console.Out.WriteLine(\"hi\");", true)]
    [InlineData("src/GameCore/A.cs", "// Console.WriteLine is banned here", false)]
    [InlineData("src/Engine/Logging/Sinks.cs", "Console.Out.WriteLine(message);", false)]
    [InlineData("src/Game.Desktop/Program.cs", "Console.WriteLine(usage);", false)]
    [InlineData("src/Game.Desktop/Program.cs", "Thread.Sleep(5);", true)]
    public void Rules_FlagBannedCallsOnly(string path, string line, bool banned)
        => Assert.Equal(banned, Violations(path, new[] { line }).Any());
}
