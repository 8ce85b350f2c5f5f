using Engine.Raylib;
using GameCore.Shell;

namespace Game.Desktop.Tests;

public class FullScreenKeyTests
{
    // The window takes the full-screen key before the game sees it; the controls list names it from the key table.
    [Fact]
    public void The_key_table_names_the_key_the_window_toggles_full_screen_with()
        => Assert.Equal(new[] { RaylibBackend.FullScreenKey }, KeyBindings.Of(ShellAction.FullScreen).Keys);
}
