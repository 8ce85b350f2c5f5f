using Core.API.Windows;
using Engine;
using Newtonsoft.Json;

namespace Core.WindowsManager;

/// <summary>
/// Writes and checks the resources file. The file is produced from the window templates of the resources folder
/// "Windows", so a content test can regenerate it and fail when the committed copy is out of step.
/// </summary>
internal static class WindowsResourcesFile
{
    /// <summary>Set to 1 to let <see cref="CheckOrUpdate"/> rewrite a committed file that is out of step.</summary>
    public const string UpdateVariable = "WINDOWS_JSON_UPDATE";

    /// <summary>Where the running game reads the file, relative to the working directory.</summary>
    public const string RelativePath = WindowsConstPath.FilePath + WindowsConstPath.FileJson;

    /// <summary>One entry per window class, in template order; the first template of a class names the entry.</summary>
    public static List<WindowsResources> FromTemplates(IEnumerable<BaseWindow> templates, ICollection<Type>? loadOnStart = null)
    {
        var entries = new List<WindowsResources>();
        var seen = new HashSet<Type>();
        foreach (var template in templates)
        {
            if (template == null || !seen.Add(template.GetType())) continue;
            entries.Add(new WindowsResources().SetData(template, loadOnStart?.Contains(template.GetType()) == true));
        }
        return entries;
    }

    /// <summary>The entries of every window template registered under the resources folder "Windows".</summary>
    public static List<WindowsResources> FromResources(ResourceStore resources, ICollection<Type>? loadOnStart = null)
    {
        var templates = new List<BaseWindow>();
        foreach (var asset in resources.LoadAll<GameObject>(WindowCacheService.ResourcesFolder))
            if (asset.GetComponent<BaseWindow>() is { } window) templates.Add(window);
        return FromTemplates(templates, loadOnStart);
    }

    /// <summary>The file's text: an indented JSON array with the keys "Name", "Type" (assembly-qualified) and "LoadOnStart".</summary>
    public static string Serialize(IEnumerable<WindowsResources> entries)
        => JsonConvert.SerializeObject(entries, Formatting.Indented).Replace("\r\n", "\n") + "\n";

    /// <summary>
    /// Problems of a file's text: unreadable JSON, class names that do not resolve to a window class, classes listed
    /// twice. With <paramref name="templates"/>, also entries without a template of that class and name.
    /// </summary>
    public static List<string> Lint(string json, IEnumerable<BaseWindow>? templates = null)
    {
        var problems = new List<string>();
        List<WindowsResources>? entries;
        try
        {
            entries = JsonConvert.DeserializeObject<List<WindowsResources>>(json);
        }
        catch (Exception ex)
        {
            problems.Add("unreadable: " + ex.Message);
            return problems;
        }
        if (entries == null)
        {
            problems.Add("not a JSON array");
            return problems;
        }

        var seen = new HashSet<Type>();
        foreach (var entry in entries)
        {
            if (entry?.Type == null) { problems.Add($"entry '{entry?.Name}' has no window class"); continue; }
            if (!typeof(BaseWindow).IsAssignableFrom(entry.Type) || entry.Type.IsAbstract)
                problems.Add($"{entry.Type.FullName} is not a window class");
            if (!seen.Add(entry.Type)) problems.Add($"{entry.Type.FullName} is listed twice");
            if (templates != null && !HasTemplate(templates, entry))
                problems.Add($"{entry.Type.FullName} has no template named '{entry.Name}' in the resources folder");
        }
        return problems;
    }

    /// <summary>
    /// Null when the committed file at <paramref name="path"/> holds <paramref name="expected"/>; otherwise rewrites it
    /// when <see cref="UpdateVariable"/> is 1, or returns what to do.
    /// </summary>
    public static string? CheckOrUpdate(string path, string expected)
    {
        var committed = File.Exists(path) ? File.ReadAllText(path).Replace("\r\n", "\n") : null;
        if (committed == expected) return null;
        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            File.WriteAllText(path, expected);
            return null;
        }
        return $"{path} is out of step with the window templates; run the tests with {UpdateVariable}=1 to rewrite it, then commit it.";
    }

    private static bool HasTemplate(IEnumerable<BaseWindow> templates, WindowsResources entry)
    {
        foreach (var template in templates)
            if (template.GetType() == entry.Type && template.GameObject.Name == entry.Name) return true;
        return false;
    }
}
