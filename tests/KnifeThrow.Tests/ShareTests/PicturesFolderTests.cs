/*
 * Checks how the player's pictures folder is found from the XDG user-dirs file or, without that
 * file, from the environment. Each test writes into its own temporary config folder and passes the
 * environment as a lookup function, so the real settings of the machine play no part.
 */
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.ShareTests;

public sealed class PicturesFolderTests : IDisposable
{
    private const string Home = "/home/player";
    private readonly string _config = Path.Combine(Path.GetTempPath(), "knifethrow-xdg-" + Guid.NewGuid().ToString("N"));

    public PicturesFolderTests() => Directory.CreateDirectory(_config);

    public void Dispose() => Directory.Delete(_config, recursive: true);

    /// <summary>
    /// Writes the file only when text is given. TryAdd points the lookup at the temporary folder
    /// but leaves a config home that the caller has set.
    /// </summary>
    private string? Find(string? file, Dictionary<string, string?>? env = null)
    {
        if (file != null) File.WriteAllText(Path.Combine(_config, PicturesFolder.FileName), file);
        env ??= new Dictionary<string, string?>();
        env.TryAdd("XDG_CONFIG_HOME", _config);
        return PicturesFolder.Find(name => env.GetValueOrDefault(name), Home);
    }

    /// <summary>
    /// A value counts only if it is quoted, closed, and either absolute or under $HOME followed by
    /// a slash; the home folder itself, command substitutions and commented lines give null. A
    /// trailing slash is cut, and escaped quotes are unescaped.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"", "/home/player/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder/\"", "/home/player/Bilder")]
    [InlineData("  XDG_PICTURES_DIR = \"/media/photos\"  # mine", "/media/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"Shots\\\"\"", "/home/player/My \"Shots\"")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Commented\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEWORK/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/$(rm -rf x)\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/`id`\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/open", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Unquoted", null)]
    [InlineData("XDG_DESKTOP_DIR=\"$HOME/Desktop\"", null)]
    public void One_line_of_the_user_dirs_file(string line, string? folder) => Assert.Equal(folder, Find(line + "\n"));

    [Fact]
    public void The_last_good_line_wins_as_when_the_file_is_sourced()
    {
        // The third line is unusable and is skipped, so it does not wipe out the second.
        Assert.Equal("/home/player/Second", Find("XDG_PICTURES_DIR=\"$HOME/First\"\nXDG_PICTURES_DIR=\"$HOME/Second\"\nXDG_PICTURES_DIR=\"bad\"\n"));
    }

    [Fact]
    public void Without_the_file_the_environment_names_it_and_without_either_there_is_none()
    {
        Assert.Equal("/srv/pics", Find(null, new() { ["XDG_PICTURES_DIR"] = "/srv/pics/" }));
        Assert.Null(Find(null, new() { ["XDG_PICTURES_DIR"] = "relative/pics" }));
        Assert.Null(Find(null));
    }

    [Fact]
    public void A_relative_config_home_is_ignored_for_the_one_in_the_home_folder()
    {
        File.WriteAllText(Path.Combine(_config, PicturesFolder.FileName), "XDG_PICTURES_DIR=\"/from/relative\"\n");
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = "relative/config" };
        // The home folder passed here does not exist, so the fallback finds nothing. The good file
        // written above would be returned only if the relative path had been followed.
        Assert.Null(PicturesFolder.Find(name => env.GetValueOrDefault(name), Path.Combine(_config, "no-home")));
    }

    [Fact]
    public void A_file_too_large_to_be_a_user_dirs_file_is_not_read()
    {
        // The good line comes first, so null shows that the size alone rules the file out. The
        // filler is already as long as the limit, and the first line takes the total past it.
        Assert.Null(Find("XDG_PICTURES_DIR=\"/big\"\n" + new string('#', PicturesFolder.MaxFileBytes)));
    }
}
