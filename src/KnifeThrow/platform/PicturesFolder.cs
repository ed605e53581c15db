using System.Text;

namespace KnifeThrow.Platform;

/// <summary>
/// The user's pictures folder as the desktop's user-dirs file names it (XDG_PICTURES_DIR in
/// $XDG_CONFIG_HOME/user-dirs.dirs, else in the environment), read as text and never run as a script.
/// </summary>
public static class PicturesFolder
{
    public const string FileName = "user-dirs.dirs";
    public const string Key = "XDG_PICTURES_DIR";

    /// <summary>A user-dirs file is a few lines; anything larger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const string HomePrefix = "$HOME";

    public static string? Find() =>
        Find(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The folder named, or null when none is (or it names the home folder itself, which switches it off).
    /// Whether the folder exists is the caller's question.
    /// </summary>
    public static string? Find(Func<string, string?> getEnv, string home)
    {
        // A relative XDG_CONFIG_HOME is invalid and ignored.
        var config = getEnv("XDG_CONFIG_HOME");
        var configDir = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config
            : home.Length > 0 ? Path.Combine(home, ".config") : null;
        var named = (configDir != null ? FromFile(Path.Combine(configDir, FileName), home) : null) ?? FromEnvironment(getEnv(Key));
        if (named == null) return null;
        return SameFolder(named, home) ? null : named;
    }

    private static string? FromEnvironment(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? Path.TrimEndingDirectorySeparator(value) : null;

    private static string? FromFile(string path, string home)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes) return null;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
        // As when the file is sourced: the last good line wins.
        string? found = null;
        foreach (var line in text.Split('\n'))
            if (ParseLine(line, home) is { } folder) found = folder;
        return found;
    }

    /// <summary>
    /// One <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> line: a quoted absolute path or one under "$HOME", with
    /// backslash escapes. Null for any other line or a value this reader cannot take as a plain path.
    /// </summary>
    internal static string? ParseLine(string line, string home)
    {
        var s = line.Trim();
        if (!s.StartsWith(Key, StringComparison.Ordinal)) return null;
        s = s[Key.Length..].TrimStart();
        if (!s.StartsWith('=')) return null;
        s = s[1..].TrimStart();
        if (!s.StartsWith('"')) return null;
        if (Unquote(s) is not { } parsed) return null;
        var (value, underHome) = parsed;

        string folder;
        if (underHome)
        {
            if (value.Length > 0 && value[0] != '/') return null;
            if (home.Length == 0) return null;
            folder = Path.Join(home, value.TrimStart('/'));
        }
        else if (value.StartsWith('/'))
        {
            folder = value;
        }
        else
        {
            return null;
        }
        return folder.Contains('\0', StringComparison.Ordinal) ? null : Path.TrimEndingDirectorySeparator(folder);
    }

    /// <summary>
    /// The text between the opening quote and its closing one, unescaped, and whether it began with "$HOME"
    /// (which is taken off); null if unclosed, or if it holds any other expansion, which would need a shell.
    /// </summary>
    private static (string Value, bool UnderHome)? Unquote(string s)
    {
        var underHome = s.AsSpan(1).StartsWith(HomePrefix, StringComparison.Ordinal);
        var sb = new StringBuilder();
        for (var i = underHome ? 1 + HomePrefix.Length : 1; i < s.Length; i++)
        {
            var c = s[i];
            if (c == '\\' && i + 1 < s.Length)
            {
                sb.Append(s[++i]);
                continue;
            }
            if (c == '"')
            {
                // Only a comment may follow the closing quote.
                var tail = s[(i + 1)..].Trim();
                return tail.Length == 0 || tail.StartsWith('#') ? (sb.ToString(), underHome) : null;
            }
            if (c is '$' or '`') return null;
            sb.Append(c);
        }
        return null;
    }

    private static bool SameFolder(string a, string b) =>
        b.Length > 0 && string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)),
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
