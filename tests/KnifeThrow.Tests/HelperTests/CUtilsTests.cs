/*
 * Checks the CUtils helpers for stored bools, the store page and scene loading. The bool test
 * needs only a bare Runtime, while the others run a headless GameHost and look at its opened URLs,
 * its log and the active scene. GameConfig.instance and ScreenFader.instance are statics filled in
 * by the host's first Step, so tests step once before they change or remove them.
 */
using KnifeThrow.Common;
using KnifeThrow.Game;

namespace KnifeThrow.Tests.HelperTests;

public class CUtilsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bools_are_kept_as_one_or_zero_and_anything_else_reads_false(bool defaultValue)
    {
        // The result is not kept: constructing a Runtime is enough for Prefs to work.
        _ = new Runtime(new RuntimeOptions { Seed = 1 });
        Assert.Equal(defaultValue, CUtils.GetBool("k", defaultValue));
        // With 2 stored the answer is false even when the default is true, so the default applies
        // only to a missing key.
        Prefs.SetInt("k", 2);
        Assert.False(CUtils.GetBool("k", defaultValue));
        CUtils.SetBool("k", true);
        Assert.Equal(1, Prefs.GetInt("k"));
        Assert.True(CUtils.GetBool("k", defaultValue));
        CUtils.SetBool("k", false);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("k", -1));
    }

    [Theory]
    [InlineData("com.knifethrow.game")]
    [InlineData("a.b")]
    [InlineData("Com.Example_1.app_2")]
    public void The_store_page_opens_for_an_android_package(string id)
    {
        using var host = Host(id);
        CUtils.OpenStore();
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + id }, host.Runtime.OpenedUrls);
    }

    /// <summary>
    /// An id needs at least two parts joined by single dots, each starting with an ASCII letter.
    /// Anything that could add to the address or start a new line is refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("com")]
    [InlineData("com..game")]
    [InlineData(".com.game")]
    [InlineData("com.game.")]
    [InlineData("1com.game")]
    [InlineData("com._game")]
    [InlineData("com.game&hl=en")]
    [InlineData("com.game; rm -rf ~")]
    [InlineData("com.game\nnext")]
    [InlineData("com.gäme")]
    [InlineData("https://example.com")]
    public void Anything_else_is_refused_with_a_warning(string id)
    {
        using var host = Host(id);
        CUtils.OpenStore();
        Assert.Empty(host.Runtime.OpenedUrls);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "OpenStore:"));
    }

    [Fact]
    public void Without_a_game_configuration_the_store_stays_closed()
    {
        using var host = Host("com.knifethrow.game");
        GameConfig.instance = null;
        CUtils.OpenStore();
        Assert.Empty(host.Runtime.OpenedUrls);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning, "OpenStore:"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the fade takes its time; ScreenFaderTests follow it
    public void A_screen_loads_by_its_build_index(bool useScreenFader, bool loadedNextFrame)
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        CUtils.LoadScene(1, useScreenFader);
        // One frame is enough for a plain load, but with the fader HomeScene is still active until
        // the fade has run.
        host.Step();
        Assert.Equal(loadedNextFrame ? "GameScene" : "HomeScene", SceneManager.GetActiveScene().name);
        host.Step(ScreenFader.DURATION);
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        Assert.Equal(0, host.Log.Count("no screen fader"));
    }

    [Fact]
    public void Without_a_fader_a_faded_load_says_so_and_loads_at_once()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        // Destruction takes effect with the following Step, so the load must come after it to find
        // no fader.
        Component.Destroy(ScreenFader.instance!.gameObject);
        host.Step();
        CUtils.LoadScene(1, true);
        host.Step();
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        Assert.Equal(1, host.Log.Count("no screen fader"));
    }

    private static GameHost Host(string packageId)
    {
        var host = GameHost.CreateHeadless();
        // Creates GameConfig.instance, which the next line needs.
        host.Step();
        GameConfig.instance!.androidPackageID = packageId;
        return host;
    }
}
