using Engine;

namespace Core.SaveService;

/// <summary>Where saves live: the application's persistent data folder followed by "/Saves".</summary>
internal static class SavePath
{
    public const string FolderName = "Saves";

    // Per engine rather than once per process, so engines side by side (tests) keep separate folders.
    public static string For(AppInfo application) => application.PersistentDataPath + "/" + FolderName;
}
