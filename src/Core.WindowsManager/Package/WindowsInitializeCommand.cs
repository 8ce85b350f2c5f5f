using Core.API.Windows;
using Messaging;
using Log = Engine.Log;

namespace Core.WindowsManager;

/// <summary>
/// Boot step of the windows package. The order matters: the load-on-start list and the templates are in place
/// and the windows model is initialised before any host registers, so hosts starting later register at once.
/// </summary>
internal sealed class WindowsInitializeCommand : Command
{
    [Inject] public WindowServiceInitializedSignal WindowServiceInitializedSignal { get; set; } = null!;
    [Inject] public IWindowService WindowService { get; set; } = null!;
    [Inject] internal IWindowCacheService WindowCacheService { get; set; } = null!;
    [Inject] internal IWindowCacheModel WindowCacheModel { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        Log.Info("[AppContext] Windows Manager Command Begin");
        WindowCacheModel.Initialize();
        WindowService.Initialize();
        WindowCacheService.UpdateWindowCache();
        WindowServiceInitializedSignal.Dispatch();
        Log.Info("[AppContext] Windows Manager Command End");
        Release();
    }
}
