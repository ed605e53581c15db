using System.Numerics;

namespace KnifeThrow.Engine;

public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>A pointer button going down or up at a canvas position, in the order the host reported it.</summary>
public readonly record struct ButtonEdge(int Button, bool Down, Vector2 Position);

/// <summary>
/// Input for one frame. The host (or a test) queues raw events between frames; <see cref="BeginFrame"/>
/// turns them into this frame's edges, so a press and release between two frames still count as a press.
/// Button edges are also kept as a list in arrival order, so two clicks between frames stay two clicks.
/// Pointer coordinates are canvas units (1080 × 1920, origin bottom-left, y up).
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[3];
    private readonly bool[] _buttonDown = new bool[3];
    private readonly bool[] _buttonUp = new bool[3];
    private readonly Vector2[] _buttonDownAt = new Vector2[3];
    private readonly Vector2[] _buttonUpAt = new Vector2[3];
    private readonly List<ButtonEdge> _buttonEdges = new();
    private readonly List<RawEvent> _queue = new();
    private readonly List<RawEvent> _processing = new();
    private readonly System.Text.StringBuilder _typed = new();
    private string _typedThisFrame = string.Empty;
    private Vector2 _pointer;
    private Vector2 _pendingPointer;
    private float _scroll, _pendingScroll;
    private readonly object _gate = new();

    private enum RawKind { Key, Button, Text }

    private readonly record struct RawEvent(RawKind Kind, int Code, bool Down, Vector2 At, string? Text);

    /// <summary>Where clipboard text comes from for paste (the host sets it).</summary>
    public Func<string?> ClipboardGetter { get; set; } = static () => null;

    /// <summary>Where copied text goes (the host sets it); null where there is no clipboard to copy to.</summary>
    public Action<string>? ClipboardSetter { get; set; }

    // --- host side -------------------------------------------------------------------------

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        lock (_gate) _queue.Add(new RawEvent(RawKind.Key, (int)key, down, default, null));
    }

    /// <summary>Moves the pointer (canvas units).</summary>
    public void SetPointer(Vector2 canvasPosition)
    {
        lock (_gate) _pendingPointer = canvasPosition;
    }

    /// <summary>A pointer button change at a canvas position (0 = primary).</summary>
    public void SetButton(int button, bool down, Vector2 canvasPosition)
    {
        if ((uint)button >= 3) return;
        lock (_gate)
        {
            _pendingPointer = canvasPosition;
            _queue.Add(new RawEvent(RawKind.Button, button, down, canvasPosition, null));
        }
    }

    public void AddText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        lock (_gate) _queue.Add(new RawEvent(RawKind.Text, 0, false, default, text));
    }

    public void AddScroll(float delta)
    {
        lock (_gate) _pendingScroll += delta;
    }

    /// <summary>Latches the queued events as this frame's input.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        _buttonEdges.Clear();
        _typed.Clear();
        lock (_gate)
        {
            _processing.Clear();
            _processing.AddRange(_queue);
            _queue.Clear();
            _pointer = _pendingPointer;
            _scroll = _pendingScroll;
            _pendingScroll = 0;
        }
        for (var i = 0; i < _processing.Count; i++)
        {
            var e = _processing[i];
            switch (e.Kind)
            {
                case RawKind.Key:
                    if (e.Down && !_held[e.Code]) _down[e.Code] = true;
                    if (!e.Down && _held[e.Code]) _up[e.Code] = true;
                    _held[e.Code] = e.Down;
                    break;
                case RawKind.Button:
                    // A repeated press while held (or release while up) is no edge.
                    if (e.Down == _buttonHeld[e.Code]) break;
                    if (e.Down)
                    {
                        _buttonDown[e.Code] = true;
                        _buttonDownAt[e.Code] = e.At;
                    }
                    else
                    {
                        _buttonUp[e.Code] = true;
                        _buttonUpAt[e.Code] = e.At;
                    }
                    _buttonHeld[e.Code] = e.Down;
                    _buttonEdges.Add(new ButtonEdge(e.Code, e.Down, e.At));
                    break;
                case RawKind.Text:
                    _typed.Append(e.Text);
                    break;
            }
        }
        _typedThisFrame = _typed.Length == 0 ? string.Empty : _typed.ToString();
    }

    /// <summary>Forgets held keys and buttons (the window lost focus).</summary>
    public void ReleaseAll()
    {
        lock (_gate)
        {
            for (var k = 1; k < KeyCount; k++)
                if (_held[k]) _queue.Add(new RawEvent(RawKind.Key, k, false, default, null));
            for (var b = 0; b < 3; b++)
                if (_buttonHeld[b]) _queue.Add(new RawEvent(RawKind.Button, b, false, _pendingPointer, null));
        }
    }

    // --- game side -------------------------------------------------------------------------

    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];
    public bool anyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++) if (_down[i]) return true;
            return _buttonDown[0] || _buttonDown[1] || _buttonDown[2];
        }
    }

    /// <summary>The back key of a phone is Escape here.</summary>
    public bool backKeyDown => _down[(int)Key.Escape];

    public Vector2 pointerPosition => _pointer;
    public Vector3 mousePosition => new(_pointer, 0);
    public float scrollDelta => _scroll;
    public bool GetMouseButton(int button) => (uint)button < 3 && _buttonHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _buttonDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && _buttonUp[button];
    public Vector2 ButtonDownPosition(int button) => _buttonDownAt[button];
    public Vector2 ButtonUpPosition(int button) => _buttonUpAt[button];

    /// <summary>This frame's button presses and releases, every one of them, in the order they happened.</summary>
    public IReadOnlyList<ButtonEdge> ButtonEdges => _buttonEdges;

    /// <summary>Text typed since the last frame.</summary>
    public string inputString => _typedThisFrame;
}

/// <summary>Static view of the current runtime's input.</summary>
public static class Input
{
    private static InputState S => Runtime.Current.Input;
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool anyKeyDown => S.anyKeyDown;
    public static bool backKeyDown => S.backKeyDown;
    public static Vector3 mousePosition => S.mousePosition;
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static string inputString => S.inputString;
    public static float scrollDelta => S.scrollDelta;

    /// <summary>Puts text on the host's clipboard; false, and nothing done, where the host has none.</summary>
    public static bool CopyToClipboard(string text)
    {
        if (S.ClipboardSetter is not { } set) return false;
        set(text);
        return true;
    }
}
