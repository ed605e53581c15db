namespace KnifeThrow.Desktop;

/// <summary>
/// Finds TrueType fonts in the usual system folders. Collections (.ttc) are named only among the Chinese
/// faces, which come as collections; they are read by their first face (<see cref="FontCollection"/>).
/// </summary>
public static class FontLocator
{
    private static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts",
        "C:/Windows/Fonts",
    };

    public static readonly string[] RegularNames =
    {
        "dejavu/DejaVuSans.ttf", "DejaVuSans.ttf",
        "liberation/LiberationSans-Regular.ttf", "liberation2/LiberationSans-Regular.ttf", "LiberationSans-Regular.ttf",
        "noto/NotoSans-Regular.ttf", "NotoSans-Regular.ttf",
        "vlgothic/VL-PGothic-Regular.ttf",
        "arial.ttf", "Arial.ttf",
    };

    public static readonly string[] BoldNames =
    {
        "dejavu/DejaVuSans-Bold.ttf", "DejaVuSans-Bold.ttf",
        "liberation/LiberationSans-Bold.ttf", "liberation2/LiberationSans-Bold.ttf", "LiberationSans-Bold.ttf",
        "noto/NotoSans-Bold.ttf", "NotoSans-Bold.ttf",
        "arialbd.ttf", "Arial Bold.ttf",
    };

    /// <summary>Wide-coverage fonts for characters the main fonts lack (full-width punctuation, symbols).</summary>
    public static readonly string[] FallbackNames =
    {
        "vlgothic/VL-PGothic-Regular.ttf", "vlgothic/VL-Gothic-Regular.ttf",
        "fonts-japanese-gothic.ttf",
        "noto/NotoSansSymbols2-Regular.ttf",
        "dejavu/DejaVuSans.ttf",
        "msgothic.ttf",
    };

    /// <summary>Faces with the simplified Chinese characters that the other fonts lack.</summary>
    public static readonly string[] CjkNames =
    {
        "wqy/wqy-microhei.ttc", "wqy/wqy-zenhei.ttc",
        "droid/DroidSansFallbackFull.ttf",
        "opentype/noto/NotoSansCJK-Regular.ttc", "noto-cjk/NotoSansCJK-Regular.ttc",
        "msyh.ttc", "simhei.ttf", "PingFang.ttc",
    };

    /// <summary>The first existing file among <paramref name="names"/> in the font folders, or null.</summary>
    public static string? Find(IReadOnlyList<string> names, string? exclude = null)
    {
        foreach (var name in names)
        {
            foreach (var folder in Folders)
            {
                var path = Path.Combine(folder, name);
                if (!File.Exists(path)) continue;
                if (exclude != null && SameFile(path, exclude)) continue;
                return path;
            }
        }
        return null;
    }

    private static bool SameFile(string a, string b)
    {
        try
        {
            return string.Equals(Path.GetFullPath(Resolve(a)), Path.GetFullPath(Resolve(b)), StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Resolve(string path)
    {
        var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
        return target?.FullName ?? path;
    }
}
