using System.Collections;
using System.Globalization;

namespace KnifeThrow.Common;

/// <summary>A text that counts whole seconds up, or down to zero and then reports the end.</summary>
public sealed class TimerText : Behaviour
{
    public bool countUp = true;
    public bool runOnStart;
    public int timeValue;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    public Action? onCountDownComplete;
    public Text? textUI;

    public bool isRunning { get; private set; }

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start()
    {
        textUI ??= GetComponent<Text>();
        UpdateText();
        if (runOnStart) Run();
    }

    // Disabling ends the loop; a later Run starts afresh.
    protected override void OnDisable() => isRunning = false;

    public void Run()
    {
        if (isRunning) return;
        if (timeValue <= 0)
        {
            onCountDownComplete?.Invoke();
            return;
        }
        isRunning = true;
        StartCoroutine(Loop());
    }

    public void Stop()
    {
        isRunning = false;
        // A loop left waiting would carry on beside the next Run's.
        StopAllCoroutines();
    }

    public void SetTime(int value)
    {
        timeValue = value;
        UpdateText();
    }

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    private IEnumerator Loop()
    {
        while (isRunning)
        {
            UpdateText();
            yield return OneSecond;
            if (!isRunning) yield break;
            if (countUp)
            {
                timeValue++;
            }
            else if (timeValue <= 0)
            {
                isRunning = false;
                onCountDownComplete?.Invoke();
            }
            else
            {
                timeValue--;
            }
        }
    }

    /// <summary>The clock text of <see cref="timeValue"/>: hours:minutes:seconds, hours:minutes, or minutes:seconds.</summary>
    public string Format()
    {
        Span<char> chars = stackalloc char[ClockChars];
        return TryWrite(chars, out var n) ? new string(chars[..n]) : string.Empty;
    }

    private const int ClockChars = 16;

    private bool TryWrite(Span<char> into, out int written)
    {
        var span = TimeSpan.FromSeconds(timeValue);
        var c = CultureInfo.InvariantCulture;
        if (showHour && showMinute && showSecond) return into.TryWrite(c, $"{span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}", out written);
        if (showHour && showMinute) return into.TryWrite(c, $"{span.Hours:D2}:{span.Minutes:D2}", out written);
        return into.TryWrite(c, $"{span.Minutes:D2}:{span.Seconds:D2}", out written);
    }

    // Written as characters: the clock changes every second for as long as it runs.
    private void UpdateText()
    {
        if (textUI == null) return;
        Span<char> chars = stackalloc char[ClockChars];
        if (TryWrite(chars, out var n)) textUI.SetText(chars[..n]);
    }
}
