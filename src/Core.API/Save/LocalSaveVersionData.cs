namespace Core.API.Save;

/// <summary>
/// What a load reports about the build that wrote a save compared with the running one. Only the name is needed
/// by the contract; the save service gives it its content.
/// </summary>
public sealed class LocalSaveVersionData
{
}
