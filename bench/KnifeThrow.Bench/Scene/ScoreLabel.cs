using KnifeThrow.Engine;

namespace KnifeThrow.Bench;

/// <summary>
/// Counts a score up every frame into a label and a fill bar; another label is re-assigned its unchanged
/// text every frame, which must not re-layout. Number strings come from a table built once, the way a
/// game keeps a counter from allocating.
/// </summary>
public sealed class ScoreLabel : Behaviour
{
    private static readonly string[] Numbers = BuildNumbers(1000);
    public Text? score;
    public Text? title;
    public Image? bar;
    private int _value;

    private static string[] BuildNumbers(int n)
    {
        var a = new string[n];
        for (var i = 0; i < n; i++) a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    protected override void Update()
    {
        _value = (_value + 1) % Numbers.Length;
        if (score != null) score.text = Numbers[_value];
        if (title != null) title.text = BenchScene.Title;
        if (bar != null) bar.fillAmount = _value / (float)Numbers.Length;
    }
}
