/*
 * Loads the idle camera rig with a pointer catcher on it and checks which signals the controller
 * ends up holding. Each test builds the scene through IdleCameraScene.Load, sends mouse input
 * through the host, then compares signals by reference and reads the mover's target or a click
 * count. The cases differ in the installers left in the root's InstallerContextView, which a test
 * edits in the callback it passes to Load.
 */
using System.Numerics;
using Core.Installers;
using Core.Tools;
using Engine;
using Engine.Testing;

namespace GameCore.Tests.IdleCamera;

public class IdleCameraCatcherInstallerTests
{
    [Fact]
    public void A_mouse_drag_on_the_catcher_pans_the_rig_through_the_catchers_own_signals()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host, pointerCatcher: true);
        var catcher = rig.Catcher!;

        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(100, 0), frames: 1);

        Assert.Same(catcher.OnDragSignal, rig.Controller.PointerSignals.OnDragSignal);
        Assert.Same(catcher.OnPointerDownSignal, rig.Controller.PointerSignals.OnPointerDownSignal);
        // MouseDrag presses but does not release, so the catcher still counts one held pointer
        // here.
        Assert.Equal(1, catcher.pointerCount);
        // Orthographic at zoom 30 a pixel is 0.1 units: 100 pixels to the right pull the ground 10 units left.
        Assert.Equal(-10f, rig.Mover.targetPosition.X, 3);
        Assert.Equal(0f, rig.Mover.targetPosition.Z, 3);
    }

    [Fact]
    public void Without_the_bridge_the_idle_camera_installer_takes_the_catchers_signals_itself()
    {
        using var host = new TestHost();
        // Only the bridge goes; the EventCatcherInstaller stays in the list, so the catcher's
        // signals are still there to be taken up.
        var rig = IdleCameraScene.Load(host, pointerCatcher: true, extra: p =>
            p.Root.GetComponent<InstallerContextView>()!.Installers.RemoveAll(i => i is GameCore.IdleCamera.IdleCameraCatcherInstaller));
        var catcher = rig.Catcher!;

        IdleCameraScene.MouseDrag(host, IdleCameraScene.Centre, new Vector2(100, 0), frames: 1);

        Assert.Same(catcher.OnDragSignal, rig.Controller.PointerSignals.OnDragSignal);
        Assert.Same(catcher.OnClickSignal, rig.Controller.PointerSignals.OnClickSignal);
        Assert.Equal(-10f, rig.Mover.targetPosition.X, 3);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_click_on_the_catcher_reaches_the_world_object_under_it_once()
    {
        using var host = new TestHost();
        IdleCameraScene.Tappable box = null!;
        var rig = IdleCameraScene.Load(host, extra: _ => box = IdleCameraScene.Box("box", Vector3.Zero), pointerCatcher: true);

        host.Click(IdleCameraScene.Centre);

        // Exactly one click: a second route from the mouse to the world would count twice. The
        // null Feed shows that the rig has no input feed working beside the catcher.
        Assert.Equal(1, box.Clicks);
        Assert.Null(rig.Feed);
    }

    [Fact]
    public void Without_the_catchers_installer_it_says_so_and_the_rig_makes_its_own_signals()
    {
        using var host = new TestHost();
        var rig = IdleCameraScene.Load(host, pointerCatcher: true, extra: p =>
        {
            var installers = p.Root.GetComponent<InstallerContextView>()!.Installers;
            installers.RemoveAll(i => i is EventCatcherInstaller);
            p.Catcher!.GameObject.SetActive(false);
        });

        Assert.Contains(host.LogLines(LogLevel.Error),
            l => l.Contains("the pointer catcher's signals are not bound; list the EventCatcherInstaller before it"));
        Assert.NotNull(rig.Controller.PointerSignals);
        // With its installer gone nothing gives the catcher a drag signal, so this stays null
        // while the controller has a set to work with.
        Assert.Null(rig.Catcher!.OnDragSignal);
    }
}
