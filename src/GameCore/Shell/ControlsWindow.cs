using Core.API.Windows;
using Engine;
using Messaging;

namespace GameCore.Shell;

public class ControlsWindowOptions : WindowOptions { }

/// <summary>Every key and mouse action of the game, one row each, made from <see cref="KeyBindings"/>.</summary>
public class ControlsWindowView : ShellWindow<ControlsWindowOptions>
{
    public override WindowLayers WindowLayer => WindowLayers.Controls;
}

/// <summary>Esc closes the controls list.</summary>
internal class ControlsWindowMediator : Mediator<ControlsWindowView>
{
    [Inject] public CloseWindowSignal CloseWindowSignal { get; set; } = null!;

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.Escape)) CloseWindowSignal.Dispatch(WindowLayers.Controls);
    }
}
