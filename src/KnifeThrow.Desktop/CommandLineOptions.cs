namespace KnifeThrow.Desktop;

/// <summary>Which ad providers the desktop stand-ins report as available.</summary>
public enum AdAvailability
{
    Both,
    Native,
    Sdk,
    None,
}

/// <summary>Which wallet pop-up --wallet opens.</summary>
public enum WalletView
{
    Window,
    Withdrawal,
}

/// <summary>What the command line asked for; unset values keep the game's defaults.</summary>
public sealed class CommandLineOptions
{
    public const string DefaultScene = "HomeScene";

    /// <summary>Frames run before a screenshot is taken when no frame count is given.</summary>
    public const int DefaultScreenshotFrames = 60;

    public bool ShowHelp { get; set; }
    public string? DataDirectory { get; set; }
    public int? Seed { get; set; }

    /// <summary>Run this many frames, then exit.</summary>
    public int? Frames { get; set; }

    /// <summary>PNG written from the last frame before exiting.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>File the last frame's draw list is written to before exiting.</summary>
    public string? DumpFramePath { get; set; }

    public string Scene { get; set; } = DefaultScene;

    /// <summary>The economy pop-up to open on the first screen, by its name; null opens none.</summary>
    public string? Open { get; set; }

    /// <summary>Start one spin of the prize wheel that --open opened.</summary>
    public bool Spin { get; set; }
    public AdAvailability Ads { get; set; } = AdAvailability.Both;

    /// <summary>Length of a simulated rewarded video; null keeps the game's own.</summary>
    public float? AdSeconds { get; set; }

    /// <summary>Let the game play itself up to this stage, then exit (0: play on).</summary>
    public int? AutoplayUntil { get; set; }

    /// <summary>Open the wallet view or the withdrawal panel on the first screen.</summary>
    public WalletView? Wallet { get; set; }

    /// <summary>Window multisampling; null keeps the settings file's choice.</summary>
    public KnifeThrow.Platform.Multisampling? Msaa { get; set; }

    /// <summary>Whether big sprites are drawn from cached textures.</summary>
    public bool SpriteCache { get; set; } = true;

    /// <summary>Print frame statistics when the program ends.</summary>
    public bool Stats { get; set; }

    /// <summary>Show every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; set; }

    /// <summary>The knife shop panel to open on the first screen, by name; null opens none.</summary>
    public string? Shop { get; set; }

    /// <summary>How many frames the run lasts: the asked count, a default when only a screenshot or a dump is wanted, else unbounded.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath != null || DumpFramePath != null ? DefaultScreenshotFrames : null);
}
