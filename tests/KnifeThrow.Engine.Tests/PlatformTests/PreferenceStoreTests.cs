/*
 * Runs the same contract against the in-memory and the file-backed preference store, then checks
 * that the static Prefs class forwards to whichever store it is given. The shared tests take a
 * function that opens a store, so both kinds get identical calls and a difference in behaviour
 * shows up as one failing row.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// The memory store ignores the path; the file store gets one in a new temporary folder.
    /// </summary>
    public static TheoryData<Func<string, IPreferenceStore>> Stores => new()
    {
        _ => new MemoryPreferenceStore(),
        path => new FilePreferenceStore(path),
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_type_at_a_time(Func<string, IPreferenceStore> open)
    {
        using var dir = new TempDir();
        IPreferenceStore store = open(dir.File("prefs.json"));

        store.SetInt("k", 5);
        store.SetString("k", "five");

        Assert.Equal("five", store.GetString("k"));
        // Writing a string replaced the int under that key, so an int read gives the caller's
        // default, with no conversion or exception.
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(0.5f, store.GetFloat("k", 0.5f));
        Assert.False(store.TryGetInt("k", out _));

        store.SetFloat("k", 2.5f);
        Assert.Equal("dflt", store.GetString("k", "dflt"));
        Assert.Equal(2.5f, store.GetFloat("k"));
        Assert.True(store.HasKey("k"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Missing_keys_give_defaults_and_delete_removes(Func<string, IPreferenceStore> open)
    {
        using var dir = new TempDir();
        IPreferenceStore store = open(dir.File("prefs.json"));

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal("", store.GetString("none"));

        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Prefs_facade_uses_its_store()
    {
        IPreferenceStore previous = Prefs.Store;
        try
        {
            // Requires the store in place to be the in-memory one before the test swaps it; the
            // finally block puts it back for later tests.
            Assert.IsType<MemoryPreferenceStore>(previous);
            var store = new MemoryPreferenceStore();
            Prefs.Store = store;

            Prefs.SetInt("coins", 30);
            Prefs.SetFloat("vol", 0.25f);
            Prefs.SetString("name", "ace");

            Assert.Equal(30, store.GetInt("coins"));
            Assert.Equal(0.25f, Prefs.GetFloat("vol"));
            Assert.Equal("ace", Prefs.GetString("name"));
            Prefs.DeleteAll();
            Assert.False(Prefs.HasKey("coins"));
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
