/*
 * Starts a game over a hand-written preferences file holding negative counts and checks what the
 * game makes of them. The values are read back through the static properties, the apple label and
 * the store itself. The file lives in a temporary directory made for the test instance and deleted
 * with it, so the copy set aside can be found by listing that directory.
 */
using KnifeThrow.Economy;
using KnifeThrow.Game;
using KnifeThrow.Wallet;

namespace KnifeThrow.Tests;

/// <summary>A save edited to hold negative counts: the game starts from zero for them and keeps the file aside.</summary>
public sealed class SavedCountsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("knifethrow-counts").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Negative_scores_and_balances_in_the_save_show_as_zero_and_the_original_is_kept()
    {
        // Three dollar signs make only triple braces an interpolation, so the JSON's own braces
        // stay literal.
        var content = $$$"""
            {"format": 1, "values": {
              "{{{GameManager.HighScoreKey}}}": {"int": -5},
              "{{{GameManager.AppleKey}}}": {"int": -40},
              "{{{M_Resources.CoinKey}}}": {"float": -250},
              "{{{M_Resources.PaypalKey}}}": {"float": -1.5},
              "{{{BTC_Manager.MoneyKey}}}": {"int": -3},
              "{{{GameManager.SelectedKnifeIndexKey}}}": {"int": 2}
            }}
            """;
        File.WriteAllText(PrefsPath, content);

        using var store = new FilePreferenceStore(PrefsPath, GameHost.SaveRules);
        using var f = new GameFixture(prefs: store);
        f.Step();

        Assert.Equal(0, GameManager.HighScore);
        Assert.Equal(0, GameManager.Apple);
        Assert.Equal("0", f.Host.Label("GeneralFunction/AppleBar/Count"));
        Assert.Equal(0f, M_Resources.CoinCount);
        Assert.Equal(0f, M_Resources.PaypalCount);
        Assert.Equal(0, store.GetInt(BTC_Manager.MoneyKey));
        // A valid value in the same file survives: only the negative ones are replaced.
        Assert.Equal(2, GameManager.SelectedKnifeIndex);
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }
}
