/*
 * Puts a FilePreferenceStore into a temporary directory, makes its writes fail on purpose and
 * reads through Shown what the player is told. A directory created at InTheWay occupies the name
 * of the store's temporary file, so saving fails until it is deleted. Setting a GameManager value
 * is what starts a save, written at once or by a background writer.
 */
using KnifeThrow.Common;
using KnifeThrow.Game;

namespace KnifeThrow.Tests;

/// <summary>The player hears once when progress stops being saved and once when it is saved again.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("knifethrow-saves").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    private string InTheWay => PrefsPath + ".tmp";

    /// <summary>
    /// Null both when there is no toast object and when it shows nothing.
    /// </summary>
    private static string? Shown => Toast.instance?.Current;

    /// <summary>
    /// Runs after the test method, whose using declarations have by then closed the stores on these
    /// files.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_failing_save_shows_one_toast_and_saving_again_shows_another()
    {
        using var store = new FilePreferenceStore(PrefsPath);
        // Declared after the store and so disposed before it: the game ends while its store is
        // still open.
        using var f = new GameFixture(scene: "HomeScene", prefs: store);
        GameManager.Apple = 1;
        Assert.Null(Shown);

        Directory.CreateDirectory(InTheWay);
        GameManager.Apple = 2;
        Assert.Equal(GameHost.SavingFailedToast, Shown);

        // Waits until the toast is gone, its hiding included, so that a text seen after the next
        // save would be a new one.
        f.Step(GameHost.SaveToastSeconds + Toast.HideSeconds + 1f);
        // This save fails as well, but the failure has already been told.
        GameManager.Apple = 3;
        f.Step();
        Assert.Null(Shown);

        Directory.Delete(InTheWay);
        GameManager.Apple = 4;
        Assert.Equal(GameHost.SavingWorksToast, Shown);
        f.Step(GameHost.SaveToastSeconds + Toast.HideSeconds + 1f);
        GameManager.Apple = 5;
        Assert.Null(Shown);
    }

    [Fact]
    public void With_the_window_s_background_writer_a_failing_save_is_told_on_the_next_frame_and_so_is_saving_again()
    {
        using var store = new FilePreferenceStore(PrefsPath, GameHost.SaveRules, writeInBackground: true);
        using var f = new GameFixture(scene: "HomeScene", prefs: store);
        GameManager.Apple = 1;
        store.WaitForWrites();

        Directory.CreateDirectory(InTheWay);
        GameManager.Apple = 2;
        // First the background write has to finish, then a frame has to run that passes its result
        // on; without both, the check would depend on timing.
        store.WaitForWrites();
        f.Step();
        Assert.Equal(GameHost.SavingFailedToast, Shown);

        f.Step(GameHost.SaveToastSeconds + Toast.HideSeconds + 1f);
        Directory.Delete(InTheWay);
        GameManager.Apple = 3;
        store.WaitForWrites();
        f.Step();
        Assert.Equal(GameHost.SavingWorksToast, Shown);
        using var onDisk = new FilePreferenceStore(PrefsPath); // a second copy only reads
        Assert.Equal(3, onDisk.GetInt(GameManager.AppleKey));
    }

    [Fact]
    public void A_second_copy_on_the_same_save_says_at_start_that_it_saves_nothing()
    {
        using var first = new FilePreferenceStore(PrefsPath);
        first.SetInt(GameManager.HighScoreKey, 31);
        using var second = new FilePreferenceStore(PrefsPath);

        using var f = new GameFixture(scene: "HomeScene", prefs: second);
        f.Step();

        Assert.Equal(GameHost.AnotherCopyToast, Shown);
        Assert.Equal(31, GameManager.HighScore);
        // Goes to the copy that saves nothing, so the 30 must not reach the file; 31 is read back
        // below.
        GameManager.HighScore = 30;

        // Releases the save so that the store opened next is not a second copy itself. The using
        // disposes first again at the end of the test, so Dispose must bear a second call.
        first.Dispose();
        using var reopened = new FilePreferenceStore(PrefsPath);
        Assert.Equal(31, reopened.GetInt(GameManager.HighScoreKey));
    }

    [Fact]
    public void A_save_that_cannot_be_written_from_the_start_is_told_at_start()
    {
        // Here a directory takes the place of the save file itself, so writing is blocked before
        // the game starts.
        Directory.CreateDirectory(PrefsPath);
        using var store = new FilePreferenceStore(PrefsPath);

        using var f = new GameFixture(scene: "HomeScene", prefs: store);

        Assert.Equal(GameHost.SavingFailedToast, Shown);
    }
}
