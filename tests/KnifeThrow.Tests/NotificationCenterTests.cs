/*
 * Pins down how NotificationCenter keeps callbacks under a name and a target object and delivers
 * posts to them. Each test has its own center, so registrations never reach another test, while
 * missing-name warnings are collected by a log sink hooked into Debug for as long as the test
 * runs. The later tests change or use the center from inside a callback: subscribers leave and
 * join, callbacks throw, and posts nest.
 */
using KnifeThrow.Events;

namespace KnifeThrow.Tests;

public class NotificationCenterTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly NotificationCenter _center = new();

    public NotificationCenterTests() => Debug.AddSink(_log);

    /// <summary>
    /// The sink is added through the static Debug, so it must be taken out again or it would go on
    /// collecting during later tests.
    /// </summary>
    public void Dispose() => Debug.RemoveSink(_log);

    [Fact]
    public void A_name_nobody_ever_registered_warns_on_post_and_on_removal()
    {
        var a = new object();
        _center.Post(NotificationKey.UpdateMoneyText, a, null);
        _center.RemoveRegister("AdLimit", a);
        // One warning comes from the post and one from the removal.
        Assert.Equal(2, _log.Count(NotificationCenter.MissingNameWarning));
    }

    [Fact]
    public void After_everyone_left_a_post_is_silent()
    {
        var a = new object();
        var calls = 0;
        _center.Register(NotificationKey.ViewRewardAd, a, _ => calls++);
        _center.RemoveRegister(NotificationKey.ViewRewardAd, a);
        _center.RemoveRegister(NotificationKey.ViewRewardAd, new object()); // not registered: ignored silently
        _center.Post(NotificationKey.ViewRewardAd, true, null);
        Assert.Equal(0, calls);
        Assert.Equal(0, _log.Count(NotificationCenter.MissingNameWarning));
        // The name stays known after its last subscriber has left: its count is 0 and a post gives
        // no warning, unlike a name never registered, whose count is -1.
        Assert.Equal(0, _center.SubscriberCount(NotificationKey.ViewRewardAd));
    }

    [Fact]
    public void A_second_registration_replaces_the_first_and_keeps_its_place()
    {
        var a = new object();
        var b = new object();
        var order = new List<string>();
        _center.Register("n", a, _ => order.Add("a1"));
        _center.Register("n", b, _ => order.Add("b"));
        // Same name and target as the first registration, so the callback is swapped where it
        // stands: a2 runs in the place of a1, ahead of b.
        _center.Register("n", a, _ => order.Add("a2"));
        _center.Post("n", null, null);
        Assert.Equal(new[] { "a2", "b" }, order);
    }

    [Fact]
    public void One_target_under_two_names_and_every_callback_gets_the_same_message()
    {
        var t = new object();
        var got = new List<NotificationMessage>();
        _center.Register("x", t, got.Add);
        _center.Register("y", t, got.Add);
        _center.Register("x", new object(), got.Add);
        // Removing t under y must leave it under x. The post to x then reaches two callbacks and
        // the post to y none, which makes two messages.
        _center.RemoveRegister("y", t);
        _center.Post("x", true, null);
        _center.Post("y", 1, null);
        Assert.Equal(2, got.Count);
        // Both callbacks receive one and the same object, so a change made by one would be seen by
        // the next.
        Assert.Same(got[0], got[1]);
        Assert.Equal("x", got[0].message);
        Assert.Equal(true, got[0].objectInfo);
        Assert.Null(got[0].objectMsg);
    }

    [Fact]
    public void Yes_no_posts_carry_their_answer_in_one_kept_message_per_name_and_answer()
    {
        var got = new List<NotificationMessage>();
        _center.Register("v", new object(), got.Add);
        _center.Post("v", true);
        _center.Post("v", false);
        _center.Post("v", true);

        Assert.Equal(new object[] { true, false, true }, got.Select(m => m.objectInfo));
        // The first and third posts carry the same answer and share one message object, so a
        // subscriber that keeps a message holds the one that later posts use again.
        Assert.Same(got[0], got[2]);
        Assert.NotSame(got[0], got[1]);
        Assert.All(got, m => Assert.Equal("v", m.message));
        Assert.All(got, m => Assert.Null(m.objectMsg));
    }

    [Theory]
    [InlineData(null, "t", "name")]
    [InlineData("n", null, "target")]
    [InlineData(null, null, "name")]
    public void Missing_arguments_are_refused_by_name(string? name, string? target, string param)
    {
        // When both arguments are missing, the name is the one reported, so it takes precedence
        // over the target.
        var ex = Assert.Throws<ArgumentNullException>(() => _center.Register(name!, target!, _ => { }));
        Assert.Equal(param, ex.ParamName);
        // A refused call leaves no trace: -1 is the count of a name never registered, not the 0 of
        // a name without subscribers.
        Assert.Equal(-1, _center.SubscriberCount("n"));
    }

    [Fact]
    public void Subscribers_may_join_or_leave_while_a_post_is_delivered()
    {
        var a = new object();
        var b = new object();
        var c = new object();
        var calls = new List<string>();
        _center.Register("n", a, _ =>
        {
            calls.Add("a");
            _center.RemoveRegister("n", b);          // b left before its turn: not called
            _center.Register("n", c, _ => calls.Add("c")); // c hears the next post
            _center.RemoveRegister("n", a);
        });
        _center.Register("n", b, _ => calls.Add("b"));
        // The first post calls a alone: b is removed before its turn, and c joined too late. By
        // the second post a has left as well, so c is the only one to hear it.
        _center.Post("n", null, null);
        _center.Post("n", null, null);
        Assert.Equal(new[] { "a", "c" }, calls);
    }

    [Fact]
    public void A_failing_callback_stops_the_post_and_reaches_the_poster()
    {
        var later = 0;
        _center.Register("n", new object(), _ => throw new InvalidOperationException("bad"));
        _center.Register("n", new object(), _ => later++);
        Assert.Throws<InvalidOperationException>(() => _center.Post("n", null, null));
        Assert.Equal(0, later);
        // Both registrations survive the failure, the throwing one included, so a further post
        // would fail in the same way.
        Assert.Equal(2, _center.SubscriberCount("n"));
    }

    [Fact]
    public void Posts_made_while_posts_are_delivered_each_reach_all_their_subscribers_also_past_a_kept_copys_room()
    {
        // More subscribers than a kept copy of a table holds, posting further names three deep.
        var heard = new Dictionary<string, int>();
        void Count(string name) => heard[name] = heard.GetValueOrDefault(name) + 1;
        for (var i = 0; i < 100; i++)
        {
            // Copied outside the lambda because a for loop has one variable for all its closures:
            // at the time of the post i would be 100, and no callback would be the first.
            var first = i == 0;
            _center.Register("outer", new object(), _ =>
            {
                Count("outer");
                if (first) _center.Post("middle", null, null);
            });
        }
        for (var i = 0; i < 70; i++)
        {
            var first = i == 0;
            _center.Register("middle", new object(), _ =>
            {
                Count("middle");
                if (first) _center.Post("inner", true);
            });
        }
        // Sorts the messages by the answer they carry, so a yes delivered as a no would appear
        // under a key of its own.
        for (var i = 0; i < 3; i++) _center.Register("inner", new object(), m => Count(m.objectInfo is true ? "inner yes" : "inner no"));

        _center.Post("outer", null, null);
        // Repeats the nested delivery after the first round has ended, so that anything the first
        // one left behind would spoil the counts.
        _center.Post("outer", null, null);

        // Two posts to 100 callbacks make 200. In each round one outer callback posts to middle, 2
        // x 70 = 140, and one middle callback posts to inner, 2 x 3 = 6.
        Assert.Equal(200, heard["outer"]);
        Assert.Equal(140, heard["middle"]);
        Assert.Equal(6, heard["inner yes"]);
        Assert.False(heard.ContainsKey("inner no"));
    }
}
