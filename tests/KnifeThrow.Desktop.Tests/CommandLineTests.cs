/*
 * Pins down what CommandLine.Parse accepts and refuses, and what CommandLine.Usage prints, with
 * whole command lines written as strings. Split cuts such a string into arguments, and Ok parses
 * them, fails the test with the parser's own message if they are refused, and hands back the
 * options. Refusals call Parse directly and compare the complete error text, so rewording a
 * message means changing its case here. Arguments are cut at single spaces, so no case can hold a
 * value with a space in it.
 */
using KnifeThrow.Platform;

namespace KnifeThrow.Desktop.Tests;

public sealed class CommandLineTests
{
    private static CommandLineOptions Ok(string args)
    {
        var result = CommandLine.Parse(Split(args));
        Assert.False(result.IsError, result.Error);
        return result.Options!;
    }

    /// <summary>
    /// The empty string needs its own branch: "".Split(' ') gives one empty argument, not zero
    /// arguments, and the default cases would then test something else.
    /// </summary>
    private static string[] Split(string args) => args.Length == 0 ? Array.Empty<string>() : args.Split(' ');

    /// <summary>
    /// Null stands for "not given" in the optional settings, while Scene and Ads come back with a
    /// usable value. FrameLimit is null too, since neither a frame count nor a screenshot was asked
    /// for.
    /// </summary>
    [Fact]
    public void No_arguments_keep_every_default()
    {
        var o = Ok("");
        Assert.False(o.ShowHelp);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.FrameLimit);
        Assert.Equal("HomeScene", o.Scene);
        Assert.Null(o.Open);
        Assert.Equal(AdAvailability.Both, o.Ads);
        Assert.Null(o.AdSeconds);
        Assert.False(o.Stats);
        Assert.False(o.Verbose);
    }

    [Fact]
    public void Every_flag_is_stored()
    {
        // The -7 is read as the value of --seed because a single dash does not start an option.
        var o = Ok("--data-dir /tmp/d --seed -7 --frames 90 --screenshot out/s.png --scene GameScene --open M_GetCoinsReward --ads sdk --ad-seconds 2.5 --stats --verbose");
        Assert.Equal("/tmp/d", o.DataDirectory);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(90, o.Frames);
        Assert.Equal("out/s.png", o.ScreenshotPath);
        Assert.Equal("GameScene", o.Scene);
        Assert.Equal("M_GetCoinsReward", o.Open);
        Assert.Equal(AdAvailability.Sdk, o.Ads);
        Assert.Equal(2.5f, o.AdSeconds);
        // The given 90 frames win over the sixty that --screenshot brings by itself.
        Assert.Equal(90, o.FrameLimit);
        Assert.True(o.Stats);
        Assert.True(o.Verbose);
    }

    /// <summary>
    /// The two int limits must parse exactly; a number beyond them, 99999999999, is among the
    /// refusals below.
    /// </summary>
    [Theory]
    [InlineData("--seed=42", 42)]
    [InlineData("--seed 2147483647", int.MaxValue)]
    [InlineData("--seed -2147483648", int.MinValue)]
    public void Seeds_parse_in_either_form(string args, int seed) => Assert.Equal(seed, Ok(args).Seed);

    [Theory]
    [InlineData("--ads both", AdAvailability.Both)]
    [InlineData("--ads native", AdAvailability.Native)]
    [InlineData("--ads sdk", AdAvailability.Sdk)]
    [InlineData("--ads=none", AdAvailability.None)]
    public void Ad_availability_takes_each_mode(string args, AdAvailability expected) => Assert.Equal(expected, Ok(args).Ads);

    /// <summary>
    /// With no flag the result is null and not Auto, so a caller can tell an explicit "auto" from
    /// silence and fall back to the settings file only for the latter.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("--msaa on", Multisampling.On)]
    [InlineData("--msaa=off", Multisampling.Off)]
    [InlineData("--msaa auto", Multisampling.Auto)]
    public void Multisampling_takes_each_mode_and_otherwise_leaves_it_to_the_settings_file(string args, Multisampling? expected) =>
        Assert.Equal(expected, Ok(args).Msaa);

    [Theory]
    [InlineData("", true)]
    [InlineData("--sprite-cache on", true)]
    [InlineData("--sprite-cache=off", false)]
    public void The_sprite_cache_is_on_unless_switched_off(string args, bool expected) => Assert.Equal(expected, Ok(args).SpriteCache);

    /// <summary>
    /// FrameLimit is derived: an explicit --frames value wins, otherwise --screenshot or
    /// --dump-frame gives 60. So "--screenshot a.png --frames 5" ends at 5, and "--dump-frame
    /// f.ktf" at 60.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png", 60)]
    [InlineData("--screenshot a.png --frames 5", 5)]
    [InlineData("--frames 1", 1)]
    [InlineData("--dump-frame f.ktf", 60)]
    [InlineData("--dump-frame f.ktf --frames 300", 300)]
    public void A_screenshot_alone_runs_sixty_frames(string args, int limit) => Assert.Equal(limit, Ok(args).FrameLimit);

    /// <summary>
    /// A constant, because attribute arguments below are built from it. Names and order must match
    /// the parser's list exactly, as the refusal cases compare the whole message.
    /// </summary>
    private const string KnownPopups = "M_Tip, M_PaypalExchangeInfo, M_PaypalExchange, M_GiftExchangeInfo, M_GiftExchange, "
        + "M_Orders, M_SITE, M_ContactUs, M_GetPaypalReward, M_GetCoinsReward, M_RotaryTable, M_RewardEffect, M_DailyReward, M_Plugin, "
        + "KnifeShop, ShopWindow, RotaryTableWindow, LuckyWheel";

    [Theory]
    [InlineData("M_Tip")]
    [InlineData("M_Plugin")]
    [InlineData("M_GetPaypalReward")]
    [InlineData("RotaryTableWindow")]
    [InlineData("LuckyWheel")]
    public void Open_takes_any_pop_up_name(string name) => Assert.Equal(name, Ok("--open=" + name).Open);

    /// <summary>
    /// Parses twice and compares both results as one pair: first without the switch, then with it.
    /// </summary>
    [Fact]
    public void Spin_is_a_switch_off_by_default() => Assert.Equal((false, true), (Ok("--open M_RotaryTable").Spin, Ok("--open M_RotaryTable --spin").Spin));

    [Fact]
    public void Help_is_a_switch() => Assert.True(Ok("--help").ShowHelp);

    /// <summary>
    /// Only a leading double dash marks the next argument as an option, so "-odd" is a value. In
    /// the joined form the first equals sign ends the name, so "--data-dir=a=b" leaves "a=b".
    /// </summary>
    [Fact]
    public void A_value_may_start_with_a_single_dash_or_contain_equals()
    {
        Assert.Equal("-odd", Ok("--data-dir -odd").DataDirectory);
        Assert.Equal("a=b", Ok("--data-dir=a=b").DataDirectory);
    }

    /// <summary>
    /// A value counts as missing when nothing follows, when another option follows ("--seed
    /// --frames 3") or when it is empty ("--seed="). Modes and pop-up names are matched by case, so
    /// "BOTH" and "m_tip" are refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seed", "--seed needs a value (N)")]
    [InlineData("--seed --frames 3", "--seed needs a value (N)")]
    [InlineData("--seed=", "--seed needs a value (N)")]
    [InlineData("--seed abc", "--seed expects an integer, not 'abc'")]
    [InlineData("--seed 1.5", "--seed expects an integer, not '1.5'")]
    [InlineData("--seed 99999999999", "--seed expects an integer, not '99999999999'")]
    [InlineData("--frames 0", "--frames expects a whole number of at least 1, not '0'")]
    [InlineData("--frames -3", "--frames expects a whole number of at least 1, not '-3'")]
    [InlineData("--frames ten", "--frames expects a whole number of at least 1, not 'ten'")]
    [InlineData("--screenshot shot.jpg", "--screenshot expects a .png file, not 'shot.jpg'")]
    [InlineData("--ads maybe", "--ads expects one of both, native, sdk, none, not 'maybe'")]
    [InlineData("--ads BOTH", "--ads expects one of both, native, sdk, none, not 'BOTH'")]
    [InlineData("--sprite-cache no", "--sprite-cache expects on or off, not 'no'")]
    [InlineData("--msaa 4x", "--msaa expects one of auto, on, off, not '4x'")]
    [InlineData("--msaa On", "--msaa expects one of auto, on, off, not 'On'")]
    [InlineData("--ad-seconds 0", "--ad-seconds expects a positive number, not '0'")]
    [InlineData("--ad-seconds -1", "--ad-seconds expects a positive number, not '-1'")]
    [InlineData("--ad-seconds NaN", "--ad-seconds expects a positive number, not 'NaN'")]
    [InlineData("--help=yes", "--help takes no value")]
    [InlineData("--verbose=1", "--verbose takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--scene", "--scene needs a value (NAME)")]
    [InlineData("--open", "--open needs a value (NAME)")]
    [InlineData("--open M_Nope", "unknown pop-up 'M_Nope' (known pop-ups: " + KnownPopups + ")")]
    [InlineData("--open m_tip", "unknown pop-up 'm_tip' (known pop-ups: " + KnownPopups + ")")]
    [InlineData("--open M_Tip --open M_Plugin", "--open is given more than once")]
    public void Bad_arguments_are_refused_with_a_reason(string args, string error)
    {
        var result = CommandLine.Parse(Split(args));
        Assert.True(result.IsError);
        // A refusal carries no options, so a caller cannot carry on with a half-read command line.
        Assert.Null(result.Options);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void Usage_lists_every_flag_with_its_value()
    {
        // Screen names are supplied by the caller, whereas the flags come from CommandLine itself.
        var usage = CommandLine.Usage(new[] { "HomeScene" });
        foreach (var flag in new[] { "--help", "--data-dir DIR", "--seed N", "--frames N", "--screenshot FILE", "--scene NAME", "--open NAME", "--ads both|native|sdk|none", "--ad-seconds N", "--autoplay STAGE", "--msaa on|off|auto", "--sprite-cache on|off", "--stats", "--verbose" })
            Assert.Contains(flag, usage, StringComparison.Ordinal);
    }

    [Fact]
    public void Usage_names_the_screens_the_pop_ups_and_where_preferences_and_the_log_are_kept()
    {
        var usage = CommandLine.Usage(new[] { "HomeScene", "GameScene" });

        // The screens appear in the order they were passed, joined by a comma and a space.
        Assert.Contains("Screens for --scene: HomeScene, GameScene", usage, StringComparison.Ordinal);
        Assert.Contains("Pop-ups for --open: " + KnownPopups, usage, StringComparison.Ordinal);
        foreach (var place in new[] { "knifethrow.log", "--data-dir", "$KNIFETHROW_DATA_DIR", "$XDG_DATA_HOME/knifethrow", "~/.local/share/knifethrow" })
            Assert.Contains(place, usage, StringComparison.Ordinal);
    }
}
