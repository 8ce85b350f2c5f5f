using Core.API;
using Core.Installers;
using Core.Utilities;
using Engine;
using Messaging;

namespace Core.AppContext;

/// <summary>
/// The application's first context. Before any package installs it binds every service contract to its null object,
/// so that each injection succeeds whichever packages a build contains; it installs the utilities package ahead of the
/// scene's installers, binds the loading screen's mediator, and ends its boot sequence by loading the next scene.
/// Its object, with the loading screen under it, lives for the whole run.
/// </summary>
internal class AppContext : InstallerContext
{
    public const int UtilitiesPriority = 10000;
    public const string NotFirstMessage = "AppContext must be initialized as first!";

    public AppContext(AppRoot view) : base(view, ContextStartupFlags.ManualLaunch) { }

    public override Type? PostInstallCommand => typeof(LoadNextSceneCommand);

    protected override void mapBindings()
    {
        MediationBinder.Bind<LoadingScreenView>().To<LoadingScreenMediator>();
        base.mapBindings();
        if (!IsFirstContext)
        {
            Engine.Log.Error(NotFirstMessage);
            return;
        }
        var view = ContextView!;
        view.AddComponent<LazyInjectEngine>();
        LazyInjectEngine.SetInjectionBinder(InjectionBinder);
        GameObject.DontDestroyOnLoad(view);
    }

    protected override void mapInstallers()
    {
        if (IsFirstContext) NullObjects.BindAll(InjectionBinder);
        Add<UtilitiesPackageInstaller>(UtilitiesPriority);
    }
}
