using System.Globalization;

namespace KnifeThrow.Common;

/// <summary>
/// Invariant decimal text of small whole numbers, each built once, so a label that shows a count changing every
/// few frames (score, knife number) redraws without leaving garbage. Larger numbers are formatted as usual.
/// The cache only ever holds immutable strings, so nothing here needs resetting between games.
/// </summary>
public static class NumberText
{
    public const int Cached = 4096;

    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Times = new string?[Cached];

    public static string Of(int n) =>
        (uint)n < Cached ? Plain[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A count of things, "x3".</summary>
    public static string TimesOf(int n) => (uint)n < Cached ? Times[n] ??= "x" + Of(n) : "x" + Of(n);
}
