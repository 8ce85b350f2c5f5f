/*
 * Sends Escape to a PanelRig panel, first with no field in focus and then during an edit, to fix
 * which of the two takes the key.
 */
using Engine;

namespace Core.CheatSystem.Tests;

/// <summary>Esc on the open panel: it closes the panel, unless it first cancels an edit in one of the panel's fields.</summary>
public sealed class CheatPanelEscapeTests
{
    [Fact]
    public void Escape_ClosesTheShownPanel_AndAHiddenPanelStaysHidden()
    {
        using var rig = new PanelRig();
        Assert.True(rig.Screen.IsActive);

        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Screen.IsActive);

        // Escape only closes: a second press must not toggle the panel back open.
        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Screen.IsActive);
    }

    [Fact]
    public void Escape_DuringAnEdit_OnlyCancelsTheEdit_TheNextPressClosesThePanel()
    {
        using var rig = new PanelRig();
        rig.OpenPage("Panel Sample");
        var typed = rig.Views<CheatOperationView>().First(v => v.CheatReference!.Id == "typed");
        var word = ((CheatTextInputView)typed.InputFields[1])._inputField!;
        rig.Click(word);
        Assert.True(word.IsFocused);
        // The step lets the field take the typed letters before Escape arrives; cancelling must
        // then restore "x", the parameter's default.
        rig.Host.Engine.Input.TypeText("yz");
        rig.Host.Step();

        rig.Host.PressKey(Key.Escape);

        Assert.Equal((false, "x", true), (word.IsFocused, word.Text, rig.Screen.IsActive));

        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Screen.IsActive);
    }
}
