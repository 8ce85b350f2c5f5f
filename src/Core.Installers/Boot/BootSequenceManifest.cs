namespace Core.Installers;

/// <summary>Record of a context's boot sequence: every boot command type in the order it runs, and the progress through it.</summary>
public sealed class BootSequenceManifest
{
    // Kept for the editor's per-package view; the boot sequence itself never fills it.
    private readonly List<PackageManifest> _modules = new();
    private PackageManifest _current = new(null);
    private int _cursor;
    private int _count;
    private float _time;

    public List<Type> CommandList { get; } = new();
    /// <summary>Real time since application start, in seconds, at the previous boot log step.</summary>
    public float LastTime { get; set; }

    /// <summary>Index in <see cref="CommandList"/> of the next command to report.</summary>
    public int Cursor { get => _cursor; set => _cursor = value; }
    public int Count => _count;
    internal IReadOnlyList<PackageManifest> Modules => _modules;
    /// <summary>Not used by the boot sequence.</summary>
    internal float Time { get => _time; set => _time = value; }
    internal PackageManifest Current => _current;

    public BootSequenceManifest Add(Type commandType)
    {
        _count++;
        _current.Add(commandType);
        CommandList.Add(commandType);
        return this;
    }

    /// <summary>Further command types belong to this installer.</summary>
    public void Add(IInstaller installer) => _current = new PackageManifest(installer);

    public bool TryGetCommandType(int index, out Type? type)
    {
        if (index >= 0 && index < CommandList.Count)
        {
            type = CommandList[index];
            return true;
        }
        type = null;
        return false;
    }
}

/// <summary>The boot command types one installer contributed.</summary>
internal sealed class PackageManifest
{
    public IInstaller? Installer { get; }
    public List<Type> CommandList { get; } = new();

    public PackageManifest(IInstaller? installer) => Installer = installer;

    public void Add(Type commandType) => CommandList.Add(commandType);
}
