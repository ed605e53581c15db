using System.Text.Json;
using System.Text.RegularExpressions;

namespace KnifeThrow.Platform;

/// <summary>
/// Settings of a deployment, read from <c>Resources/Configs/settings.json</c> beside the program: the store's
/// package identifier, the ad identifiers, the host of the remote configuration file and the window's
/// multisampling ("graphics": { "msaa": "auto" | "on" | "off" }). A missing or
/// unreadable file, or a bad value, is reported in the log and leaves that setting unset (no ads from the SDK,
/// no store page, no remote fetch) rather than stopping the game.
/// </summary>
public sealed partial class DeploymentSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Where the remote configuration file lives on its host.</summary>
    public const string RemoteConfigPath = "/games/knife_analytic.txt";

    private DeploymentSettings(string packageId, AdIdentifiers? ads, Uri? remoteConfigAddress = null,
        Multisampling multisampling = Multisampling.Auto)
    {
        PackageId = packageId;
        Ads = ads;
        RemoteConfigAddress = remoteConfigAddress;
        Multisampling = multisampling;
    }

    /// <summary>Whether the window multisamples; auto (the default, also for a bad value) lets the renderer choose.</summary>
    public Multisampling Multisampling { get; }

    /// <summary>The store's package identifier; empty when the settings do not give a valid one.</summary>
    public string PackageId { get; }

    /// <summary>The ad identifiers; null when any is missing or malformed.</summary>
    public AdIdentifiers? Ads { get; }

    /// <summary>
    /// The remote configuration file's address; null (no request at all) unless the settings name a host.
    /// HTTPS unless the settings allow plain HTTP for it.
    /// </summary>
    public Uri? RemoteConfigAddress { get; }

    /// <summary>The file shipped beside the program.</summary>
    public static string DefaultPath => Path.Combine(Resources.Root, "Configs", FileName);

    public static DeploymentSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var why = e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : $"cannot be read ({e.Message})";
            Debug.LogWarning($"Settings: {path} {why}; the ad SDK stays off and the store page is unknown.");
            return new DeploymentSettings("", null);
        }
        return Parse(text, path);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in warnings.</summary>
    public static DeploymentSettings Parse(string text, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"Settings: {source} is not valid JSON ({e.Message}); the ad SDK stays off and the store page is unknown.");
            return new DeploymentSettings("", null);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (HoldsBrokenText(root))
            {
                Debug.LogWarning($"Settings: {source} is not valid JSON (it holds text that is not valid Unicode); the ad SDK stays off and the store page is unknown.");
                return new DeploymentSettings("", null);
            }
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"Settings: {source} does not hold a JSON object; the ad SDK stays off and the store page is unknown.");
                return new DeploymentSettings("", null);
            }
            var packageId = Read(root, "packageId", source, PackageIdForm(), "a package name such as com.example.game") ?? "";
            return new DeploymentSettings(packageId, ReadAds(root, source), ReadRemoteConfig(root, source), ReadMultisampling(root, source));
        }
    }

    // The parser checks structure only: a lone surrogate escape ("\ud800") passes it and throws once decoded.
    private static bool HoldsBrokenText(JsonElement element)
    {
        try
        {
            Decode(element);
            return false;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private static void Decode(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    Decode(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Decode(item);
                break;
            case JsonValueKind.String:
                _ = element.GetString();
                break;
        }
    }

    private static AdIdentifiers? ReadAds(JsonElement root, string source)
    {
        if (!root.TryGetProperty("ads", out var ads) || ads.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"Settings: {source} has no \"ads\" object; the ad SDK stays off.");
            return null;
        }
        var appId = Read(ads, "appId", source, AppIdForm(), "24 lower-case hexadecimal characters", "ads.");
        var rewarded = Read(ads, "rewardedPlacement", source, NumberedForm(), "digits, a hyphen and digits", "ads.");
        var interstitial = Read(ads, "interstitialPlacement", source, NumberedForm(), "digits, a hyphen and digits", "ads.");
        var banner = Read(ads, "bannerPlacement", source, BannerForm(), "an upper-case word, a hyphen and digits", "ads.");
        if (appId == null || rewarded == null || interstitial == null || banner == null)
        {
            Debug.LogWarning($"Settings: the ad SDK stays off until the ad identifiers in {source} are fixed.");
            return null;
        }
        // The end of an ad is told apart by its placement alone, so two kinds sharing one would be confused.
        if (rewarded == interstitial)
        {
            Debug.LogWarning($"Settings: ads.rewardedPlacement and ads.interstitialPlacement in {source} are the same; the ad SDK stays off.");
            return null;
        }
        return new AdIdentifiers(appId, rewarded, interstitial, banner);
    }

    // "remoteConfig": { "host": "203.0.113.7:8080", "plainHttp": false }; no object, or an empty host, means no fetch.
    private static Uri? ReadRemoteConfig(JsonElement root, string source)
    {
        if (!root.TryGetProperty("remoteConfig", out var remote)) return null;
        const string off = "the remote configuration is not fetched";
        if (remote.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"Settings: remoteConfig in {source} is not an object; {off}.");
            return null;
        }
        var host = "";
        if (remote.TryGetProperty("host", out var h))
        {
            if (h.ValueKind != JsonValueKind.String)
            {
                Debug.LogWarning($"Settings: remoteConfig.host in {source} is not text; {off}.");
                return null;
            }
            host = h.GetString() ?? "";
        }
        if (host.Length == 0) return null;
        var plainHttp = false;
        if (remote.TryGetProperty("plainHttp", out var p))
        {
            if (p.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                Debug.LogWarning($"Settings: remoteConfig.plainHttp in {source} is not true or false; {off}.");
                return null;
            }
            plainHttp = p.GetBoolean();
        }
        var match = HostForm().Match(host);
        var port = match.Groups["port"].Success ? int.Parse(match.Groups["port"].Value, System.Globalization.CultureInfo.InvariantCulture) : -1;
        if (!match.Success || Uri.CheckHostName(match.Groups["name"].Value.Trim('[', ']')) == UriHostNameType.Unknown || port is 0 or > 65535)
        {
            Debug.LogWarning($"Settings: remoteConfig.host \"{host}\" in {source} is not a host name or address with an optional port; {off}.");
            return null;
        }
        var builder = new UriBuilder(plainHttp ? Uri.UriSchemeHttp : Uri.UriSchemeHttps, match.Groups["name"].Value, port, RemoteConfigPath);
        return builder.Uri;
    }

    // "graphics": { "msaa": "auto" }; leaving it out means auto, as does a value the game does not know.
    private static Multisampling ReadMultisampling(JsonElement root, string source)
    {
        if (!root.TryGetProperty("graphics", out var graphics)) return Multisampling.Auto;
        var expected = $"one of {string.Join(", ", MultisamplingNames.All)}";
        if (graphics.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"Settings: graphics in {source} is not an object; multisampling is left to the renderer (auto).");
            return Multisampling.Auto;
        }
        if (!graphics.TryGetProperty("msaa", out var msaa)) return Multisampling.Auto;
        var text = msaa.ValueKind == JsonValueKind.String ? msaa.GetString() : null;
        if (MultisamplingNames.TryParse(text, out var value)) return value;
        Debug.LogWarning($"Settings: graphics.msaa {msaa.GetRawText()} in {source} is not {expected}; multisampling is left to the renderer (auto).");
        return Multisampling.Auto;
    }

    private static string? Read(JsonElement obj, string key, string source, Regex form, string expected, string prefix = "")
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String)
        {
            Debug.LogWarning($"Settings: {prefix}{key} is missing from {source} or is not text (expected {expected}).");
            return null;
        }
        var s = value.GetString() ?? "";
        if (!form.IsMatch(s))
        {
            Debug.LogWarning($"Settings: {prefix}{key} \"{s}\" in {source} is not {expected}.");
            return null;
        }
        return s;
    }

    [GeneratedRegex("^[0-9a-f]{24}\\z")]
    private static partial Regex AppIdForm();

    [GeneratedRegex("^[0-9]+-[0-9]+\\z")]
    private static partial Regex NumberedForm();

    [GeneratedRegex("^[A-Z]+-[0-9]+\\z")]
    private static partial Regex BannerForm();

    [GeneratedRegex("^(?<name>[A-Za-z0-9.-]+|\\[[0-9A-Fa-f:.]+\\])(:(?<port>[0-9]{1,5}))?\\z")]
    private static partial Regex HostForm();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+\\z")]
    private static partial Regex PackageIdForm();
}
