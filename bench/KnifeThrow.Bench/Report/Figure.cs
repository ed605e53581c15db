using System.Globalization;

namespace KnifeThrow.Bench.Report;

/// <summary>One measured figure of the report, printed as <c>name value unit</c>.</summary>
public readonly record struct Figure(string Name, double Value, string Unit)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.###} {Unit}");
}
