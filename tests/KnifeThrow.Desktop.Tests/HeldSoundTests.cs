/*
 * Plays two clips whose samples are not made yet and follows them through RaylibAudioBackend. Each
 * clip's maker waits on a gate, so the test decides when it becomes ready. One gate opens at once
 * and its clip should start; the other opens after MaxLateSeconds and its clip should be dropped.
 * The backend settles held sounds in Update, so each gate is followed by a wait for IsReady and
 * then an Update.
 */
using System.Runtime.InteropServices;
using System.Threading;
using KnifeThrow.Engine;
using Raylib_cs;

namespace KnifeThrow.Desktop.Tests;

/// <summary>
/// The sound device's backend with clips still being made: on ALSA's null device, opened in this process through a
/// home folder of its own.
/// </summary>
public sealed class HeldSoundTests : IDisposable, IClassFixture<SkipNotice>
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "knifethrow-held-" + Guid.NewGuid().ToString("N"));
    private readonly SkipNotice _skip;

    public HeldSoundTests(SkipNotice skip) => _skip = skip;

    public void Dispose()
    {
        if (Directory.Exists(_home)) Directory.Delete(_home, recursive: true);
    }

    // ALSA reads the process's own environment, which Environment.SetEnvironmentVariable leaves alone.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>
    /// The time limit lets the maker finish even if a failed assertion means the gate is never
    /// opened.
    /// </summary>
    private static AudioClip Gated(string name, ManualResetEventSlim gate) =>
        AudioClip.CreateDeferred(name, 4410, 44100, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(30));
            return new float[4410];
        });

    [SkippableFact]
    public void A_clip_played_before_it_is_made_starts_once_it_is_and_one_made_too_late_is_skipped()
    {
        const string test = "The held sound test";
        _skip.SkipIf(!OperatingSystem.IsLinux(), test, "ALSA's null device is Linux's");
        Directory.CreateDirectory(_home);
        File.WriteAllText(Path.Combine(_home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var previousHome = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        // HOME must point at the folder with .asoundrc before the device opens, since ALSA looks
        // there for its settings. It is put back right after, ahead of the skip below, so later
        // tests in this process do not inherit it.
        SetEnv("HOME", _home, 1);
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        SetEnv("HOME", previousHome, 1);
        _skip.SkipIf(!Raylib.IsAudioDeviceReady(), test, "ALSA's null device could not be opened here");
        using var backend = new RaylibAudioBackend();

        using var soonGate = new ManualResetEventSlim();
        using var lateGate = new ManualResetEventSlim();
        var soon = Gated("Soon", soonGate);
        var late = Gated("Late", lateGate);
        // Both calls return while the gates are shut, so the clips are made on another thread. One
        // sound has a voice id to ask about, the other is a one-shot.
        backend.Play(soon, 1f, loop: false, voiceId: 1);
        backend.PlayOneShot(late, 1f);
        // Held, the voice counts as playing, and asking for the clips started making them.
        Assert.Equal(2, backend.HeldCount);
        Assert.True(backend.IsPlaying(1));
        // With neither clip ready, an update must leave both held.
        backend.Update();
        Assert.Equal(2, backend.HeldCount);
        soonGate.Set();
        Assert.True(SpinWait.SpinUntil(() => soon.IsReady, TimeSpan.FromSeconds(30)));
        backend.Update();
        Assert.Equal(1, backend.HeldCount);
        // The held count fell without a skip, so the first sound was started and not dropped.
        Assert.Equal(0, backend.SkippedCount);

        // The second clip was asked for before this sleep, so it is past the limit by at least a
        // tenth of a second when its gate opens.
        Thread.Sleep(TimeSpan.FromSeconds(RaylibAudioBackend.MaxLateSeconds + 0.1));
        lateGate.Set();
        Assert.True(SpinWait.SpinUntil(() => late.IsReady, TimeSpan.FromSeconds(30)));
        backend.Update();
        Assert.Equal(0, backend.HeldCount);

        // Together with the empty held list, this shows that the late clip was dropped and not
        // played.
        Assert.Equal(1, backend.SkippedCount);
    }
}
