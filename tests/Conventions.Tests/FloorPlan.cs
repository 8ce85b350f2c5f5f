using System.Xml.Linq;

namespace Conventions.Tests;

/// <summary>
/// The floors of the house, read from the project files: a project may reference projects on its own floor or
/// below, never above. Test projects stand on their subject's floor, support and benchmark projects on the floor
/// given here. The backend is a side room: only the executable's floor (and the backend's own tests) may use it,
/// and it alone may take the drawing library. The developer scenes stand on the game's floor, but only the
/// executable's floor, tests and benchmarks may use them: the game itself ships without them.
/// </summary>
internal static class FloorPlan
{
    public const int Platform = 1, Framework = 2, Packages = 3, Game = 4, Executable = 5;
    public const string Backend = "Engine.Raylib";
    public const string DevScenes = "Game.DevScenes";
    public const string DrawingPackage = "Raylib-cs";

    private static readonly Dictionary<string, int> Floors = new()
    {
        ["Engine"] = Platform,
        [Backend] = Framework,
        ["Messaging"] = Framework,
        ["GameCore"] = Game,
        ["Game.Content"] = Game,
        [DevScenes] = Game,
        ["Game.Desktop"] = Executable,
        // Support projects for tests, each on the floor of the highest project it builds on.
        ["Engine.Testing"] = Platform,
        ["Framework.Testing"] = Packages,
        ["Game.Testing"] = Game,
        // The house rules' own tests read files only.
        ["Conventions.Tests"] = Platform,
        // Benchmarks, likewise.
        ["Engine.Benchmarks"] = Platform,
        ["Space.Benchmarks"] = Platform,
        ["Messaging.Benchmarks"] = Framework,
        ["Tools.Benchmarks"] = Packages,
        ["Game.Benchmarks"] = Game,
        ["Save.Benchmarks"] = Game,
        ["Render.Benchmarks"] = Executable,
    };

    /// <summary>The floor of a project by name, or null when the plan does not place it.</summary>
    public static int? FloorOf(string name)
    {
        if (Floors.TryGetValue(name, out int floor)) return floor;
        if (name.EndsWith(".Tests", StringComparison.Ordinal)) return FloorOf(name[..^".Tests".Length]);
        if (name.StartsWith("Core.", StringComparison.Ordinal)) return Packages;
        return null;
    }

    private sealed record ProjectFile(string Name, string RelativePath, List<string> References, List<string> Packages)
    {
        public bool IsTestOrBenchmark => RelativePath.StartsWith("tests/", StringComparison.Ordinal)
                                         || RelativePath.StartsWith("bench/", StringComparison.Ordinal);
    }

    /// <summary>Every breach of the plan among the project files under <paramref name="root"/>.</summary>
    public static List<string> Violations(string root)
    {
        var projects = ReadProjects(root);
        var found = new List<string>();
        foreach (var p in projects)
        {
            int? floor = FloorOf(p.Name);
            if (floor == null)
            {
                found.Add($"{p.RelativePath}: {p.Name} stands on no floor; place it in {nameof(FloorPlan)} and in docs/ARCHITECTURE.md");
                continue;
            }
            foreach (var target in p.References)
            {
                int? to = FloorOf(target);
                if (to > floor)
                    found.Add($"{p.RelativePath}: {p.Name} (floor {floor}) references {target} (floor {to}), a higher floor");
                bool ownTests = p.Name == target + ".Tests";
                if (target == Backend && floor != Executable && !ownTests)
                    found.Add($"{p.RelativePath}: {p.Name} references the backend {Backend}; only the executable's floor may");
                if (target == DevScenes && floor != Executable && !p.IsTestOrBenchmark)
                    found.Add($"{p.RelativePath}: {p.Name} references the developer scenes; only the executable, tests and benchmarks may");
            }
            if (p.Name == Backend && p.References.Any(r => FloorOf(r) != Platform))
                found.Add($"{p.RelativePath}: {Backend} may reference the platform layer only");
            if (p.Packages.Contains(DrawingPackage) && p.Name != Backend && floor != Executable)
                found.Add($"{p.RelativePath}: {p.Name} takes {DrawingPackage}; only {Backend} and the executable's floor may");
        }
        return found;
    }

    private static List<ProjectFile> ReadProjects(string root)
    {
        var list = new List<ProjectFile>();
        foreach (var file in Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (rel.Contains("/bin/") || rel.Contains("/obj/")) continue;
            var xml = XDocument.Load(file);
            var refs = xml.Descendants("ProjectReference")
                .Select(e => Path.GetFileNameWithoutExtension(((string?)e.Attribute("Include") ?? "").Replace('\\', '/')))
                .ToList();
            var packages = xml.Descendants("PackageReference").Select(e => (string?)e.Attribute("Include") ?? "").ToList();
            list.Add(new ProjectFile(Path.GetFileNameWithoutExtension(file), rel, refs, packages));
        }
        return list;
    }
}
