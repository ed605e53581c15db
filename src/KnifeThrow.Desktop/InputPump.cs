using System.Numerics;
using System.Text;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop;

/// <summary>
/// Feeds the window's input to the engine once a frame: pointer and buttons through the letterbox,
/// wheel, key changes (held state polled, so each change is one edge), typed characters, and a release
/// of everything when the window loses focus. A button's press that the held state misses is replayed
/// (see <see cref="MouseButtonTracker"/>), and the edges a latch hears apart from the window are merged in
/// (see <see cref="ButtonEdgeMerge"/>), so a press and release inside one poll are a click.
/// </summary>
public sealed class InputPump : IDisposable
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    private readonly bool[] _keyHeld = new bool[(int)Key.F12 + 1];
    private readonly bool[] _keyNow = new bool[(int)Key.F12 + 1];
    private readonly ButtonEdgeMerge[] _buttons = { new(0), new(1), new(2) };
    private readonly IButtonLatch? _latch;
    private readonly List<LatchedEdge> _latched = new();
    private readonly StringBuilder _typed = new();
    private bool _focused = true;

    /// <param name="latch">Hears button edges the window may miss; null for the window's alone. Disposed with the pump.</param>
    public InputPump(IButtonLatch? latch = null) => _latch = latch;

    public void Dispose() => _latch?.Dispose();

    public void Poll(InputState input, in Letterbox box)
    {
        var focused = Raylib.IsWindowFocused();
        var mouse = Raylib.GetMousePosition();
        // The latch hears every window's buttons: a press is ours only on our focused window.
        var onWindow = focused && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < box.WindowWidth && mouse.Y < box.WindowHeight;
        _latched.Clear();
        _latch?.Drain(onWindow, _latched);
        if (!focused)
        {
            if (_focused)
            {
                input.ReleaseAll();
                Array.Clear(_keyHeld);
            }
            for (var b = 0; b < Buttons.Length; b++) _buttons[b].Follow(Raylib.IsMouseButtonDown(Buttons[b]));
            _focused = false;
            return;
        }
        _focused = true;

        var pointer = box.WindowToPointer(mouse);
        input.SetPointer(pointer);
        for (var b = 0; b < Buttons.Length; b++)
        {
            var button = Buttons[b];
            _buttons[b].Poll(Raylib.IsMouseButtonDown(button), Raylib.IsMouseButtonPressed(button),
                Raylib.IsMouseButtonReleased(button), _latched, input, pointer);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);

        PollKeys(input);
        PollText(input);
    }

    private void PollKeys(InputState input)
    {
        // A key with two raylib twins (Enter, keypad digits) is held while either is.
        Array.Clear(_keyNow);
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
            if (Raylib.IsKeyDown(pairs[i].Raylib)) _keyNow[(int)pairs[i].Key] = true;
        for (var k = 1; k < _keyNow.Length; k++)
        {
            if (_keyNow[k] == _keyHeld[k]) continue;
            _keyHeld[k] = _keyNow[k];
            input.SetKey((Key)k, _keyNow[k]);
        }

        // A key pressed and released within one event poll never shows as held, but raylib queues the
        // press: replay it as a whole keystroke.
        int code;
        while ((code = (int)Raylib.GetKeyPressed()) != 0)
        {
            var key = KeyMap.FromRaylib(code);
            if (key == Key.None || _keyHeld[(int)key]) continue;
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
    }

    private void PollText(InputState input)
    {
        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c < 0x20 || c == 0x7F || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
            if (c <= 0xFFFF) _typed.Append((char)c);
            else _typed.Append(char.ConvertFromUtf32(c));
        }
        if (_typed.Length == 0) return;
        input.AddText(_typed.ToString());
        _typed.Clear();
    }
}
