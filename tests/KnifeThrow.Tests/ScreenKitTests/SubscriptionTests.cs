/*
 * Checks that a notification subscription ends with the behaviour that owns it, and that a
 * rewarded-video request hears only the answer to its own ask. Both work over the shared default
 * notification center, so the tests post the answers themselves and collect what arrives in a
 * listener's list.
 */
using KnifeThrow.Ads;
using KnifeThrow.Events;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>Registrations that live as long as their behaviour, and the one-screen video request.</summary>
public class SubscriptionTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<bool> Seen = new();
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which each test does by giving it a
    /// using variable.
    /// </summary>
    private static (GameHost Host, Listener Listener) Setup()
    {
        var host = GameHost.CreateHeadless();
        host.Step();
        host.Runtime.MakeCurrent();
        var listener = new GameObject("Listener").AddComponent<Listener>();
        return (host, listener);
    }

    [Fact]
    public void A_followed_value_syncs_at_once_then_follows_posts_until_the_owner_is_destroyed()
    {
        var (host, l) = Setup();
        using var _ = host;
        l.FollowNotification(NotificationKey.ActivityMoneyModle, true, v => l.Seen.Add(v));
        NotificationCenter.Default.Post(NotificationKey.ActivityMoneyModle, false);
        NotificationCenter.Default.Post(NotificationKey.ActivityMoneyModle, "not a bool");

        // Other objects may follow the same key, so the count is compared with itself before the
        // destruction rather than with a fixed number.
        var before = NotificationCenter.Default.SubscriberCount(NotificationKey.ActivityMoneyModle);
        Component.Destroy(l.gameObject);
        host.Step();
        NotificationCenter.Default.Post(NotificationKey.ActivityMoneyModle, true);

        Assert.Equal(new[] { true, false }, l.Seen);
        Assert.Equal(before - 1, NotificationCenter.Default.SubscriberCount(NotificationKey.ActivityMoneyModle));
    }

    [Theory]
    // who asked; then the answer posted; what the owner hears
    [InlineData(true, true, new[] { true })]
    [InlineData(true, false, new[] { false })]
    [InlineData(false, true, new bool[0])]
    public void A_video_request_hears_only_answers_to_its_own_ask(bool asked, bool watched, bool[] heard)
    {
        var (host, l) = Setup();
        using var _ = host;
        // The ask does nothing here, so the only answers are the ones posted below.
        var video = new RewardedVideo(l, l.Seen.Add, ask: () => { });
        if (asked) Assert.True(video.Request());
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, watched);
        // A second answer finds the flag cleared.
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, watched);
        Assert.Equal(heard, l.Seen);
        Assert.False(video.IsPending);
    }

    [Fact]
    public void An_answer_during_the_ask_is_heard_and_a_second_tap_while_waiting_asks_nothing_more()
    {
        var (host, l) = Setup();
        using var _ = host;
        var asks = 0;
        // The answer arrives inside Request, before it returns, so the request must already be
        // marked pending when the ask runs.
        var instant = new RewardedVideo(l, l.Seen.Add, ask: () => NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true));
        var waiting = new RewardedVideo(l, _ => { }, ask: () => asks++);

        Assert.True(instant.Request());
        // Asked after the instant one has been answered; both listen to the same key, so in the
        // opposite order that answer would have settled this request too.
        Assert.True(waiting.Request());
        Assert.False(waiting.Request());

        Assert.Equal(new[] { true }, l.Seen);
        Assert.Equal(1, asks);
        Assert.True(waiting.IsPending);
    }
}
