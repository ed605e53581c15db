/*
 * Exercises FilePreferenceStore on real files in a temp folder, without the background writer, so
 * a change has been written or refused by the time its call returns. A typical test prepares the
 * path, opens a store with Restart, changes it and calls Restart again, which closes the old store
 * and loads a new one, so what it reads came from disk. To make saving fail, tests put a directory
 * where the temp file belongs, and delete it to let saving work again. The fixture also captures
 * the log, so warnings can be counted.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly StoreFixture _f = new();

    private string PrefsPath => _f.PrefsPath;

    /// <summary>
    /// Where the fixture expects a file the store could not fully use to be kept.
    /// </summary>
    private string CorruptPath => _f.AsidePath();

    private MemoryLogSink Log => _f.Log.Sink;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Values_survive_reopening()
    {
        var store = _f.Restart();
        store.SetInt("best", 17);
        store.SetFloat("volume", 0.8f);
        store.SetString("knife", "gold \"edge\" ✓");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var reopened = _f.Restart();

        Assert.Equal(17, reopened.GetInt("best"));
        Assert.Equal(0.8f, reopened.GetFloat("volume"));
        Assert.Equal("gold \"edge\" ✓", reopened.GetString("knife"));
        Assert.False(reopened.HasKey("gone"));
        // Saves pass through this temp name, so finding it here would mean a save that never
        // completed.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// Values that text easily spoils: fractions needing all their digits, the smallest and largest
    /// magnitudes, minus zero, and NaN and the infinities, which JSON has no number for.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 16777216f, 1e-38f,
        BitConverter.Int32BitsToSingle(unchecked((int)0x80000000)), // -0
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        _f.Restart().SetFloat("f", value);

        // The default equals none of the cases, so a lost key cannot pass for a match.
        float back = _f.Restart().GetFloat("f", 12345f);

        // Compared as bits because -0 equals 0 as a float, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// The rows fail at different depths: text that is not JSON, an empty file, JSON cut short, a
    /// root that is not an object, values missing or of the wrong type, and format 2 where the
    /// other tests load format 1.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"values\": {\"a\": {\"int\": 1}")]
    [InlineData("[1, 2]")]
    [InlineData("{}")]
    [InlineData("{\"values\": 3}")]
    [InlineData("{\"format\": 2, \"values\": {}}")]
    public void Unusable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = _f.Restart();

        Assert.False(store.HasKey("a"));
        // Loading only moves the bad file away; no new one appears until the first change.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        LogEntry warning = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(CorruptPath, warning.Message);

        store.SetInt("a", 2);
        Assert.Equal(2, _f.Restart().GetInt("a"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        File.WriteAllText(PrefsPath, "first");
        _f.Restart();
        File.WriteAllText(PrefsPath, "second");
        _f.Restart();

        Assert.Equal("first", File.ReadAllText(CorruptPath));
        // The first copy already has the plain name, so the next gets a -1 suffix and both
        // survive.
        Assert.Equal("second", File.ReadAllText(CorruptPath + "-1"));
    }

    [Fact]
    public void Bad_entries_are_dropped_but_the_good_ones_kept_and_the_original_preserved()
    {
        // Three kinds of bad entry: text where a number belongs, two types for one key, and
        // 99999999999, which is beyond the int maximum of 2147483647. The format field is absent,
        // and that alone does not make a file unusable.
        const string content = """
            {"values": {
              "coins": {"int": 250},
              "level": {"int": "seven"},
              "both": {"int": 1, "float": 2},
              "big": {"int": 99999999999},
              "name": {"string": "kim"}
            }}
            """;
        File.WriteAllText(PrefsPath, content);

        var store = _f.Restart();

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("kim", store.GetString("name"));
        Assert.False(store.HasKey("level") || store.HasKey("both") || store.HasKey("big"));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        Assert.Contains("level, both, big", Assert.Single(Log.Entries).Message);

        // The salvaged values are on disk already, without waiting for a change.
        Assert.Equal(250, _f.Restart().GetInt("coins"));
    }

    [Fact]
    public void Left_over_temp_file_is_ignored_and_never_lends_its_mode()
    {
        _f.Restart().SetInt("best", 9);
        File.WriteAllText(PrefsPath + ".tmp", "{ half a wri");
        // If the store reused this file instead of making its own, the wider mode would travel
        // with it to prefs.json.
        Unix.SetMode(PrefsPath + ".tmp", OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = _f.Restart();
        Assert.Equal(9, store.GetInt("best"));
        Assert.Empty(Log.Entries);

        store.SetInt("best", 10);
        Assert.Equal(10, _f.Restart().GetInt("best"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(OwnerOnly, Unix.Mode(PrefsPath));
    }

    [Fact]
    public void Failed_write_keeps_values_in_memory_and_the_next_write_saves_them_all()
    {
        var store = _f.Restart();
        store.SetInt("kept", 1);
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temp file cannot be created

        store.SetInt("a", 2);
        store.SetInt("b", 3);

        Assert.Equal(2, store.GetInt("a"));
        // Two writes have failed, but the warning comes only when saving stops working, not at
        // each attempt.
        Assert.Equal(1, Log.Count(LogLevel.Warning, "cannot save"));
        using (var onDisk = new FilePreferenceStore(PrefsPath)) // a second copy only reads
        {
            // A failed write must leave the previous save whole: kept is there and a is not.
            Assert.False(onDisk.HasKey("a"));
            Assert.Equal(1, onDisk.GetInt("kept"));
        }

        Directory.Delete(PrefsPath + ".tmp");
        // A save writes the full set of values, not just the changed key, so a and b reach the
        // disk along with c.
        store.SetInt("c", 4);

        var reopened = _f.Restart();
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { "kept", "a", "b", "c" }.Select(k => reopened.GetInt(k)));
    }

    [Fact]
    public void Saving_health_changes_once_when_saving_fails_and_once_when_it_works_again()
    {
        var store = _f.Restart();
        var changes = new List<bool>();
        store.SavingChanged += changes.Add;
        store.SetInt("a", 1);
        Assert.True(store.SavingWorks);

        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("a", 2);
        // Saving is already failing here, so this second failure must not raise the event again.
        store.SetInt("a", 3);
        Assert.False(store.SavingWorks);
        Assert.Equal(new[] { false }, changes);

        Directory.Delete(PrefsPath + ".tmp");
        // Flush retries the unsaved values without needing a new change. The Set after it also
        // succeeds and must add no further event.
        Assert.True(store.Flush());
        store.SetInt("a", 4);

        Assert.True(store.SavingWorks);
        Assert.Equal(new[] { false, true }, changes);
        Assert.Equal(1, Log.Count(LogLevel.Warning, "cannot save"));
        Assert.Equal(4, _f.Restart().GetInt("a"));
    }

    [Fact]
    public void Closing_the_store_saves_what_a_failed_write_left_in_memory()
    {
        var store = _f.Restart();
        store.SetInt("best", 30);
        Directory.CreateDirectory(PrefsPath + ".tmp");
        // This write fails, and nothing changes after the obstacle is gone, so only closing the
        // store can save 31.
        store.SetInt("best", 31);
        Directory.Delete(PrefsPath + ".tmp");

        Assert.Equal(31, _f.Restart().GetInt("best"));
    }

    [Fact]
    public void A_save_over_the_size_limit_is_refused_and_the_last_readable_file_kept()
    {
        var store = _f.Restart();
        store.SetInt("best", 31);

        // The string alone has as many characters as the file may have bytes, so the JSON around
        // it is sure to push the save over the limit.
        store.SetString("orders", new string('x', FilePreferenceStore.MaxFileBytes));

        Assert.False(store.SavingWorks);
        Assert.Contains("bytes", Log.Entries.Single(e => e.Message.Contains("cannot save", StringComparison.Ordinal)).Message);
        // A small file shows that the earlier save is still in place.
        Assert.True(new FileInfo(PrefsPath).Length < 1000);

        // Without the long string the content fits again, and the save made by the delete itself
        // restores SavingWorks.
        store.DeleteKey("orders");
        Assert.True(store.SavingWorks);
        Assert.Equal(31, _f.Restart().GetInt("best"));
    }

    [Fact]
    public void Missing_directory_is_created_on_first_write()
    {
        // Neither deep nor er exists yet, so the whole chain has to be made.
        string path = Path.Combine(_f.Dir.Path, "deep", "er", "prefs.json");

        _f.Restart(path).SetString("s", "x");

        Assert.Equal("x", _f.Restart(path).GetString("s"));
    }

    [Fact]
    public void A_path_that_cannot_be_read_is_never_overwritten()
    {
        // A directory at the file's own path makes reading fail although something is there. The
        // store cannot tell what it would destroy, so it keeps changes in memory only.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");

        var store = _f.Restart();
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.SavingWorks);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsPath, "keep.txt")));
        // One warning covers both the failed load and the change that was not saved.
        Assert.Equal(1, Log.Count(LogLevel.Warning, PrefsPath));
    }

    [Fact]
    public void Only_the_owner_can_read_the_folder_the_file_and_the_lock()
    {
        string dir = Path.Combine(_f.Dir.Path, "data");
        string path = Path.Combine(dir, "prefs.json");

        _f.Restart(path).SetString("email", "kim@example.com");

        // A directory also needs the execute bit to be entered, so private means 0700 here and
        // 0600 for the files.
        Assert.Equal(OwnerOnly | UnixFileMode.UserExecute, Unix.Mode(dir));
        Assert.Equal(OwnerOnly, Unix.Mode(path));
        Assert.Equal(OwnerOnly, Unix.Mode(Path.Combine(dir, "prefs.lock")));
    }

    [Fact]
    public void A_file_left_readable_by_others_becomes_private_on_the_next_save()
    {
        File.WriteAllText(PrefsPath, """{"format": 1, "values": {"best": {"int": 5}}}""");
        Unix.SetMode(PrefsPath, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var store = _f.Restart();
        store.SetInt("best", 6);

        // The new file must get its own mode and not take over the wider one of the file it
        // replaces.
        Assert.Equal(OwnerOnly, Unix.Mode(PrefsPath));
    }

    [Fact]
    public void A_linked_file_is_read_and_written_through_the_link_which_stays_a_link()
    {
        string elsewhere = Path.Combine(_f.Dir.Path, "synced");
        Directory.CreateDirectory(elsewhere);
        string real = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(real, """{"format": 1, "values": {"best": {"int": 5}}}""");
        // The relative target counts from the link's folder. Resolving it from the process's
        // working directory would miss the file.
        File.CreateSymbolicLink(PrefsPath, "synced/real.json");

        var store = _f.Restart();
        Assert.Equal(5, store.GetInt("best"));
        store.SetInt("best", 6);

        // Renaming a temp file onto PrefsPath would replace the link itself; the unchanged target
        // shows that the save went to the real file.
        Assert.Equal("synced/real.json", new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("\"int\": 6", File.ReadAllText(real));
        // No temp file or aside copy may be left next to the real file either.
        Assert.Equal(new[] { "real.json" }, Directory.GetFiles(elsewhere).Select(Path.GetFileName));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(6, _f.Restart().GetInt("best"));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_damaged_linked_file_is_moved_aside_beside_itself_and_the_link_kept()
    {
        string real = _f.Dir.File("real.json");
        File.WriteAllText(real, "{ damaged");
        File.CreateSymbolicLink(PrefsPath, real);

        var store = _f.Restart();
        store.SetInt("best", 1);

        // The aside name is built from the target's path, not the link's. The link points at
        // nothing until the save creates real.json again.
        Assert.Equal("{ damaged", File.ReadAllText(_f.AsidePath(real)));
        Assert.Equal(real, new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(1, _f.Restart().GetInt("best"));
    }
}
