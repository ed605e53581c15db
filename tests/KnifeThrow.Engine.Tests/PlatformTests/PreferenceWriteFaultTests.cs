/*
 * Makes saving fail in three ways and checks that the file on disk keeps its last good content
 * while the running store keeps the new values. Each test prepares a SaveFault, writes the
 * starting file, breaks the folder, uses the store, then mends the folder and confirms that saving
 * works again. Prepare has to come before the file is written, because mounting over the folder
 * hides what was there. The fault is disposed at the end of the test method, so mounts are gone
 * before the fixture deletes the folder.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>Saves that fail: the last good file survives as it was, and the next start still reads it.</summary>
public sealed class PreferenceWriteFaultTests : IDisposable
{
    private const string Good = """{"format": 1, "values": {"best": {"int": 31}, "apples": {"int": 7}}}""";
    private const string OneBadEntry = """{"format": 1, "values": {"best": {"int": 31}, "apples": {"int": 7}, "knife": {"int": "gold"}}}""";

    private readonly StoreFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// These texts select the branch in SaveFault.Prepare; "a full disk" is handled by its default
    /// branch.
    /// </summary>
    public static TheoryData<string> Faults => new() { "a folder in the way of the temp file", "a read-only folder", "a full disk" };

    /// <summary>
    /// Skip.If works by throwing, which a plain Theory would report as a failure.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void A_failing_save_leaves_the_last_good_file_and_saves_everything_once_it_works(string fault)
    {
        using var broken = SaveFault.Prepare(fault, _f);
        File.WriteAllText(_f.PrefsPath, Good);
        var store = _f.Restart();
        // Broken after opening, so loading succeeds and just the saves fail.
        broken.Break();

        store.SetInt("best", 32);
        store.SetInt("apples", 8);

        Assert.False(store.SavingWorks);
        Assert.Equal(32, store.GetInt("best"));
        // Two saves have failed by now, yet one warning is expected.
        Assert.Equal(1, _f.Log.Sink.Count(LogLevel.Warning, "cannot save"));
        Assert.Equal(Good, File.ReadAllText(_f.PrefsPath));
        // 32 lived in memory alone, so a restart goes back to the 31 on disk.
        Assert.Equal(31, _f.Restart().GetInt("best"));

        broken.Mend();
        var next = _f.Restart();
        next.SetInt("best", 33);
        Assert.True(next.SavingWorks);
        Assert.Equal(33, _f.Restart().GetInt("best"));
    }

    [SkippableTheory]
    [MemberData(nameof(Faults))]
    public void A_file_with_a_bad_entry_stays_in_place_until_its_cleaned_version_is_saved(string fault)
    {
        using var broken = SaveFault.Prepare(fault, _f);
        File.WriteAllText(_f.PrefsPath, OneBadEntry);
        // Broken before opening, because here opening itself wants to keep a copy aside and
        // rewrite the file without its bad entry.
        broken.Break();

        var store = _f.Restart();

        Assert.Equal(31, store.GetInt("best"));
        Assert.False(store.SavingWorks);
        Assert.Equal(OneBadEntry, File.ReadAllText(_f.PrefsPath));
        Assert.False(File.Exists(_f.AsidePath()));
        Assert.Equal(1, _f.Log.Sink.Count(LogLevel.Warning, "original stays in place"));
        Assert.Equal(7, _f.Restart().GetInt("apples"));

        broken.Mend();
        // With writes working, this restart can do the postponed clean-up: the original goes aside
        // unchanged and "knife" is gone from the new file.
        _f.Restart().SetInt("best", 32);

        Assert.Equal(OneBadEntry, File.ReadAllText(_f.AsidePath()));
        var next = _f.Restart();
        Assert.Equal((32, 7, false), (next.GetInt("best"), next.GetInt("apples"), next.HasKey("knife")));
    }

    /// <summary>One way of making writes fail in the data folder, and undoing it.</summary>
    private sealed class SaveFault : IDisposable
    {
        private readonly StoreFixture _f;
        /// <summary>
        /// Folder that Break probes for writability; null when the fault blocks a single name and
        /// other files can still be written.
        /// </summary>
        private readonly string? _unwritableDir;
        private readonly Action _break;
        private readonly Action _mend;
        private readonly Action _cleanUp;
        /// <summary>
        /// Tells Dispose whether the fault still has to be undone.
        /// </summary>
        private bool _broken;

        private SaveFault(StoreFixture f, string? unwritableDir, Action breakIt, Action mend, Action? cleanUp = null)
        {
            _f = f;
            _unwritableDir = unwritableDir;
            _break = breakIt;
            _mend = mend;
            _cleanUp = cleanUp ?? (() => { });
        }

        public static SaveFault Prepare(string fault, StoreFixture f)
        {
            string dir = f.Dir.Path;
            switch (fault)
            {
                case "a folder in the way of the temp file":
                    return new SaveFault(f, null, () => Directory.CreateDirectory(f.PrefsPath + ".tmp"), () => Directory.Delete(f.PrefsPath + ".tmp"));
                // Root ignores permission bits, so this case is for other users and the same name
                // falls through to the mount below for root.
                case "a read-only folder" when !Unix.IsRoot:
                    return new SaveFault(
                        f,
                        dir,
                        () => Unix.SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute),
                        () => Unix.SetMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
                case "a read-only folder":
                    // Permissions do not stop root; a read-only bind mount does.
                    Skip.If(Unix.Run("mount", "--bind", dir, dir) != 0, "cannot make a read-only folder here");
                    // Binding the folder onto itself gives it a mount of its own, which can be
                    // switched to read-only and back without touching the rest of the disk.
                    return new SaveFault(
                        f,
                        dir,
                        () => Assert.Equal(0, Unix.Run("mount", "-o", "remount,bind,ro", dir)),
                        () => Assert.Equal(0, Unix.Run("mount", "-o", "remount,bind,rw", dir)),
                        () => Unix.Run("umount", dir));
                default:
                    // A small memory file system, filled up once the good file is on it.
                    Skip.If(!Unix.IsRoot || Unix.Run("mount", "-t", "tmpfs", "-o", "size=256k", "prefs-test", dir) != 0, "cannot mount a small file system here");
                    string filler = Path.Combine(dir, "filler");
                    return new SaveFault(f, dir, () => Fill(filler), () => File.Delete(filler), () => Unix.Run("umount", dir));
            }
        }

        public void Break()
        {
            _break();
            // Set before the probe, because Skip.If may throw and Dispose must still mend the
            // folder.
            _broken = true;
            Skip.If(_unwritableDir != null && CanWrite(_unwritableDir), "the fault did not stop writes here");
        }

        public void Mend()
        {
            _mend();
            _broken = false;
        }

        public void Dispose()
        {
            // The store is closed first, since an open file would keep the folder busy and make
            // umount fail. Mending comes next, and the mount is removed last.
            _f.Close();
            if (_broken)
            {
                Mend();
            }

            _cleanUp();
        }

        private static bool CanWrite(string dir)
        {
            string probe = Path.Combine(dir, "probe");
            try
            {
                // Writes a byte and does not merely create the file, because a full disk may still
                // accept an empty one.
                File.WriteAllText(probe, "x");
                File.Delete(probe);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        private static void Fill(string path)
        {
            using var stream = new FileStream(path, FileMode.Create);
            var block = new byte[4096];
            try
            {
                // Ends when the disk is full: on 256k that is at most 64 blocks of 4096 bytes.
                // Flushing each block raises the error inside the try, where it is the expected
                // way out.
                while (true)
                {
                    stream.Write(block);
                    stream.Flush();
                }
            }
            catch (IOException)
            {
            }
        }
    }
}
