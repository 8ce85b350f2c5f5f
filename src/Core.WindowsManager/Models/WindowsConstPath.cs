namespace Core.WindowsManager;

/// <summary>Paths of the windows package: the resources file and the generated layer module.</summary>
internal static class WindowsConstPath
{
    public const string FilePath = "Assets/OrvexCore/WindowsPackage";
    public const string FileJson = "/windows.json";
    /// <summary>Name of the generated layer enumeration's source; read only by the generator.</summary>
    public const string FileLayers = "WindowLayers";
    public const string FileAsmdef = FilePath + "/" + FileLayers + ".asmdef";
    public const string FileAsmdefMeta = FileAsmdef + ".meta";
}
