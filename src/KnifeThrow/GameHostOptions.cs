using KnifeThrow.Platform;

namespace KnifeThrow;

/// <summary>How the game starts: seed, data folder, first screen and the platform pieces a host supplies.</summary>
public sealed class GameHostOptions
{
    /// <summary>Random seed; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Where preferences are kept; null uses the user's data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The first screen: "HomeScene" unless a host or test asks for another.</summary>
    public string StartScene { get; init; } = "HomeScene";

    /// <summary>Preference store; null means the file store in <see cref="DataDirectory"/> (headless: in memory).</summary>
    public IPreferenceStore? Preferences { get; init; }

    public IClock? Clock { get; init; }
    public IAudioBackend? Audio { get; init; }
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>Which simulated ad source has fill.</summary>
    public AdFill AdFill { get; init; } = AdFill.Both;

    /// <summary>Length of a simulated rewarded video, in seconds.</summary>
    public float AdSeconds { get; init; } = DefaultAdSeconds;

    public const float DefaultAdSeconds = 3f;

    /// <summary>The deployment settings file; null reads the one shipped beside the program.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Settings a host has already read (the window needs some before the game starts); wins over <see cref="SettingsFile"/>.</summary>
    public DeploymentSettings? Settings { get; init; }

    /// <summary>How the remote configuration file is fetched; null uses HTTP (only when the settings name a host).</summary>
    public ITextFetcher? RemoteFetch { get; init; }

    /// <summary>Tests want game-code exceptions to fail them; players want the frame to go on.</summary>
    public bool ThrowOnException { get; init; }
}
