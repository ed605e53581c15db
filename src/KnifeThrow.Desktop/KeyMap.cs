/*
 * Holds one table of engine and raylib key pairs that serves both directions. InputPump walks the
 * pairs to poll held keys, and turns queued raylib presses into engine keys through an array
 * derived from the same pairs. Both are built once, when the type is initialised, so a pair added
 * to the table reaches both paths.
 */
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>The engine's keys and the raylib keys that press them (a key may have more than one, like Enter).</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and BuildReverse would
    /// otherwise enumerate null.
    /// </summary>
    private static readonly Key[] ByRaylib = BuildReverse();

    /// <summary>The engine key a raylib key code presses; <see cref="Key.None"/> for keys the engine does not know.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)ByRaylib.Length ? ByRaylib[code] : Key.None;

    private static Key[] BuildReverse()
    {
        var max = 0;
        foreach (var (_, r) in Pairs) max = Math.Max(max, (int)r);
        // Indexed directly by raylib code, hence one slot past the largest; codes that no pair
        // names keep default(Key).
        var map = new Key[max + 1];
        foreach (var (k, r) in Pairs) map[(int)r] = k;
        return map;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        // Top-row and keypad digits share an engine key: i = 7 adds Alpha0 + 7 twice, relying on
        // consecutive enum values.
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((Key.Alpha0 + i, KeyboardKey.Kp0 + i));
        }
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.Home, KeyboardKey.Home));
        list.Add((Key.End, KeyboardKey.End));
        list.Add((Key.LeftArrow, KeyboardKey.Left));
        list.Add((Key.RightArrow, KeyboardKey.Right));
        list.Add((Key.UpArrow, KeyboardKey.Up));
        list.Add((Key.DownArrow, KeyboardKey.Down));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        list.Add((Key.LeftControl, KeyboardKey.LeftControl));
        list.Add((Key.RightControl, KeyboardKey.RightControl));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return list.ToArray();
    }
}
