/*
 * Checks the two-way table between engine keys and the window library's keys. One test walks the
 * whole engine enum for completeness and uniqueness, and the others pin chosen pairs and the
 * answer for an unknown device key.
 */
using Engine.Raylib.Platform;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_device_key_and_maps_back()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // None stands for no key and has no device key to test.
            if (key == Key.None) continue;
            var device = KeyMap.ToDevice(key);
            Assert.NotEqual(KeyboardKey.Null, device);
            // Add returns false for a device key already seen; two engine keys sharing one could
            // not both map back.
            Assert.True(seen.Add(device), $"{device} is mapped twice");
            Assert.Equal(key, KeyMap.FromDevice(device));
        }
    }

    /// <summary>
    /// The round trip above would still pass if two keys were swapped, so these pairs fix the
    /// meaning, mainly where the names differ.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.BackQuote, KeyboardKey.Grave)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    [InlineData(Key.KeypadPlus, KeyboardKey.KpAdd)]
    [InlineData(Key.KeypadMinus, KeyboardKey.KpSubtract)]
    public void Keys_map_to_the_device_keys_of_the_same_meaning(Key key, KeyboardKey device)
        => Assert.Equal(device, KeyMap.ToDevice(key));

    [Fact]
    public void Device_keys_the_engine_does_not_know_map_to_none()
        => Assert.Equal(Key.None, KeyMap.FromDevice(KeyboardKey.KpMultiply));
}
