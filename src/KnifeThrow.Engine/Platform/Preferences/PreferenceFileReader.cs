namespace KnifeThrow.Engine;

internal enum PreferenceFileStatus
{
    /// <summary>Nothing there yet: start empty.</summary>
    Missing,

    /// <summary><see cref="PreferenceFileRead.Bytes"/> holds the whole file.</summary>
    Read,

    /// <summary>Not something the store can use; it should be moved aside.</summary>
    Unusable,

    /// <summary>Cannot even be looked at (a folder, no permission): leave it alone and never write over it.</summary>
    Inaccessible,
}

/// <param name="Target">Where the file's bytes live: the path itself, or the final target when the path is a link.</param>
/// <param name="TargetIsRegular">The target is known to be a regular file, so it may be renamed aside; otherwise only the path's own entry may.</param>
internal readonly record struct PreferenceFileRead(
    PreferenceFileStatus Status,
    string Target,
    bool TargetIsRegular,
    byte[] Bytes,
    string Reason);

/// <summary>
/// Reads a preference file without trusting it: links are followed, and only a regular file of at most
/// <see cref="MaxBytes"/> is opened, so a FIFO cannot hang the start and a device or a huge file cannot
/// exhaust memory or stall every save.
/// </summary>
internal static class PreferenceFileReader
{
    public const int MaxBytes = 4 * 1024 * 1024;

    public static PreferenceFileRead Read(string path)
    {
        string target;
        try
        {
            target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Result(PreferenceFileStatus.Missing, path);
        }
        catch (IOException e)
        {
            return Result(PreferenceFileStatus.Unusable, path, reason: "its link cannot be followed: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return Result(PreferenceFileStatus.Inaccessible, path, reason: e.Message);
        }

        if (Directory.Exists(target))
        {
            return Result(PreferenceFileStatus.Inaccessible, target, reason: "it is a folder");
        }

        var info = new FileInfo(target);
        if (!info.Exists)
        {
            return Result(PreferenceFileStatus.Missing, target);
        }

        // FIFOs, sockets and devices report no size, so a size of 0 covers them without opening one
        // (opening a FIFO would wait for a writer); an empty regular file is unusable anyway.
        if (info.Length == 0)
        {
            return Result(PreferenceFileStatus.Unusable, target, reason: "it is empty or not a regular file");
        }

        if (info.Length > MaxBytes)
        {
            return Result(PreferenceFileStatus.Unusable, target, regular: true, reason: "it has " + TooLarge(info.Length));
        }

        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var bytes = new MemoryStream((int)info.Length);
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk)) > 0)
            {
                bytes.Write(chunk, 0, n);
                if (bytes.Length > MaxBytes)
                {
                    return Result(PreferenceFileStatus.Unusable, target, regular: true, reason: "it has " + TooLarge(bytes.Length));
                }
            }

            return new PreferenceFileRead(PreferenceFileStatus.Read, target, true, bytes.ToArray(), string.Empty);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Result(PreferenceFileStatus.Missing, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Result(PreferenceFileStatus.Inaccessible, target, regular: true, reason: e.Message);
        }
    }

    public static string TooLarge(long bytes) =>
        $"{bytes} bytes, more than the {MaxBytes / (1024 * 1024)} MB a preference file may have";

    private static PreferenceFileRead Result(PreferenceFileStatus status, string target, bool regular = false, string reason = "") =>
        new(status, target, regular, Array.Empty<byte>(), reason);
}
