namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private static readonly DateTime Stamp = new(2024, 3, 5, 14, 7, 9);

    private readonly TempDir _dir = new();
    private readonly LogCapture _log = new();
    private readonly IClock _previousClock = Clock.Source;

    public FilePreferenceStoreTests()
    {
        Clock.Source = new ManualClock(Stamp);
    }

    private string PrefsPath => _dir.File("prefs.json");

    private string CorruptPath => PrefsPath + ".corrupt-20240305140709";

    public void Dispose()
    {
        Clock.Source = _previousClock;
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Values_survive_reopening()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("best", 17);
        store.SetFloat("volume", 0.8f);
        store.SetString("knife", "gold \"edge\" ✓");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var reopened = new FilePreferenceStore(PrefsPath);

        Assert.Equal(17, reopened.GetInt("best"));
        Assert.Equal(0.8f, reopened.GetFloat("volume"));
        Assert.Equal("gold \"edge\" ✓", reopened.GetString("knife"));
        Assert.False(reopened.HasKey("gone"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(_log.Sink.Entries);
    }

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
        new FilePreferenceStore(PrefsPath).SetFloat("f", value);

        float back = new FilePreferenceStore(PrefsPath).GetFloat("f", 12345f);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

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

        var store = new FilePreferenceStore(PrefsPath);

        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        LogEntry warning = Assert.Single(_log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(CorruptPath, warning.Message);

        store.SetInt("a", 2);
        Assert.Equal(2, new FilePreferenceStore(PrefsPath).GetInt("a"));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        File.WriteAllText(PrefsPath, "first");
        _ = new FilePreferenceStore(PrefsPath);
        File.WriteAllText(PrefsPath, "second");
        _ = new FilePreferenceStore(PrefsPath);

        Assert.Equal("first", File.ReadAllText(CorruptPath));
        Assert.Equal("second", File.ReadAllText(CorruptPath + "-1"));
    }

    [Fact]
    public void Bad_entries_are_dropped_but_the_good_ones_kept_and_the_original_preserved()
    {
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

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("kim", store.GetString("name"));
        Assert.False(store.HasKey("level") || store.HasKey("both") || store.HasKey("big"));
        Assert.Equal(content, File.ReadAllText(CorruptPath));
        Assert.Contains("level, both, big", Assert.Single(_log.Sink.Entries).Message);

        // The salvaged values are on disk already, without waiting for a change.
        Assert.Equal(250, new FilePreferenceStore(PrefsPath).GetInt("coins"));
    }

    [Fact]
    public void Left_over_temp_file_is_ignored()
    {
        new FilePreferenceStore(PrefsPath).SetInt("best", 9);
        File.WriteAllText(PrefsPath + ".tmp", "{ half a wri");

        var store = new FilePreferenceStore(PrefsPath);
        Assert.Equal(9, store.GetInt("best"));
        Assert.Empty(_log.Sink.Entries);

        store.SetInt("best", 10);
        Assert.Equal(10, new FilePreferenceStore(PrefsPath).GetInt("best"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Failed_write_keeps_values_in_memory_and_the_next_write_saves_them_all()
    {
        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("kept", 1);
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temp file cannot be created

        store.SetInt("a", 2);
        store.SetInt("b", 3);

        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal(1, _log.Sink.Count(LogLevel.Warning, "cannot save"));
        Assert.False(new FilePreferenceStore(PrefsPath).HasKey("a"));
        Assert.Equal(1, new FilePreferenceStore(PrefsPath).GetInt("kept"));

        Directory.Delete(PrefsPath + ".tmp");
        store.SetInt("c", 4);

        var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { "kept", "a", "b", "c" }.Select(k => reopened.GetInt(k)));
    }

    [Fact]
    public void Missing_directory_is_created_on_first_write()
    {
        string path = Path.Combine(_dir.Path, "deep", "er", "prefs.json");

        new FilePreferenceStore(path).SetString("s", "x");

        Assert.Equal("x", new FilePreferenceStore(path).GetString("s"));
    }

    [Fact]
    public void A_path_that_cannot_be_read_is_never_overwritten()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "mine");

        var store = new FilePreferenceStore(PrefsPath);
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(PrefsPath, "keep.txt")));
        Assert.Equal(1, _log.Sink.Count(LogLevel.Warning, PrefsPath));
    }
}
