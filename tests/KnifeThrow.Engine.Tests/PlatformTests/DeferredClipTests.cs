/*
 * Checks when, and on which thread, AudioClip.CreateDeferred runs the function that makes its
 * samples. Prepare starts it on another thread, while reading Samples runs it or waits for a run
 * in progress. Counters and a gate inside these functions show that one run serves every caller,
 * even when it fails.
 */
using System.Threading;

namespace KnifeThrow.Engine.Tests.PlatformTests;

/// <summary>Clips whose samples are made later: on a worker after Prepare, or by their first reader.</summary>
public sealed class DeferredClipTests
{
    /// <summary>
    /// An upper limit on waiting, so that a clip that never finishes fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_deferred_clip_has_its_length_at_once_and_makes_its_samples_once_for_its_first_reader()
    {
        var made = 0;
        var clip = AudioClip.CreateDeferred("Tone", 500, 1000, () =>
        {
            Interlocked.Increment(ref made);
            return new float[500];
        });

        Assert.Equal(("Tone", 0.5f, 500), (clip.Name, clip.length, clip.FrameCount));
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);

        var samples = clip.Samples;
        // Preparing a clip that is already made must change nothing: the array stays the same and
        // made stays at 1.
        clip.Prepare();
        Assert.Same(samples, clip.Samples);
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
    }

    [Fact]
    public async Task Prepare_makes_the_samples_on_another_thread_and_a_reader_meanwhile_gets_the_same_ones()
    {
        var gate = new ManualResetEventSlim();
        var makers = new List<int>();
        var clip = AudioClip.CreateDeferred("Slow", 10, 1000, () =>
        {
            lock (makers) makers.Add(Environment.CurrentManagedThreadId);
            gate.Wait(Patience);
            return new float[10];
        });

        clip.Prepare();
        // A second call while the first is pending must not start a second maker.
        clip.Prepare();
        // Once the maker has signed in it is blocked at the gate, so IsReady cannot be true yet.
        Assert.True(SpinWait.SpinUntil(() => { lock (makers) return makers.Count == 1; }, Patience));
        Assert.False(clip.IsReady);
        var reader = Task.Run(() => clip.Samples);
        // The maker can return only now. Whether the reader arrives before or after that, it must
        // get the same array.
        gate.Set();

        Assert.Same(await reader.WaitAsync(Patience), clip.Samples);
        Assert.Equal(new[] { makers[0] }, makers);
        Assert.NotEqual(Environment.CurrentManagedThreadId, makers[0]);
    }

    [Theory]
    [InlineData(false, "was made with 3 samples, not 4")]
    [InlineData(true, "synth broke")]
    public void A_clip_that_cannot_be_made_says_so_each_time_without_trying_again(bool throws, string reason)
    {
        var tries = 0;
        var clip = AudioClip.CreateDeferred("Bad", 4, 1000, () =>
        {
            tries++;
            return throws ? throw new ArithmeticException("synth broke") : new float[3];
        });

        clip.Prepare();
        // The background attempt has to end first, so that the reads below meet a finished failure
        // and not a running one.
        Assert.True(SpinWait.SpinUntil(() => clip.IsFailed, Patience));
        for (var i = 0; i < 2; i++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
            // The reason may sit in the message or in the inner exception, so both are searched.
            Assert.Contains(reason, error.Message + " " + error.InnerException?.Message, StringComparison.Ordinal);
        }
        Assert.False(clip.IsReady);
        Assert.Equal(1, tries);
    }
}
