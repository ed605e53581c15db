/*
 * Checks the mapping from Raylib key codes to engine keys from both sides: chosen codes go through
 * KeyMap.FromRaylib, and every engine key is looked up in KeyMap.Pairs. A code with no engine key
 * gives Key.None, never an exception.
 */
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// Several Raylib keys may share one engine key, as both Enter keys do.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Kp7, Key.Alpha7)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Left, Key.LeftArrow)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.Insert, Key.None)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Raylib_keys_press_the_engine_keys(KeyboardKey raylib, Key expected) =>
        Assert.Equal(expected, KeyMap.FromRaylib((int)raylib));

    [Theory]
    [InlineData(-1)]
    [InlineData(100000)]
    public void Codes_outside_the_table_press_nothing(int code) => Assert.Equal(Key.None, KeyMap.FromRaylib(code));

    [Fact]
    public void Every_engine_key_has_a_raylib_key()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // None stands for no key, so no pair is asked of it.
            if (key == Key.None) continue;
            Assert.Contains(KeyMap.Pairs, p => p.Key == key);
        }
    }
}
