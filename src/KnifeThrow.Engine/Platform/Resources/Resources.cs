namespace KnifeThrow.Engine;

/// <summary>
/// Text assets shipped beside the program: <c>LoadText("Configs/Json/reward")</c> reads
/// <c>&lt;Root&gt;/Configs/Json/reward.json</c>, falling back to <c>.txt</c>.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// The text of the asset at <paramref name="path"/> (relative, '/'-separated, no extension), or
    /// null with a warning when it is missing, unreadable, or the path is rooted or climbs with "..".
    /// </summary>
    public static string? LoadText(string path)
    {
        string? key = Normalize(path);
        if (key == null)
        {
            Debug.LogWarning($"Resources: refused path \"{path}\"; use a relative path without \"..\".");
            return null;
        }

        if (Overrides.TryGetValue(key, out string? text))
        {
            return text;
        }

        string basePath = Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar));
        string? found = TryRead(basePath + ".json") ?? TryRead(basePath + ".txt");
        if (found == null)
        {
            Debug.LogWarning($"Resources: \"{key}\" not found (looked for {basePath}.json and .txt).");
        }

        return found;
    }

    /// <summary>Makes <see cref="LoadText"/> return <paramref name="text"/> for <paramref name="path"/> without touching disk.</summary>
    public static void SetOverride(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string key = Normalize(path) ?? throw new ArgumentException($"Not a valid resource path: \"{path}\".", nameof(path));
        Overrides[key] = text;
    }

    public static void ClearOverrides() => Overrides.Clear();

    // Canonical "a/b/c" form, or null when the path is empty, rooted or has a ".." segment.
    private static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path[0] == '/' || path[0] == '\\'
            || (path.Length >= 2 && path[1] == ':') || path.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        string[] parts = path.Split('/', '\\');
        var kept = new List<string>(parts.Length);
        foreach (string part in parts)
        {
            if (part == "..")
            {
                return null;
            }

            if (part.Length > 0 && part != ".")
            {
                kept.Add(part);
            }
        }

        return kept.Count == 0 ? null : string.Join('/', kept);
    }

    private static string? TryRead(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Resources: cannot read {file} ({e.Message}).");
            return null;
        }
    }
}
