/*
 * Pairs the engine's keys with raylib's in one table, built once when the class is first used.
 * Both lookups scan that table from the start and return the first match, and the desktop input
 * walks all of it each frame to copy key states. A key without a pair is therefore not read from
 * the keyboard.
 */
using Raylib_cs;

namespace Engine.Raylib.Platform;

/// <summary>Raylib's keyboard keys for the engine's keys.</summary>
internal static class KeyMap
{
    private static readonly (Key key, KeyboardKey device)[] Pairs = Build();

    /// <summary>Every engine key with its device key, in engine key order.</summary>
    public static ReadOnlySpan<(Key key, KeyboardKey device)> All => Pairs;

    public static KeyboardKey ToDevice(Key key)
    {
        // A key without a pair falls through to KeyboardKey.Null.
        foreach (var (k, d) in Pairs) if (k == key) return d;
        return KeyboardKey.Null;
    }

    public static Key FromDevice(KeyboardKey device)
    {
        // A device key without a pair gives Key.None; the keypad's Enter is one, as only the main
        // Enter is listed.
        foreach (var (k, d) in Pairs) if (d == device) return k;
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These three loops need consecutive values in both enums. For i = 2 this one pairs Key.A
        // + 2 with KeyboardKey.C, and in the digit loop i = 3 pairs Key.Alpha0 + 3 with
        // KeyboardKey.Three.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // The remaining keys are paired by hand, as some names differ between the enums, such as
        // BackQuote and Grave.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Period, KeyboardKey.Period),
            (Key.Comma, KeyboardKey.Comma), (Key.BackQuote, KeyboardKey.Grave),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
        });
        return list.ToArray();
    }
}
