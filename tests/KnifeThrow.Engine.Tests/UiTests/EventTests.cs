/*
 * Checks that Invoke calls the listeners present when it began, so a listener may add or remove
 * others during the call and the change counts from the next one.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.UiTests;

public class EventTests
{
    [Fact]
    public void Listeners_changed_during_invoke_apply_from_the_next_call()
    {
        var e = new UIEvent();
        var log = new List<string>();
        Action? second = null;
        void First()
        {
            log.Add("first");
            e.RemoveListener(second!);
            e.AddListener(() => log.Add("added"));
        }
        second = () => log.Add("second");
        e.AddListener(First);
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(new[] { "first", "second" }, log);

        log.Clear();
        // First would otherwise log and add again; its single run left exactly one "added"
        // listener.
        e.RemoveListener(First);
        e.Invoke();
        Assert.Equal(new[] { "added" }, log);
    }

    [Fact]
    public void RemoveAllListeners_during_invoke_still_finishes_the_call()
    {
        var e = new UIEvent<int>();
        var sum = 0;
        e.AddListener(_ => e.RemoveAllListeners());
        e.AddListener(v => sum += v);

        e.Invoke(5);
        e.Invoke(7);

        // The first call still reaches the adding listener; the second finds none, so 7 is not
        // added.
        Assert.Equal(5, sum);
        Assert.Equal(0, e.ListenerCount);
    }
}
