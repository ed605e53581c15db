/*
 * Checks how DataDirectory.Resolve chooses its folder: the flag, then its own environment
 * variable, then XDG_DATA_HOME, then .local/share under the home folder. The variables come from a
 * dictionary and the paths are moved under a temp folder, so the real environment plays no part. A
 * folder that cannot be made is logged and still returned.
 */
namespace KnifeThrow.Engine.Tests.PlatformTests;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Empty text counts as not set, and a relative XDG_DATA_HOME is passed over. Only the last two
    /// locations get knifethrow appended.
    /// </summary>
    [Theory]
    [InlineData("flag", "env", "/xdg", "flag")]
    [InlineData(null, "env", "/xdg", "env")]
    [InlineData("", "env", "/xdg", "env")]
    [InlineData(null, null, "/xdg", "/xdg/knifethrow")]
    [InlineData(null, "", "relative/xdg", "home/.local/share/knifethrow")]
    [InlineData(null, null, null, "home/.local/share/knifethrow")]
    public void First_configured_location_wins_and_is_created(string? flag, string? env, string? xdg, string expected)
    {
        using var dir = new TempDir();
        // Rooted paths are joined as text because Path.Combine would drop dir.Path in front of
        // them.
        string Under(string p) => p.StartsWith('/') ? dir.Path + p : Path.Combine(dir.Path, p);
        var vars = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = env is { Length: > 0 } ? Under(env) : env,
            ["XDG_DATA_HOME"] = xdg is { Length: > 0 } && xdg.StartsWith('/') ? Under(xdg) : xdg,
        };

        string result = DataDirectory.Resolve(flag is { Length: > 0 } ? Under(flag) : flag, k => vars[k], Under("home"));

        Assert.Equal(Under(expected), result);
        Assert.True(Directory.Exists(result));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, Unix.Mode(result));
    }

    [Fact]
    public void Directory_that_cannot_be_created_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        File.WriteAllText(dir.File("file"), "");
        // Nothing can be created below a regular file, whatever the user's rights.
        string wanted = Path.Combine(dir.File("file"), "sub");

        Assert.Equal(wanted, DataDirectory.Resolve(wanted, _ => null, dir.Path));
        Assert.True(log.Sink.Contains(wanted));
    }
}
