using Engine;

namespace GameCore.Shell;

/// <summary>What a key does in the game.</summary>
internal enum ShellAction
{
    PanUp,
    PanDown,
    PanLeft,
    PanRight,
    ZoomIn,
    ZoomOut,
    ResetView,
    Pause,
    Menu,
    FullScreen,
    AddMoney,
}

/// <summary>
/// One action, the keys that do it, the names of those keys as the player reads them (empty: shown in the row of the
/// binding before it), and its text's key. Names with words in them ("Space") are a text key of their own
/// (<see cref="KeyNamesKey"/>), so they read in the player's language; the English text is <see cref="KeyNames"/>.
/// </summary>
internal sealed record KeyBinding(ShellAction Action, Key[] Keys, string KeyNames, string TextKey, string KeyNamesKey = "");

/// <summary>One mouse action as the player reads it: the gesture's text key and the action's text key.</summary>
internal sealed record MouseBinding(string GestureTextKey, string TextKey);

/// <summary>
/// The game's controls, in one table: the keys the game listens to are read from here, and the controls window and
/// the README's table are made from it, so what the player is told cannot drift from what the game does.
/// </summary>
public static class KeyBindings
{
    internal static readonly KeyBinding[] All =
    {
        // The four pan directions share one row of the controls list: the first names the keys of all four.
        new(ShellAction.PanUp, new[] { Key.W, Key.UpArrow }, "W A S D / arrows", "controls.pan", "controls.keys_pan"),
        new(ShellAction.PanLeft, new[] { Key.A, Key.LeftArrow }, "", "controls.pan"),
        new(ShellAction.PanDown, new[] { Key.S, Key.DownArrow }, "", "controls.pan"),
        new(ShellAction.PanRight, new[] { Key.D, Key.RightArrow }, "", "controls.pan"),
        new(ShellAction.ZoomIn, new[] { Key.Equals, Key.KeypadPlus }, "+", "controls.zoom_in"),
        new(ShellAction.ZoomOut, new[] { Key.Minus, Key.KeypadMinus }, "-", "controls.zoom_out"),
        new(ShellAction.ResetView, new[] { Key.Home }, "Home", "controls.reset_view", "controls.keys_home"),
        new(ShellAction.Pause, new[] { Key.Space, Key.P }, "Space / P", "controls.pause", "controls.keys_pause"),
        new(ShellAction.Menu, new[] { Key.Escape }, "Esc", "controls.menu"),
        new(ShellAction.FullScreen, new[] { Key.F11 }, "F11", "controls.fullscreen"),
        new(ShellAction.AddMoney, new[] { Key.M }, "M", "controls.add_money"),
    };

    internal static readonly MouseBinding[] Mouse =
    {
        new("controls.mouse_left", "controls.click"),
        new("controls.mouse_drag", "controls.drag"),
        new("controls.mouse_wheel", "controls.wheel"),
        new("controls.mouse_worker", "controls.drag_worker"),
    };

    /// <summary>
    /// The rows of the controls list, keys first, then the mouse: the key names (a text key when <c>keysIsTextKey</c>:
    /// mouse gestures and names with words) and the text key of what they do.
    /// </summary>
    public static IReadOnlyList<(string keys, string textKey, bool keysIsTextKey)> Rows()
    {
        var rows = new List<(string, string, bool)>();
        foreach (var b in All)
        {
            if (b.KeyNames.Length > 0) rows.Add(b.KeyNamesKey.Length > 0 ? (b.KeyNamesKey, b.TextKey, true) : (b.KeyNames, b.TextKey, false));
        }
        foreach (var m in Mouse) rows.Add((m.GestureTextKey, m.TextKey, true));
        return rows;
    }

    internal static KeyBinding Of(ShellAction action)
    {
        foreach (var b in All) if (b.Action == action) return b;
        throw new ArgumentOutOfRangeException(nameof(action), action, "no key for this action");
    }

    // The keys of each action by its number, so the per-frame checks look nothing up.
    private static readonly Key[][] KeysOf = BuildKeysOf();

    private static Key[][] BuildKeysOf()
    {
        var keys = new Key[Enum.GetValues<ShellAction>().Length][];
        foreach (var b in All) keys[(int)b.Action] = b.Keys;
        return keys;
    }

    /// <summary>Whether any key of the action went down this frame.</summary>
    internal static bool Pressed(InputState input, ShellAction action)
    {
        var keys = KeysOf[(int)action];
        for (int i = 0; i < keys.Length; i++) if (input.GetKeyDown(keys[i])) return true;
        return false;
    }

    /// <summary>Whether any key of the action is held.</summary>
    internal static bool Held(InputState input, ShellAction action)
    {
        var keys = KeysOf[(int)action];
        for (int i = 0; i < keys.Length; i++) if (input.GetKey(keys[i])) return true;
        return false;
    }
}
