namespace KnifeThrow.Engine;

/// <summary>
/// What a loaded value must be to be trusted. A key named as a count holds a finite number of zero or more
/// (a score, a balance, a tally); any other value under it is treated as an unreadable entry, kept aside with
/// the original file rather than shown to the player.
/// </summary>
public sealed class PreferenceRules
{
    private readonly HashSet<string> _counts;

    public PreferenceRules(IEnumerable<string> counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        _counts = new HashSet<string>(counts, StringComparer.Ordinal);
    }

    /// <summary>Every readable value is taken as it is.</summary>
    public static PreferenceRules None { get; } = new([]);

    /// <summary>Why <paramref name="value"/> cannot stand under <paramref name="key"/>, or null when it can.</summary>
    internal string? Refuse(string key, PreferenceValue value)
    {
        if (!_counts.Contains(key))
        {
            return null;
        }

        return value.Kind switch
        {
            PreferenceKind.Int when value.Int < 0 => "a negative count",
            PreferenceKind.Float when !float.IsFinite(value.Float) => "a count that is not a number",
            PreferenceKind.Float when value.Float < 0f => "a negative count",
            _ => null,
        };
    }
}
