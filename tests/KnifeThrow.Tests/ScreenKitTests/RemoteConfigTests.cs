/*
 * Checks when the remote configuration is requested, from which address, and which parts of the
 * answer end up in the preferences. Host writes a settings file with the given remoteConfig
 * fragment, starts a headless game on it with a fake fetcher and runs the first frame, by which
 * time the request has gone out. The fake records each address and returns whatever Answer
 * supplies, so no test touches the network. Log lines that start with "Remote configuration" show
 * what was reported.
 */
using KnifeThrow.Common;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>The remote configuration file: fetched only from a host in the settings, six text values kept.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>Answers what it is told to, and remembers what it was asked.</summary>
    private sealed class FakeFetcher : ITextFetcher
    {
        public readonly List<Uri> Asked = new();
        /// <summary>
        /// A function and not a ready task, so a test can return a pending or faulted task or throw
        /// before any task exists. It has to be set before Host is called, as the request goes out
        /// during start.
        /// </summary>
        public Func<Task<TextFetchResult>> Answer = () => Task.FromResult(TextFetchResult.Ok("{}"));

        public Task<TextFetchResult> GetTextAsync(Uri address)
        {
            // Recorded before Answer runs, so a request is counted even when Answer throws.
            Asked.Add(address);
            return Answer();
        }
    }

    /// <summary>
    /// A fragment without outer braces, to be placed inside the settings object. It is valid, so a
    /// test can tell a bad remoteConfig from a settings file rejected as a whole.
    /// </summary>
    private const string Ads = """
        "ads": { "appId": "0123456789abcdef01234567", "rewardedPlacement": "42-1", "interstitialPlacement": "42-2", "bannerPlacement": "BANNER-42" }
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("knifethrow-remote").FullName;
    private readonly FakeFetcher _fetcher = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Null leaves the remoteConfig key out altogether. Other text goes in as raw JSON, so a case
    /// can supply the wrong type, such as a number or an array. The file is written before the host
    /// is created because the host reads its settings from it.
    /// </summary>
    private GameHost Host(string? remoteConfig)
    {
        var file = Path.Combine(_dir, "settings.json");
        File.WriteAllText(file, "{ \"packageId\": \"com.example.knives\", " + Ads + (remoteConfig == null ? "" : ", \"remoteConfig\": " + remoteConfig) + " }");
        var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, SettingsFile = file, RemoteFetch = _fetcher, ThrowOnException = true });
        host.Step();
        return host;
    }

    private static IEnumerable<LogEntry> RemoteLines(GameHost host) => host.LogLines.Where(l => l.Message.StartsWith("Remote configuration", StringComparison.Ordinal));

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "host": "" }""")]
    [InlineData("""{ "host": "", "plainHttp": true }""")]
    public void Without_a_host_no_request_is_made(string? remoteConfig)
    {
        using var host = Host(remoteConfig);
        host.Step(1f);
        Assert.Empty(_fetcher.Asked);
        Assert.Empty(RemoteLines(host));
        Assert.Null(host.Settings.RemoteConfigAddress);
    }

    [Theory]
    [InlineData("""{ "host": "203.0.113.7" }""", "https://203.0.113.7/games/knife_analytic.txt")]
    [InlineData("""{ "host": "203.0.113.7:8080", "plainHttp": true }""", "http://203.0.113.7:8080/games/knife_analytic.txt")]
    [InlineData("""{ "host": "config.example.com", "plainHttp": false }""", "https://config.example.com/games/knife_analytic.txt")]
    public void A_host_in_the_settings_is_asked_once_over_https_unless_plain_http_is_allowed(string remoteConfig, string address)
    {
        using var host = Host(remoteConfig);
        // A second screen and another second of frames give a repeated request the chance to
        // appear; the list must still hold one address.
        host.LoadScene("GameScene");
        host.Step(1f);
        // Comparing whole lists checks the number of requests and the address together. Without
        // plainHttp, or with it false, the scheme is https; a port in the host is kept.
        Assert.Equal(new[] { new Uri(address) }, _fetcher.Asked);
    }

    /// <summary>
    /// The host must be a bare name or address with an optional port: a scheme, a path, a space, or
    /// a port outside 1 to 65535 (0 and 70000 here) is refused. The second argument is the setting
    /// the warning must name; for an array that is remoteConfig itself, as there are no members to
    /// look at.
    /// </summary>
    [Theory]
    [InlineData("""{ "host": "http://203.0.113.7" }""", "remoteConfig.host")]
    [InlineData("""{ "host": "203.0.113.7/other" }""", "remoteConfig.host")]
    [InlineData("""{ "host": "a b" }""", "remoteConfig.host")]
    [InlineData("""{ "host": "203.0.113.7:0" }""", "remoteConfig.host")]
    [InlineData("""{ "host": "203.0.113.7:70000" }""", "remoteConfig.host")]
    [InlineData("""{ "host": 7 }""", "remoteConfig.host")]
    [InlineData("""{ "host": "203.0.113.7", "plainHttp": "yes" }""", "remoteConfig.plainHttp")]
    [InlineData("""[ "203.0.113.7" ]""", "remoteConfig")]
    public void A_bad_setting_is_one_warning_and_no_request(string remoteConfig, string named)
    {
        using var host = Host(remoteConfig);
        host.Step(1f);
        Assert.Empty(_fetcher.Asked);
        // The space after the name keeps a shorter setting from matching a longer one:
        // "remoteConfig " is not found in a warning about "remoteConfig.host ".
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(named + " ", StringComparison.Ordinal));
        // The error stays local: the ads settings from the same file are still read.
        Assert.NotNull(host.Settings.Ads);
    }

    [Fact]
    public void Only_the_six_keys_with_text_values_are_stored()
    {
        // Of the six known keys, "ia" is a number, "bi" is null and "ii" an object, so they are
        // skipped, not converted to text. "other" is not a known key, and "BA" fails because keys
        // are matched by case.
        _fetcher.Answer = () => Task.FromResult(TextFetchResult.Ok("""
            { "ba": "one", "ia": 2, "ra": "three", "bi": null, "ii": { "x": "y" }, "ri": "", "other": "kept out", "BA": "case" }
            """));
        using var host = Host("""{ "host": "203.0.113.7" }""");
        host.Step();

        Assert.Equal("one", Prefs.GetString("ba", "missing"));
        Assert.Equal("three", Prefs.GetString("ra", "missing"));
        Assert.Equal("", Prefs.GetString("ri", "missing"));
        foreach (var key in new[] { "ia", "bi", "ii", "other", "BA" }) Assert.False(Prefs.HasKey(key), key);
        // A successful answer is reported too, in one line, with no separate line for each skipped
        // key.
        Assert.Single(RemoteLines(host));
    }

    [Fact]
    public void The_answer_is_stored_on_the_frame_loop_once_it_arrives()
    {
        // Left unfinished so the test decides when the answer arrives.
        var answer = new TaskCompletionSource<TextFetchResult>();
        _fetcher.Answer = () => answer.Task;
        using var host = Host("""{ "host": "203.0.113.7" }""");
        // Half a second of frames runs with the request still open, which shows that the frame
        // loop does not block on it.
        host.Step(0.5f);
        Assert.False(Prefs.HasKey("ba"));
        answer.SetResult(TextFetchResult.Ok("""{ "ba": "late" }"""));
        // The value is looked for only after one more frame, since storing is the work of the
        // frame loop and not of the thread that completes the task.
        host.Step();
        Assert.Equal("late", Prefs.GetString("ba"));
    }

    /// <summary>
    /// Each name is also the text expected in the log line. The cases cover a failure reported by
    /// the fetcher, broken JSON, JSON of the wrong shape, a faulted task, and an exception thrown
    /// before a task is returned.
    /// </summary>
    public static TheoryData<string, Func<Task<TextFetchResult>>> Failures => new()
    {
        { "no answer", () => Task.FromResult(TextFetchResult.Failed("no answer within 5 s")) },
        { "not JSON", () => Task.FromResult(TextFetchResult.Ok("{ \"ba\": ")) },
        { "not a JSON object", () => Task.FromResult(TextFetchResult.Ok("[\"ba\", \"x\"]")) },
        { "boom", () => Task.FromException<TextFetchResult>(new InvalidOperationException("boom")) },
        { "thrown", () => throw new InvalidOperationException("thrown") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_is_one_log_line_and_stores_nothing(string reason, Func<Task<TextFetchResult>> answer)
    {
        _fetcher.Answer = answer;
        using var host = Host("""{ "host": "203.0.113.7" }""");
        host.Step(1f);
        var line = Assert.Single(RemoteLines(host));
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(RemoteConfig.Keys, Prefs.HasKey);
        // One request in a full second of frames: a failure is not followed by a retry in that
        // time.
        Assert.Single(_fetcher.Asked);
    }

    [Fact]
    public void An_empty_answer_stores_nothing_and_says_nothing()
    {
        // Empty text is not valid JSON either, yet it is treated as nothing to store and not as
        // the "not JSON" failure, so no line is logged.
        _fetcher.Answer = () => Task.FromResult(TextFetchResult.Ok(""));
        using var host = Host("""{ "host": "203.0.113.7" }""");
        host.Step(1f);
        Assert.Empty(RemoteLines(host));
        Assert.DoesNotContain(RemoteConfig.Keys, Prefs.HasKey);
    }
}
