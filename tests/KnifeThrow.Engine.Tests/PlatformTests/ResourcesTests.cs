/*
 * Checks how Resources finds text files under its root folder, which names it refuses and how
 * in-memory overrides take priority. Every test points the static root at a temporary folder and
 * captures the log, and Dispose restores the root and clears the overrides before that folder is
 * deleted.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// change.
    /// </summary>
    private readonly string _previousRoot = Resources.Root;

    public ResourcesTests()
    {
        Resources.Root = _dir.Path;
        Directory.CreateDirectory(_dir.File("Configs/Json"));
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        Resources.ClearOverrides();
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Default_root_is_beside_the_program()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), _previousRoot);
    }

    [Fact]
    public void Json_is_preferred_over_txt_which_is_the_fallback()
    {
        File.WriteAllText(_dir.File("Configs/Json/reward.json"), "{\"a\":1}");
        File.WriteAllText(_dir.File("Configs/Json/reward.txt"), "txt");
        File.WriteAllText(_dir.File("Configs/Json/names.txt"), "only txt");

        Assert.Equal("{\"a\":1}", Resources.LoadText("Configs/Json/reward"));
        Assert.Equal("only txt", Resources.LoadText("Configs/Json/names"));
        // Falling back to .txt is normal and logs nothing.
        Assert.Empty(_log.Sink.Entries);
    }

    [Fact]
    public void Missing_asset_is_null_with_a_warning()
    {
        Assert.Null(Resources.LoadText("Configs/Json/nothing"));
        Assert.Equal(1, _log.Sink.Count(LogLevel.Warning, "Configs/Json/nothing"));
    }

    /// <summary>
    /// Covers rooted paths, drive letters, parent steps with either slash, and names that are blank
    /// or just "./". "Configs\..\secret" would resolve inside the root and is still refused.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("\\etc\\passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("../secret")]
    [InlineData("Configs/../../secret")]
    [InlineData("Configs\\..\\secret")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("./")]
    public void Paths_leaving_the_root_are_refused(string path)
    {
        // A real file sits where "../secret" points, so null cannot be explained by a missing
        // file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_dir.Path)!, "secret.txt"), "leak");
        try
        {
            Assert.Null(Resources.LoadText(path));
            Assert.Equal(1, _log.Sink.Count(LogLevel.Warning, "refused"));
        }
        finally
        {
            File.Delete(Path.Combine(Path.GetDirectoryName(_dir.Path)!, "secret.txt"));
        }
    }

    [Fact]
    public void Override_wins_over_disk_until_cleared()
    {
        File.WriteAllText(_dir.File("Configs/Json/reward.json"), "disk");
        // Mixed slashes and the "." step reduce to the same key as the plain path used below.
        Resources.SetOverride("Configs\\Json/./reward", "memory");

        Assert.Equal("memory", Resources.LoadText("Configs/Json/reward"));
        Resources.ClearOverrides();
        Assert.Equal("disk", Resources.LoadText("Configs/Json/reward"));
    }
}
