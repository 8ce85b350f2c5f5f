using Core.API.Windows;

namespace Core.WindowsManager;

/// <summary>
/// One entry of the resources file: a window class and whether an instance is made as soon as its layer's host
/// registers. The class is written as its assembly-qualified name.
/// </summary>
internal sealed class WindowsResources
{
    /// <summary>Object name of the template the entry was made from.</summary>
    public string Name { get; set; } = "";
    public Type? Type { get; set; }
    public bool LoadOnStart { get; set; }

    /// <summary>Fills the entry from a window template; used by the tooling that writes the file.</summary>
    public WindowsResources SetData(BaseWindow resources, bool loadOnStart)
    {
        Name = resources.GameObject.Name;
        Type = resources.GetType();
        LoadOnStart = loadOnStart;
        return this;
    }
}
