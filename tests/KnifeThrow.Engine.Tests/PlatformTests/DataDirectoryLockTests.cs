/*
 * Checks which store may write when two of them, or another process, share one folder. The store
 * opened through the fixture holds the lock on prefs.lock, and a second one finds it taken and
 * becomes read-only. Restart closes the fixture's own store before opening the next, so a rival
 * has to be built directly with new.
 */
using System.Diagnostics;

namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>Two copies of the game on one data folder: the second says so and saves nothing, so nothing saved goes backwards.</summary>
public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly StoreFixture _f = new();

    private string LockPath => _f.Dir.File("prefs.lock");

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_second_store_on_the_folder_reads_but_never_writes_and_says_so_once()
    {
        var first = _f.Restart();
        first.SetInt("best", 30);

        using (var second = new FilePreferenceStore(_f.PrefsPath))
        {
            Assert.True(second.IsReadOnly);
            Assert.False(second.SavingWorks);
            Assert.Equal(30, second.GetInt("best"));

            // From here the stores disagree: the file says 31 and the second store's memory says
            // 30. A write by the second would lower the saved best.
            first.SetInt("best", 31);
            second.SetInt("best", 30); // the second copy's own, lower run
            second.SetInt("apples", 99);

            Assert.Equal(99, second.GetInt("apples"));
            // The read-only start and two unsaved changes leave one log entry between them.
            Assert.Contains("another copy", Assert.Single(_f.Log.Sink.Entries).Message, StringComparison.Ordinal);
        }

        Assert.True(first.SavingWorks);
        var next = _f.Restart();
        Assert.Equal((31, false), (next.GetInt("best"), next.HasKey("apples")));
    }

    [Fact]
    public void Once_the_first_store_is_closed_a_new_one_saves()
    {
        _f.Restart().SetInt("best", 31);
        _f.Close();

        using (var next = new FilePreferenceStore(_f.PrefsPath))
        {
            Assert.False(next.IsReadOnly);
            next.SetInt("best", 32);
        }

        Assert.Equal(32, _f.Restart().GetInt("best"));
        Assert.Empty(_f.Log.Sink.Entries);
    }

    [Fact]
    public void A_read_only_store_leaves_a_damaged_file_for_the_copy_that_owns_the_folder()
    {
        // The owner opens before the file exists, so the second store is the one that meets the
        // damage.
        _f.Restart();
        File.WriteAllText(_f.PrefsPath, "{ damaged");

        using (var second = new FilePreferenceStore(_f.PrefsPath))
        {
            Assert.True(second.IsReadOnly);
        }

        Assert.Equal("{ damaged", File.ReadAllText(_f.PrefsPath));
        Assert.False(File.Exists(_f.AsidePath()));
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_block_the_next_start()
    {
        // Ownership is a lock held on the open file, so the file merely existing, whatever its
        // text, must not count as taken.
        File.WriteAllText(LockPath, "12345\n");

        var store = _f.Restart();
        store.SetInt("best", 1);

        Assert.False(store.IsReadOnly);
        Assert.Equal(1, _f.Restart().GetInt("best"));
    }

    [SkippableFact]
    public void A_copy_killed_while_holding_the_folder_releases_it()
    {
        _f.Restart().SetInt("best", 31);
        // The folder must be free here, or flock would wait for the lock and never print its line.
        _f.Close();

        // Another process takes the same kind of lock the game does, then dies without cleaning up. Without
        // forking, the one process that holds the lock is the one killed.
        var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true };
        // The exec keeps the same process when the shell turns into sleep, so no child outlives
        // Kill with the lock still in its hands.
        foreach (string a in new[] { "--exclusive", "--no-fork", LockPath, "sh", "-c", "echo held; exec sleep 60" })
        {
            start.ArgumentList.Add(a);
        }

        Process holder;
        try
        {
            holder = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Under SkippableFact this exception reports the test as skipped, not failed.
            throw new SkipException("the flock tool is not installed");
        }

        using (holder)
        {
            // flock starts the shell only once it has the lock, so reading this line proves the
            // lock is held. Opening the store sooner would race with it.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            using (var blocked = new FilePreferenceStore(_f.PrefsPath))
            {
                Assert.True(blocked.IsReadOnly);
                Assert.Equal(31, blocked.GetInt("best"));
            }

            holder.Kill(); // SIGKILL
            // The system drops the lock as the process ends, so the store must not be reopened
            // before that.
            holder.WaitForExit();
        }

        var store = _f.Restart();
        Assert.False(store.IsReadOnly);
        store.SetInt("best", 32);
        Assert.Equal(32, _f.Restart().GetInt("best"));
    }
}
