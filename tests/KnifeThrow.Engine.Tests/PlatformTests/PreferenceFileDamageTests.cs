/*
 * Opens a preference store on files damaged in many ways and checks what survives. Each Damage row
 * carries an action that creates the bad file, the keys that must still load and what should
 * become of the file. The main test makes the damage, opens the store under a time limit, checks
 * values, log and files, then saves and reopens to show that the damage is gone for good.
 * StoreFixture supplies the folder, the captured log and a fixed clock, which makes the name of
 * the file kept aside predictable.
 */
using System.Text;

namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>Every way the save can be unreadable: one warning, the file kept aside, the game goes on and saves again.</summary>
public sealed class PreferenceFileDamageTests : IDisposable
{
    /// <summary>
    /// Mode 0600, expected on a saved file and on a regular file kept aside, whatever mode the
    /// test's own write gave it.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly StoreFixture _f = new();

    public enum Aside
    {
        /// <summary>Nothing wrong: the file stays as it is.</summary>
        None,

        /// <summary>Unusable as a whole: renamed aside, the store starts empty.</summary>
        Moved,

        /// <summary>Some entries unreadable: the original is copied aside and the good entries rewritten.</summary>
        Copied,
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A way the file can be damaged, the keys that must survive it, and what happens to the file.</summary>
    public sealed record Damage(string Name, Action<string> Make, string[] Kept, Aside Aside)
    {
        /// <summary>
        /// Names the row in test output and in the "was lost" message.
        /// </summary>
        public override string ToString() => Name;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // Replaces each '?' in the text by the given raw bytes, which no text encoder would produce.
    private static byte[] WithRawBytes(string text, params byte[] raw) =>
        Utf8(text).SelectMany(b => b == (byte)'?' ? raw : new[] { b }).ToArray();

    /// <summary>
    /// Returns the write as an action, since the folder's path is not known until the test runs.
    /// </summary>
    private static Action<string> Bytes(byte[] content) => path => File.WriteAllBytes(path, content);

    public static TheoryData<Damage> Files => new(
    [
        new("a lone surrogate in the only string",
            Bytes(Utf8("""{"format":1,"values":{"k":{"string":"\ud800"}}}""")), [], Aside.Copied),
        new("a lone surrogate in a string beside good entries",
            Bytes(Utf8("""{"format":1,"values":{"best":{"int":31},"k":{"string":"a\udc00b"},"apples":{"int":7}}}""")),
            ["best", "apples"], Aside.Copied),
        new("a lone surrogate in a key",
            Bytes(Utf8("""{"values":{"best":{"int":31},"\ud800":{"int":1},"apples":{"int":7}}}""")), ["best", "apples"], Aside.Copied),
        new("invalid UTF-8 in a key",
            Bytes(WithRawBytes("""{"values":{"best":{"int":31},"k?":{"int":1},"apples":{"int":7}}}""", 0xFF)),
            ["best", "apples"], Aside.Copied),
        new("invalid UTF-8 in a string",
            Bytes(WithRawBytes("""{"values":{"best":{"int":31},"name":{"string":"k?m"},"apples":{"int":7}}}""", 0xC3, 0x28)),
            ["best", "apples"], Aside.Copied),
        new("one bad entry among good ones",
            Bytes(Utf8("""{"values":{"best":{"int":31},"apples":{"int":"seven"},"knife":{"int":2}}}""")), ["best", "knife"], Aside.Copied),
        new("a UTF-8 byte-order mark",
            Bytes([0xEF, 0xBB, 0xBF, .. Utf8("""{"format":1,"values":{"best":{"int":31},"apples":{"int":7}}}""")]),
            ["best", "apples"], Aside.None),
        new("a top level that is not an object", Bytes(Utf8("""[{"best":{"int":31}}]""")), [], Aside.Moved),
        new("an empty file", Bytes([]), [], Aside.Moved),
        new("a FIFO", Unix.MakeFifo, [], Aside.Moved),
        new("a link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), [], Aside.Moved),
        new("a link that loops", path => File.CreateSymbolicLink(path, Path.GetFileName(path)), [], Aside.Moved),
        new("a file over the size limit",
            Bytes(Utf8("""{"values":{"best":{"int":31}},"pad":" """ + new string(' ', FilePreferenceStore.MaxFileBytes) + "\"}")),
            [], Aside.Moved),
    ]);

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_gives_one_warning_keeps_what_it_can_and_the_game_saves_again(Damage damage)
    {
        damage.Make(_f.PrefsPath);
        // Reading a FIFO would block and /dev/zero has no end, so those rows leave original null
        // and their content is not compared.
        byte[]? original = IsRegular(_f.PrefsPath) ? File.ReadAllBytes(_f.PrefsPath) : null;

        // The limit turns an open that blocks on a FIFO or an endless device into a failed test.
        var store = _f.RestartWithin(TimeSpan.FromSeconds(20));

        // A missing key reads as 0, and the kept values are all positive, so > 0 tells kept from
        // lost.
        Assert.All(damage.Kept, key => Assert.True(store.GetInt(key) > 0, $"{damage}: {key} was lost"));
        Assert.False(store.HasKey("k"));
        Assert.True(store.SavingWorks);
        string asidePath = _f.AsidePath();
        switch (damage.Aside)
        {
            case Aside.None:
                Assert.Empty(_f.Log.Sink.Entries);
                Assert.False(Exists(asidePath));
                break;
            case Aside.Moved:
                AssertOneWarningNaming(asidePath);
                // After a move nothing stands at the normal path until the next save.
                Assert.False(Exists(_f.PrefsPath));
                AssertKeptAside(asidePath, original);
                break;
            case Aside.Copied:
                AssertOneWarningNaming(asidePath);
                AssertKeptAside(asidePath, original);
                break;
        }

        store.SetInt("after", 1);
        // Reopening proves that the save reached the disk and that the rewritten file is clean:
        // the warning count below stays at 1, or 0 for the undamaged row.
        var next = _f.Restart();
        Assert.Equal(1, next.GetInt("after"));
        Assert.All(damage.Kept, key => Assert.Equal(store.GetInt(key), next.GetInt(key)));
        Assert.Equal(OwnerOnly, Unix.Mode(_f.PrefsPath));
        Assert.Equal(damage.Aside == Aside.None ? 0 : 1, _f.Log.Sink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_moved_aside_link_still_points_where_it_did_and_its_target_is_untouched()
    {
        File.CreateSymbolicLink(_f.PrefsPath, "/dev/zero");
        // Changing a mode through a link acts on its target, so the device's mode is recorded to
        // show that it was left alone.
        UnixFileMode devZero = Unix.Mode("/dev/zero");

        _f.RestartWithin(TimeSpan.FromSeconds(20)).SetInt("best", 1);

        Assert.Equal("/dev/zero", new FileInfo(_f.AsidePath()).LinkTarget);
        Assert.Equal(devZero, Unix.Mode("/dev/zero"));
        Assert.True(File.Exists("/dev/zero"));
        // No link target means the save made a new file at the path and did not write through the
        // link.
        Assert.Null(new FileInfo(_f.PrefsPath).LinkTarget);
    }

    private void AssertOneWarningNaming(string asidePath)
    {
        // Single also fails on extra entries of other levels, so the warning must be the whole
        // log.
        LogEntry warning = Assert.Single(_f.Log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_f.PrefsPath, warning.Message);
        Assert.Contains(asidePath, warning.Message);
    }

    private static void AssertKeptAside(string asidePath, byte[]? original)
    {
        Assert.True(Exists(asidePath), "nothing was kept aside");
        if (original != null)
        {
            Assert.Equal(original, File.ReadAllBytes(asidePath));
            Assert.Equal(OwnerOnly, Unix.Mode(asidePath));
        }
    }

    /// <summary>
    /// The link check comes first because test -f follows links and would accept a link to a
    /// regular file.
    /// </summary>
    private static bool IsRegular(string path) => new FileInfo(path).LinkTarget == null && Unix.Run("test", "-f", path) == 0;

    /// <summary>
    /// The second check counts a link as present by itself, whatever it points to.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget != null;
}
