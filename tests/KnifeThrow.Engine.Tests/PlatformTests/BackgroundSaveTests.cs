/*
 * Opens a FilePreferenceStore with background writing on and watches the file and its events from
 * the test thread. A Set call hands the work over, WaitForWrites blocks until it has been tried,
 * and Poll brings the outcome back to the caller. Tests that look at an outcome keep to that
 * order; the others rely on closing the store to get the last values written.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>
/// The window's store, which leaves the disk work to a writer thread: nothing handed over is lost on closing,
/// the file on disk is always a whole save, and failures still reach the game thread once each way.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    private FilePreferenceStore Open() => _f.Restart(writeInBackground: true);

    [Fact]
    public void Every_change_of_a_burst_is_on_disk_once_the_store_is_closed()
    {
        var store = Open();
        for (int i = 1; i <= 300; i++)
        {
            store.SetInt("apples", i);
            store.SetString("note", new string('n', i));
        }

        store.DeleteKey("apples");
        store.SetInt("best", 7);
        // There is no WaitForWrites before this: closing alone must finish what is still pending.
        _f.Close();

        var next = _f.Restart();
        Assert.False(next.HasKey("apples"));
        Assert.Equal(300, next.GetString("note").Length);
        Assert.Equal(7, next.GetInt("best"));
        // The pattern also matches prefs.json.tmp, so a single match shows that no temp file was
        // left.
        Assert.Equal(new[] { _f.PrefsPath }, Directory.GetFiles(_f.Dir.Path, "prefs.json*"));
    }

    [Fact]
    public void The_file_on_disk_is_a_whole_save_at_every_moment_of_the_writes()
    {
        var store = Open();
        // A value this long stretches each write, so a file rewritten in place would probably be
        // caught half done by the reads below.
        string pad = new('p', 200_000);
        store.SetString("pad", pad);
        // The loop reads the file at once, so a first save holding the pad must already be there.
        store.WaitForWrites();

        for (int i = 0; i < 200; i++)
        {
            store.SetInt("n", i);
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            Assert.True(PreferenceFileFormat.TryParse(File.ReadAllBytes(_f.PrefsPath), read, [], out string reason), reason);
            Assert.Equal(pad, read["pad"].Text);
        }

        Assert.True(store.Flush());
        Assert.Equal(199, _f.Restart().GetInt("n"));
    }

    [Fact]
    public void A_failing_write_is_told_on_the_next_poll_and_so_is_saving_again()
    {
        var store = Open();
        var changes = new List<bool>();
        store.SavingChanged += changes.Add;
        store.SetInt("a", 1);
        store.WaitForWrites();
        store.Poll();
        Assert.True(store.SavingWorks);

        // A directory under the temp file's name makes the next write fail while prefs.json itself
        // stays untouched.
        Directory.CreateDirectory(_f.PrefsPath + ".tmp");
        store.SetInt("a", 2);
        store.WaitForWrites();
        // The write has failed by now, but listeners hear of it only during Poll.
        Assert.Empty(changes);
        store.Poll();
        Assert.False(store.SavingWorks);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(1, _f.Log.Sink.Count(LogLevel.Warning, "cannot save"));

        Directory.Delete(_f.PrefsPath + ".tmp");
        store.SetInt("a", 4);
        store.WaitForWrites();
        store.Poll();

        Assert.True(store.SavingWorks);
        Assert.Equal(new[] { false, true }, changes);
        Assert.Equal(4, _f.Restart().GetInt("a"));
    }

    [Fact]
    public void Changes_a_failed_write_left_in_memory_are_written_on_closing()
    {
        var store = Open();
        store.SetInt("best", 30);
        store.WaitForWrites();
        Directory.CreateDirectory(_f.PrefsPath + ".tmp");
        store.SetInt("best", 31);
        store.WaitForWrites();
        // The obstacle goes without another change or Poll, so only the closing done by Restart
        // can write 31.
        Directory.Delete(_f.PrefsPath + ".tmp");

        Assert.Equal(31, _f.Restart().GetInt("best"));
    }
}
