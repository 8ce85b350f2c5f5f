using Core.Installers;
using Engine;

namespace Core.Tools;

/// <summary>
/// Binds the five pointer signals a <see cref="PointerEventCatcher"/> raises, one instance each for the installing
/// context only: a second context gets its own, so catchers in different scenes stay apart.
/// </summary>
public class EventCatcherInstaller : Installer
{
    public override Type[]? BootSequenceCommands => null;

    public override void MapInjections()
    {
        InjectionBinder.Bind<OnPointerDownSignal<PointerEventData>>().ToSingleton();
        InjectionBinder.Bind<OnPointerUpSignal<PointerEventData>>().ToSingleton();
        InjectionBinder.Bind<OnDragSignal<PointerEventData>>().ToSingleton();
        InjectionBinder.Bind<OnScrollSignal<PointerEventData>>().ToSingleton();
        InjectionBinder.Bind<OnClickSignal<PointerEventData>>().ToSingleton();
    }

    public override void MapMediators() { }

    public override void MapCommands() { }
}
