/*
 * Plays a run to the game-over view, presses the share button and checks which file is written and
 * what the toast says. The capture is asynchronous: the game hands over a callback, the tests keep
 * it in a list and answer it with bytes or null. The share settings are static, so GameOver sets
 * them for each test, and the folders live under a temporary directory that is deleted at the end.
 */
using KnifeThrow.Common;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.ShareTests;

/// <summary>The share stand-in on a played game-over view, saving into temporary folders.</summary>
public sealed class ShareSheetTests : IDisposable
{
    /// <summary>
    /// Only saved and compared byte for byte, so it need not be a complete picture.
    /// </summary>
    private static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3 };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-share-" + Guid.NewGuid().ToString("N"));
    private readonly List<Action<byte[]?>> _asked = new();

    private string Pictures => Path.Combine(_dir, "Pictures");
    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Only the data folder is created; a test that wants the pictures folder makes it itself.
    /// </summary>
    public ShareSheetTests() => Directory.CreateDirectory(Data);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A game over, with the stand-in wired as the window host wires it (captures answered after the frame).</summary>
    private GameFixture GameOver()
    {
        var f = new GameFixture();
        ShareSheet.CaptureScreen = _asked.Add;
        // The order is the preference: the pictures folder is used when it exists, otherwise the
        // data folder.
        ShareSheet.SaveFolders.Add(Pictures);
        ShareSheet.SaveFolders.Add(Data);
        ShareSheet.HomeDirectory = _dir;
        f.LoseRun();
        // Declining the offer leads to an interstitial, whose close button is pressed only after
        // its lock time. The game-over view is checked once the pop-out time has passed.
        f.Host.Click("Overlays/AdsShowView/Panel/NoThanksButton");
        f.Step(SimulatedAdOverlay.InterstitialLockSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Popup.PopOutSeconds);
        Assert.True(f.Host.IsOpen("Overlays/GameOverView"));
        return f;
    }

    /// <summary>Presses the share button and answers the capture after the frame, as the window does.</summary>
    private string? Share(GameFixture f, byte[]? png)
    {
        Assert.True(f.Host.Click("Overlays/GameOverView/Panel/ShareButton"));
        Assert.Single(_asked);
        var answer = _asked[0];
        // Emptied so that the Single check holds again on the next press.
        _asked.Clear();
        answer(png);
        f.Step(0.1f);
        return f.Host.ToastText;
    }

    [Fact]
    public void Without_a_pictures_folder_the_capture_goes_to_the_data_folder_and_the_toast_says_where()
    {
        using var f = GameOver();
        var toast = Share(f, Png);

        var saved = Path.Combine(Data, "screenshot.png");
        Assert.Equal(saved, ShareSheet.LastSavedPath);
        Assert.Equal(Png, File.ReadAllBytes(saved));
        Assert.Equal(ShareSheet.SavedToast + "\n~/data/screenshot.png", toast);
        Assert.Equal(new[] { "screenshot" }, ShareSheet.Shared);
    }

    [Fact]
    public void With_a_pictures_folder_it_goes_there_and_a_file_already_there_is_never_replaced()
    {
        Directory.CreateDirectory(Pictures);
        var mine = Path.Combine(Pictures, "screenshot.png");
        File.WriteAllText(mine, "the player's own picture");
        using var f = GameOver();

        Share(f, Png);
        // Waits until the first toast and its hiding time are over, so the text read next belongs
        // to the second share.
        f.Step(ShareSheet.ToastSeconds + Toast.HideSeconds + 0.5f);
        var toast = Share(f, Png);

        Assert.Equal("the player's own picture", File.ReadAllText(mine));
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(Pictures, "screenshot-2.png")));
        // The plain name is taken by the player's file and -2 by the first share, so the second
        // share gets -3.
        Assert.Equal(Path.Combine(Pictures, "screenshot-3.png"), ShareSheet.LastSavedPath);
        Assert.Equal(ShareSheet.SavedToast + "\n~/Pictures/screenshot-3.png", toast);
        Assert.Empty(Directory.GetFiles(Data));
    }

    [Fact]
    public void A_failed_capture_says_so_and_writes_nothing()
    {
        using var f = GameOver();
        Assert.Equal(ShareSheet.FailedToast, Share(f, null));
        Assert.Empty(Directory.GetFiles(Data));
        Assert.Null(ShareSheet.LastSavedPath);
    }

    [Fact]
    public void Without_a_capture_the_game_says_sharing_is_not_available()
    {
        using var f = GameOver();
        ShareSheet.CaptureScreen = null;
        Assert.True(f.Host.Click("Overlays/GameOverView/Panel/ShareButton"));
        f.Step(0.1f);
        Assert.Equal(ShareSheet.UnavailableToast, f.Host.ToastText);
    }

    /// <summary>
    /// Separators, dots and spaces are dropped, so no path step survives. A name with nothing left,
    /// such as ../.., falls back to screenshot.
    /// </summary>
    [Theory]
    [InlineData("screenshot", "screenshot")]
    [InlineData("../../etc/passwd", "etcpasswd")]
    [InlineData("/tmp/x", "tmpx")]
    [InlineData("..\\..\\win", "win")]
    [InlineData("a b.c", "abc")]
    [InlineData("", "screenshot")]
    [InlineData("../..", "screenshot")]
    [InlineData(null, "screenshot")]
    public void A_name_from_outside_cannot_reach_another_folder(string? name, string safe)
    {
        Assert.Equal(safe, ShareSheet.SafeName(name));
        ShareSheet.SaveFolders.Clear();
        ShareSheet.SaveFolders.Add(Data);
        // xUnit makes a new instance for each case, so the data folder starts empty and the name
        // gets no number added.
        Assert.Equal(Path.Combine(Data, safe + ".png"), ShareSheet.Save(ShareSheet.SafeName(name), Png));
        ShareSheet.SaveFolders.Clear();
    }
}
