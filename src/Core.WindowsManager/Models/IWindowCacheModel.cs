namespace Core.WindowsManager;

/// <summary>The window classes to create as soon as their layer's host registers, read from the resources file.</summary>
internal interface IWindowCacheModel
{
    Action? ModelInitializedEvent { get; set; }
    bool IsInitialized { get; }
    void Initialize();
    /// <summary>The list itself, not a copy.</summary>
    List<Type> GetWindowCache();
}
