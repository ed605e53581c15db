namespace KnifeThrow.Engine;

/// <summary>
/// Files and folders only their owner can read: the preferences will hold an e-mail and a postal address,
/// so nothing the store creates takes its mode from the umask.
/// </summary>
internal static class PrivateFiles
{
    public const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerOnlyDirectory = OwnerOnlyFile | UnixFileMode.UserExecute;

    /// <summary>Creates <paramref name="path"/> (and missing parents) as 0700; an existing folder keeps its mode.</summary>
    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, OwnerOnlyDirectory);
        }
    }

    /// <summary>A new 0600 file for writing; fails if anything already has the name.</summary>
    public static FileStream CreateNew(string path) => new(path, Options(FileMode.CreateNew, FileAccess.Write));

    /// <summary>Opens or creates a 0600 file with an exclusive advisory lock.</summary>
    public static FileStream OpenExclusive(string path) => new(path, Options(FileMode.OpenOrCreate, FileAccess.Read));

    /// <summary>Makes a file we moved 0600; best effort, it is already out of the way.</summary>
    public static void TryRestrict(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            // chmod follows links: a moved-aside link must not change what it points to.
            if (new FileInfo(path).LinkTarget == null)
            {
                File.SetUnixFileMode(path, OwnerOnlyFile);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static FileStreamOptions Options(FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile;
        }

        return options;
    }
}
