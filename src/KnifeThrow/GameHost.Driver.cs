namespace KnifeThrow;

/// <summary>The test driver: what a player does, by name, and what the screen shows.</summary>
public sealed partial class GameHost
{
    /// <summary>Sets the device's wall clock (a manual clock must have been given in the options).</summary>
    public ManualClock ManualClock => Options.Clock as ManualClock
        ?? throw new InvalidOperationException("Create the host with a ManualClock to set the time.");

    /// <summary>The active object at a path ("Overlays/GameOverView/Panel/RestartButton"), or null.</summary>
    public GameObject? Find(string path)
    {
        Runtime.MakeCurrent();
        return Runtime.Scenes.Find(path);
    }

    /// <summary>
    /// Whether the view at a path is open: its pop-up is shown (one still playing its closing animation counts
    /// as closed), or, for a plain object, it is active.
    /// </summary>
    public bool IsOpen(string path)
    {
        var go = Find(path);
        if (go == null) return false;
        return go.GetComponent<KnifeThrow.Common.Popup>() is { } p ? p.IsShown : go.activeInHierarchy;
    }

    /// <summary>The object at a path; fails loudly when it is not there.</summary>
    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");

    /// <summary>Clicks a named widget as a pointer would (what covers it gets the click), then runs one frame.</summary>
    public bool Click(string path)
    {
        var target = Get(path);
        var reached = UiEventSystem.Click(target);
        Step();
        return reached;
    }

    /// <summary>The canvas point at the centre of the widget at a path.</summary>
    public Vector2 CentreOf(string path) => Runtime.Ui.CentreOf(Get(path));

    /// <summary>
    /// Taps a named widget the way a touchpad does: press and release inside one frame at its centre, through
    /// the pointer input (what covers it gets the tap), <paramref name="taps"/> times in that frame; then runs
    /// the frame. Returns whether the topmost target there belonged to the widget before the tap.
    /// </summary>
    public bool Tap(string path, int taps = 1)
    {
        var target = Get(path);
        var at = Runtime.Ui.CentreOf(target);
        var hit = Runtime.Ui.Raycast(at);
        TapAt(at, taps);
        return hit != null && hit.transform.IsChildOf(target.transform);
    }

    /// <summary>Presses and releases the primary button at a canvas point inside one frame, <paramref name="taps"/> times; then runs the frame.</summary>
    public void TapAt(Vector2 canvasPoint, int taps = 1)
    {
        for (var i = 0; i < taps; i++)
        {
            Runtime.Input.SetButton(0, true, canvasPoint);
            Runtime.Input.SetButton(0, false, canvasPoint);
        }
        Step();
    }

    /// <summary>Presses the primary button at a canvas point, then runs one frame.</summary>
    public void PressPointer(Vector2 canvasPoint)
    {
        Runtime.Input.SetButton(0, true, canvasPoint);
        Step();
    }

    /// <summary>Releases the primary button at a canvas point, then runs one frame.</summary>
    public void ReleasePointer(Vector2 canvasPoint)
    {
        Runtime.Input.SetButton(0, false, canvasPoint);
        Step();
    }

    /// <summary>Presses and releases a key, then runs one frame.</summary>
    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Types text into whatever has focus, then runs one frame.</summary>
    public void Type(string text)
    {
        Runtime.Input.AddText(text);
        Step();
    }

    /// <summary>The text of the label at a path.</summary>
    public string Label(string path) =>
        Get(path).GetComponent<Text>()?.text ?? throw new InvalidOperationException($"'{path}' has no label.");

    /// <summary>Loads a screen now, between frames.</summary>
    public void LoadScene(string name)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadSceneImmediate(name);
    }

    /// <summary>Runs frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var frames = (int)(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The toast message on screen, or null.</summary>
    public string? ToastText => KnifeThrow.Common.Toast.instance?.Current;

    /// <summary>Log lines written since the host started.</summary>
    public IReadOnlyList<LogEntry> LogLines => Log.Entries;

    /// <summary>Detaches the host's log sink (tests dispose hosts) and closes the preference file it opened.</summary>
    public void Dispose()
    {
        ReleasePreferences();
        Debug.RemoveSink(Log);
    }
}
