/*
 * Compiles short snippets in memory, runs the banned-symbol analyzer over them with the
 * repository's BannedSymbols.txt, and compares whether anything was reported with what the case
 * expects. The theory passes each snippet to Report, which wraps it in a probe class, insists that
 * it compiles and returns the messages of the matching diagnostics. The analyzers are found by
 * reflection in the package folder named in this assembly's metadata, and the cases share the
 * loaded instances.
 */
using System.Collections.Immutable;
using System.Reflection;
using Engine.Testing;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Conventions.Tests;

/// <summary>
/// The banned-API analyzer that every src project runs, fed the repository's BannedSymbols.txt, reports each banned
/// call and nothing else. The snippets are compiled here, so the test shows the analyzer itself at work.
/// </summary>
public class BannedApiAnalyzerTests
{
    private const string BannedId = "RS0030";
    /// <summary>
    /// Loaded at the first use of Value and then shared. A failed load is cached too, so later
    /// cases rethrow the same exception instead of trying again.
    /// </summary>
    private static readonly Lazy<ImmutableArray<DiagnosticAnalyzer>> Analyzers = new(LoadAnalyzers);

    [Theory]
    [InlineData("var t = DateTime.Now;", true)]
    [InlineData("var t = DateTimeOffset.Now;", true)]
    [InlineData("var t = DateTime.UtcNow;", false)]
    [InlineData("int v = Task.Run(() => 1).Result;", true)]
    [InlineData("Task<int> job = Task.FromResult(1); var x = job.Result;", true)]
    [InlineData("var response = new Response(); var r = response.Result;", false)]
    [InlineData("Task<int> job = Task.FromResult(1); bool done = job.IsCompleted;", false)]
    [InlineData("Thread.Sleep(100);", true)]
    [InlineData("Thread.Sleep(TimeSpan.FromMilliseconds(5));", true)]
    [InlineData("Task.Delay(1).Wait();", true)]
    [InlineData("Task.Delay(1).Wait(5);", true)]
    [InlineData("Task.Delay(1).Wait(TimeSpan.Zero, CancellationToken.None);", true)]
    [InlineData("Task.WaitAll(Task.Delay(1));", true)]
    [InlineData("Task.WaitAll(new[] { Task.Delay(1) }, 10);", true)]
    [InlineData("Task.WaitAny(Task.Delay(1));", true)]
    [InlineData("Task.Delay(1).GetAwaiter().GetResult();", true)]
    [InlineData("int v = Task.Run(() => 1).GetAwaiter().GetResult();", true)]
    [InlineData("Task.Delay(1).ConfigureAwait(false).GetAwaiter().GetResult();", true)]
    [InlineData("new ValueTask(Task.Delay(1)).GetAwaiter().GetResult();", true)]
    [InlineData("Console.WriteLine(\"hi\");", true)]
    [InlineData("System.Console.Out.WriteLine(\"hi\");", true)]
    [InlineData("WriteLine(\"hi\");", true)]
    [InlineData("// Console.WriteLine is banned here", false)]
    [InlineData("#pragma warning disable RS0030 // the console sink\nConsole.Out.WriteLine(\"line\");\n#pragma warning restore RS0030", false)]
    [InlineData("#pragma warning disable RS0030 // usage before the log exists\nConsole.WriteLine(\"usage\");\n#pragma warning restore RS0030\nThread.Sleep(5);", true)]
    public async Task Each_banned_call_is_reported_and_nothing_else(string body, bool banned)
    {
        var reported = await Report(body);

        // Compares presence, not number: a snippet reported twice passes like one reported once.
        Assert.True(banned == (reported.Count > 0), $"{(banned ? "not reported" : "reported")}: {body}\n{string.Join("\n", reported)}");
    }

    private static async Task<List<string>> Report(string body)
    {
        var source = "using System; using System.Threading; using System.Threading.Tasks; using static System.Console;\n"
                     + "sealed class Response { public int Result; }\n"
                     + "static class Probe { static void Run() {\n" + body + "\n} }\n";
        // Built as a library because the probe has no Main, which an executable would need to
        // compile.
        var compilation = CSharpCompilation.Create("Probe", new[] { CSharpSyntaxTree.ParseText(source) }, PlatformReferences(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // A call that does not bind gives the analyzer no symbol to match, so a broken snippet
        // could pass as "not reported". Warnings, such as an unused variable, are let through.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, "the snippet does not compile: " + string.Join("\n", errors));
        // The analyzer recognises its list among the additional files by file name, so the path
        // must keep that name.
        var options = new AnalyzerOptions(ImmutableArray.Create<AdditionalText>(new FileText(Path.Combine(RepositoryRoot.Path, "BannedSymbols.txt"))));
        var found = await compilation.WithAnalyzers(Analyzers.Value, options).GetAnalyzerDiagnosticsAsync();
        return found.Where(d => d.Id == BannedId).Select(d => d.GetMessage()).ToList();
    }

    /// <summary>
    /// The runtime host lists its assemblies as one string of paths joined by the path separator.
    /// System.Runtime.dll passes the filter, while a test library's assembly does not.
    /// </summary>
    private static IEnumerable<MetadataReference> PlatformReferences()
        => ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) == "netstandard.dll")
            .Select(p => MetadataReference.CreateFromFile(p));

    private static ImmutableArray<DiagnosticAnalyzer> LoadAnalyzers()
    {
        // Single throws unless exactly one metadata attribute has this key, so the project file
        // must supply it once.
        var package = typeof(BannedApiAnalyzerTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "BannedApiAnalyzers").Value!;
        var folder = Path.Combine(package, "analyzers", "dotnet", "cs");
        var list = new List<DiagnosticAnalyzer>();
        foreach (var file in Directory.GetFiles(folder, "*.dll"))
        {
            foreach (var type in Assembly.LoadFrom(file).GetTypes())
            {
                var attribute = type.GetCustomAttribute<DiagnosticAnalyzerAttribute>();
                // Skips helper types, abstract bases and analyzers for other languages; what
                // remains needs a public parameterless constructor.
                if (type.IsAbstract || attribute == null || !attribute.Languages.Contains(LanguageNames.CSharp)) continue;
                list.Add((DiagnosticAnalyzer)Activator.CreateInstance(type)!);
            }
        }
        Assert.NotEmpty(list);
        return list.ToImmutableArray();
    }

    /// <summary>
    /// Reads the file at each GetText call, so a missing file fails there and not in the
    /// constructor. Inside this class Path means the property, not System.IO.Path.
    /// </summary>
    private sealed class FileText : AdditionalText
    {
        public FileText(string path) => Path = path;

        public override string Path { get; }

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(File.ReadAllText(Path));
    }
}
