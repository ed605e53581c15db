namespace KnifeThrow.Engine;

/// <summary>Where the game keeps its saved data.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "KNIFETHROW_DATA_DIR";
    private const string AppFolder = "knifethrow";

    /// <summary>
    /// The first of: <paramref name="overrideDir"/> (the <c>--data-dir</c> flag), <c>$KNIFETHROW_DATA_DIR</c>,
    /// <c>$XDG_DATA_HOME/knifethrow</c>, <c>~/.local/share/knifethrow</c>; created if missing, readable by
    /// its owner only (an existing one keeps its mode). A directory
    /// that cannot be created is still returned, with a warning: saving then fails softly.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> getEnv, string home)
    {
        string dir = Choose(overrideDir, getEnv, home);
        try
        {
            dir = Path.GetFullPath(dir);
            PrivateFiles.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning($"Data directory {dir} cannot be created ({e.Message}); nothing will be saved.");
        }

        return dir;
    }

    private static string Choose(string? overrideDir, Func<string, string?> getEnv, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return overrideDir;
        }

        string? env = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            return env;
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
