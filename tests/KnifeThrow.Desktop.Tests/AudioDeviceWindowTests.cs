/*
 * Runs the built desktop program with a home folder prepared by the test, then judges the run by
 * its exit code and the log left in its data folder. A missing program, display launcher or sound
 * device skips the test instead of failing it. Settings and data both live under one temporary
 * folder, which Dispose removes.
 */
namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The window program on a real sound device: ALSA's null device (set in a home folder of its own), so the
/// clips go through raylib as they would to speakers.
/// </summary>
public sealed class AudioDeviceWindowTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "knifethrow-audio-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public AudioDeviceWindowTests(SkipNotice skip) => _skip = skip;

    /// <summary>
    /// xUnit calls this after the test whether it passed, failed or was skipped; an early skip
    /// leaves no folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void With_a_sound_device_a_played_stage_makes_its_clips_in_time_and_skips_none()
    {
        const string test = "The sound device window test";
        var dll = DesktopProgram.FindDll();
        _skip.SkipIf(dll == null, test, "the desktop program is not built (dotnet build src/KnifeThrow.Desktop)");
        var launcher = DesktopProgram.DisplayLauncher(out var why);
        _skip.SkipIf(launcher == null, test, why);
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        // Written before the program starts, because ALSA looks for this file in the HOME handed
        // to the new process.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var data = Path.Combine(_dir, "data");

        var result = DesktopProgram.Run(dll!, new[] { "--scene", "GameScene", "--autoplay", "1", "--seed", "7", "--data-dir", data }, launcher,
            environment: new Dictionary<string, string?> { ["HOME"] = home });

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.StdErr}");
        var log = File.ReadAllText(Path.Combine(data, DesktopLog.FileName));
        // Has to come before the log assertions, which would otherwise report a failure on a
        // machine without the device.
        _skip.SkipIf(log.Contains("no sound device", StringComparison.Ordinal), test, "ALSA's null device could not be opened here");
        Assert.Contains("[info] Audio: the sound device is open.", log, StringComparison.Ordinal);
        Assert.Contains("[info] Next Level", log, StringComparison.Ordinal);
        Assert.DoesNotContain("skipped", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[warn] Audio", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }
}
