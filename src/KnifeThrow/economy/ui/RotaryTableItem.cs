using System.Globalization;

namespace KnifeThrow.Economy;

/// <summary>One labelled slot of the video prize wheel.</summary>
public sealed class RotaryTableItem : Behaviour
{
    /// <summary>The slot's label (its child "Text").</summary>
    public Text _textPro = null!;

    /// <summary>The label's drop shadow, which follows it.</summary>
    public Text? shadow;

    /// <summary>Shows what the slot pays, as a plain whole number.</summary>
    public void Reload(int count) => SetText(count.ToString(CultureInfo.InvariantCulture));

    public void SetText(string text)
    {
        _textPro.text = text;
        if (shadow != null) shadow.text = text;
    }
}
