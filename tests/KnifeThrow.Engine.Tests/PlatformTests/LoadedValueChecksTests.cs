/*
 * Runs a table of saved files through a store whose PreferenceRules treat best and coins as
 * counts. Each Case gives the raw entries, the values expected after loading and the expected
 * warning, if any. The theory writes the file, loads it, and for a file with faults loads it again
 * to see that the cleaned version is accepted. A separate test opens a store without rules to show
 * that the sign check comes from them.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>
/// Values that parse but cannot be trusted: a count below zero, a name given twice. One warning names them, the
/// original file is kept aside, and the cleaned file loads quietly from then on.
/// </summary>
public sealed class LoadedValueChecksTests : IDisposable
{
    /// <summary>
    /// Only these keys are held to zero or more; any other, such as offset in the first case, may
    /// be negative.
    /// </summary>
    private static readonly PreferenceRules Counts = new(["best", "coins"]);

    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A file's values, what each key reads as afterwards (null: absent), and the warning's telling part (null: none).</summary>
    public sealed record Case(string Name, string Values, (string Key, float? Value)[] After, string? Warning)
    {
        /// <summary>
        /// The name labels the row in test results, where a record's own text would print its
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A rejected entry does not erase an earlier good one: best given as 12 and then -1 reads 12.
    /// Among good entries the last wins, so apples given as 3 and then 9 reads 9. Zero is a valid
    /// count and brings no warning.
    /// </summary>
    public static TheoryData<Case> Cases => new(
    [
        new("a negative count beside good values",
            """ "best": {"int": -5}, "apples": {"int": 7}, "offset": {"int": -3} """,
            [("best", null), ("apples", 7), ("offset", -3)], "has unreadable entries (best (a negative count)); kept the others"),
        new("a negative balance", """ "coins": {"float": -0.5}, "best": {"int": 4} """,
            [("coins", null), ("best", 4)], "has unreadable entries (coins (a negative count))"),
        new("a balance that is not a number", """ "coins": {"float": "NaN"} """,
            [("coins", null)], "has unreadable entries (coins (a count that is not a number))"),
        new("counts of zero", """ "best": {"int": 0}, "coins": {"float": 0} """, [("best", 0), ("coins", 0)], null),
        new("a repeated key", """ "apples": {"int": 3}, "best": {"int": 1}, "apples": {"int": 9} """,
            [("apples", 9), ("best", 1)], "has repeated entries (apples); kept the last value of each"),
        new("a repeated key whose last value is unreadable", """ "apples": {"int": 3}, "apples": {"int": "x"} """,
            [("apples", 3)], "has unreadable entries (apples) and repeated entries (apples)"),
        new("a repeated count whose last value is negative", """ "best": {"int": 12}, "best": {"int": -1} """,
            [("best", 12)], "has unreadable entries (best (a negative count)) and repeated entries (best)"),
    ]);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Untrusted_values_are_named_once_kept_aside_and_never_loaded(Case c)
    {
        // The entries are pasted in as text because a file built from a dictionary could not hold
        // the same key twice.
        string content = "{\"format\": 1, \"values\": {" + c.Values + "}}";
        File.WriteAllText(_f.PrefsPath, content);

        var store = _f.Restart(rules: Counts);

        Assert.All(c.After, a => Assert.Equal(a.Value, Read(store, a.Key)));
        if (c.Warning == null)
        {
            Assert.Empty(_f.Log.Sink.Entries);
            Assert.False(File.Exists(_f.AsidePath()));
            // Unchanged text shows that a file without faults is not rewritten on loading.
            Assert.Equal(content, File.ReadAllText(_f.PrefsPath));
            return;
        }

        LogEntry warning = Assert.Single(_f.Log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // Matched as a part of the message, since some rows give only the beginning of the
        // warning.
        Assert.Contains(_f.PrefsPath + " " + c.Warning, warning.Message);
        Assert.Contains("saved the original as " + _f.AsidePath(), warning.Message);
        Assert.Equal(content, File.ReadAllText(_f.AsidePath()));

        // The cleaned file is already saved and reads back the same, with nothing more to say.
        var next = _f.Restart(rules: Counts);
        Assert.All(c.After, a => Assert.Equal(a.Value, Read(next, a.Key)));
        // The log carries over from one Restart to the next, so a complaint about the cleaned file
        // would show up as a second entry.
        Assert.Single(_f.Log.Sink.Entries);
    }

    [Fact]
    public void Without_rules_a_negative_number_is_an_ordinary_value()
    {
        File.WriteAllText(_f.PrefsPath, """{"values": {"best": {"int": -5}}}""");

        // With Counts passed in, this same entry would be dropped and reported.
        Assert.Equal(-5, _f.Restart().GetInt("best"));
        Assert.Empty(_f.Log.Sink.Entries);
    }

    /// <summary>
    /// Tries the int first and then the float, so one comparison serves both stored types; null
    /// means that the key holds neither, as in Case.After. The ints used here are small enough to
    /// become floats exactly.
    /// </summary>
    private static float? Read(FilePreferenceStore store, string key) =>
        store.TryGetInt(key, out int i) ? i : store.TryGetFloat(key, out float f) ? f : null;
}
