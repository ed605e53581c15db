/*
 * Checks how the JSON deployment settings are read: the package identifier, the ad identifiers and
 * the multisampling choice. Most tests alter one value of the Valid text, parse it and look at the
 * result together with the warnings caught by a log sink. A bad value costs only its own section,
 * while a malformed file loses everything and gives one warning. The last tests start a whole game
 * from a settings file to see the values, or their absence, take effect.
 */
using KnifeThrow.Ads;
using KnifeThrow.Common;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.AdsTests;

public sealed class DeploymentSettingsTests : IDisposable
{
    /// <summary>
    /// Tests change this text by replacing quoted values such as "42-1". Keep the values here and
    /// in the test data the same, or a replacement finds nothing and the test parses a valid file.
    /// </summary>
    private const string Valid = """
        {
          "packageId": "com.example.knives",
          "ads": {
            "appId": "0123456789abcdef01234567",
            "rewardedPlacement": "42-1",
            "interstitialPlacement": "42-2",
            "bannerPlacement": "BANNER-42"
          }
        }
        """;

    private readonly MemoryLogSink _log = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("knifethrow-settings").FullName;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the log and folder start empty every
    /// time. The sink is added to a shared logger, so Dispose must take it off again.
    /// </summary>
    public DeploymentSettingsTests() => Debug.AddSink(_log);

    public void Dispose()
    {
        Debug.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Evaluated anew at each use, so it also sees entries logged after an earlier read.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning);

    [Fact]
    public void The_shipped_file_is_valid()
    {
        var s = DeploymentSettings.Load(DeploymentSettings.DefaultPath);
        Assert.Empty(Warnings);
        Assert.NotNull(s.Ads);
        Assert.True(CUtils.IsAndroidPackageId(s.PackageId));
        Assert.Equal(Multisampling.Auto, s.Multisampling);
    }

    [Fact]
    public void A_valid_file_gives_every_identifier_comments_and_trailing_commas_allowed()
    {
        // The replacement leaves a comma before the closing brace and a comment behind it. The
        // newline ends the comment, otherwise it could swallow what follows on that line.
        var s = DeploymentSettings.Parse(Valid.Replace("\"BANNER-42\"", "\"BANNER-42\", // the strip\n"), "test");
        Assert.Empty(Warnings);
        Assert.Equal("com.example.knives", s.PackageId);
        Assert.Equal(new AdIdentifiers("0123456789abcdef01234567", "42-1", "42-2", "BANNER-42"), s.Ads);
    }

    /// <summary>
    /// A missing graphics object or missing msaa key silently means Auto. Only a value that is
    /// present but unusable warns: the wrong letter case, a number, or a graphics entry that is not
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("", Multisampling.Auto, false)]
    [InlineData(", \"graphics\": {}", Multisampling.Auto, false)]
    [InlineData(", \"graphics\": { \"msaa\": \"on\" }", Multisampling.On, false)]
    [InlineData(", \"graphics\": { \"msaa\": \"off\" }", Multisampling.Off, false)]
    [InlineData(", \"graphics\": { \"msaa\": \"auto\" }", Multisampling.Auto, false)]
    [InlineData(", \"graphics\": { \"msaa\": \"ON\" }", Multisampling.Auto, true)]
    [InlineData(", \"graphics\": { \"msaa\": 4 }", Multisampling.Auto, true)]
    [InlineData(", \"graphics\": \"off\"", Multisampling.Auto, true)]
    public void Multisampling_is_read_from_the_graphics_object_and_a_bad_value_falls_back_to_auto(string graphics, Multisampling expected, bool warns)
    {
        // Removes only the outermost closing brace, because a line break separates it from the one
        // that ends ads. The extra member is then added and the object closed again; an empty
        // string just restores the original.
        var text = Valid.TrimEnd().TrimEnd('}') + graphics + "}";
        var s = DeploymentSettings.Parse(text, "test");
        Assert.Equal(expected, s.Multisampling);
        Assert.Equal(warns, Warnings.Any(w => w.Message.Contains("graphics", StringComparison.Ordinal)));
        Assert.NotNull(s.Ads);
    }

    /// <summary>
    /// The app id rows try upper-case letters, 23 characters instead of 24, and a trailing line
    /// break, which a pattern ending in $ would let through. The others try wrong separators, a
    /// number or null in place of text, wrong letter case, and an interstitial placement equal to
    /// the rewarded one.
    /// </summary>
    [Theory]
    [InlineData("\"0123456789abcdef01234567\"", "\"0123456789ABCDEF01234567\"", "ads.appId")]
    [InlineData("\"0123456789abcdef01234567\"", "\"0123456789abcdef0123456\"", "ads.appId")]
    [InlineData("\"0123456789abcdef01234567\"", "\"0123456789abcdef01234567\\n\"", "ads.appId")]
    [InlineData("\"42-1\"", "\"42_1\"", "ads.rewardedPlacement")]
    [InlineData("\"42-1\"", "\"42-1\\n\"", "ads.rewardedPlacement")]
    [InlineData("\"42-1\"", "421", "ads.rewardedPlacement")]
    [InlineData("\"42-2\"", "\"ab-2\"", "ads.interstitialPlacement")]
    [InlineData("\"42-2\"", "\"42-1\"", "ads.interstitialPlacement")]
    [InlineData("\"BANNER-42\"", "\"banner-42\"", "ads.bannerPlacement")]
    [InlineData("\"BANNER-42\"", "\"BANNER42\"", "ads.bannerPlacement")]
    [InlineData("\"BANNER-42\"", "null", "ads.bannerPlacement")]
    public void A_bad_ad_identifier_is_named_in_a_warning_and_keeps_the_sdk_off(string good, string bad, string key)
    {
        var s = DeploymentSettings.Parse(Valid.Replace(good, bad), "test");
        // One bad identifier discards the whole set, so the SDK is not started with only some of
        // its placements, while the package identifier is still kept.
        Assert.Null(s.Ads);
        Assert.Equal("com.example.knives", s.PackageId);
        Assert.Contains(Warnings, w => w.Message.Contains(key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The reverse of the ad identifier case: the package identifier becomes empty and the ads
    /// survive. The rows try a name without dots, a valid name with extra text after it, and a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("\"com.example.knives\"", "\"knives\"")]
    [InlineData("\"com.example.knives\"", "\"com.example.knives; rm -rf /\"")]
    [InlineData("\"com.example.knives\"", "7")]
    public void A_bad_package_identifier_is_left_empty_with_a_warning(string good, string bad)
    {
        var s = DeploymentSettings.Parse(Valid.Replace(good, bad), "test");
        Assert.Equal("", s.PackageId);
        Assert.NotNull(s.Ads);
        Assert.Contains(Warnings, w => w.Message.Contains("packageId", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers empty, cut-off and non-JSON text, a root that is not an object, and escapes for half
    /// a surrogate pair, which do not form valid text. Even rows with a good packageId must yield
    /// an empty one, so nothing is kept from a malformed file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"packageId\": ")]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    [InlineData("{ \"packageId\": \"\\ud800\" }")]
    [InlineData("{ \"packageId\": \"com.example.knives\", \"ads\": { \"appId\": \"\\udc00\" } }")]
    [InlineData("{ \"\\ud800\": 1, \"packageId\": \"com.example.knives\" }")]
    public void A_malformed_file_gives_one_warning_and_nothing_else(string text)
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, text);
        var s = DeploymentSettings.Load(path);
        Assert.Null(s.Ads);
        Assert.Equal("", s.PackageId);
        var warning = Assert.Single(Warnings);
        // The path in the warning tells the reader which file to mend.
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_gives_one_warning_and_the_game_runs_without_sdk_ads()
    {
        // The folder does not exist either, so this covers a missing directory as well as a
        // missing file.
        var path = Path.Combine(_dir, "nowhere", "settings.json");
        using var a = new AdHost(AdFill.Sdk, settingsFile: path);
        Assert.Single(a.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
        Assert.Equal("", GameSettings.PackageId);
        Assert.False(a.Sdk.IsInitialized);
        // Although the fill would give the SDK ads, without identifiers it is not initialised and
        // receives no calls at all.
        Assert.Empty(a.Sdk.Calls);

        AdsManager.PlayRewardVideoAd();
        // With the SDK off and the native source unfilled, the request ends like one with no fill:
        // a message and a false answer. The interstitial and banner requests after it simply show
        // nothing.
        Assert.Equal(new[] { false }, a.Results);
        Assert.Equal(new[] { AdsManager.NoVideoMessage }, a.Native.Messages);
        AdsManager.PlayInterstitial();
        AdsManager.PlayBanner();
        Assert.False(a.Overlay.IsShowingAd);
    }

    [Fact]
    public void The_host_hands_the_package_identifier_to_the_screens()
    {
        var path = Path.Combine(_dir, "settings.json");
        File.WriteAllText(path, Valid);
        using var a = new AdHost(AdFill.Both, settingsFile: path, waitForLoads: false);
        Assert.Equal("com.example.knives", GameSettings.PackageId);
        // The identifier must reach both the global setting and the GameConfig component of the
        // loaded screen.
        Assert.Equal("com.example.knives", a.Host.Get("GameConfig").GetComponent<KnifeThrow.Game.GameConfig>()!.androidPackageID);
        Assert.Equal("42-1", a.Host.Settings.Ads!.RewardedPlacement);
    }
}
