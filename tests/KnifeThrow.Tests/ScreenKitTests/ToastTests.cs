/*
 * Checks the queue of toast messages: their order, their timing, the width of the pill and its
 * place above every other canvas. Messages go in through a static call and are shown by the latest
 * toast created, one at a time, beginning on a later frame. A message passes through two stages,
 * its own time with the show flag set and then a hiding time with the flag down, and the next one
 * waits for both.
 */
using KnifeThrow.Common;
using KnifeThrow.Screens;

namespace KnifeThrow.Tests.ScreenKitTests;

public class ToastTests
{
    [Fact]
    public void Messages_never_overlap_each_waits_for_the_one_before_and_its_second_of_going()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        Toast.ShowMessage("first", 1f);
        Toast.ShowMessage("second", 1f);
        host.Step();
        Assert.Equal("first", host.ToastText);
        host.Step(1f);
        Assert.Null(host.ToastText);
        // The text is gone as soon as the hiding begins, but the second message must wait until it
        // ends. This stops 0.1 s short of that moment, and the 0.2 s below goes past it.
        host.Step(Toast.HideSeconds - 0.1f);
        Assert.Null(host.ToastText);
        host.Step(0.2f);
        Assert.Equal("second", host.ToastText);
    }

    [Theory]
    [InlineData(1.5f, 2f)]
    [InlineData(2f, 0.5f)]
    public void Each_message_shows_for_its_time_and_the_next_one_a_second_after_it_goes(float first, float second)
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        Toast.ShowMessage("one", first);
        Toast.ShowMessage("two", second);
        var seen = new List<(float T, bool Box, string? Text, bool Flag)>();
        var start = Time.time;
        // The samples must reach the end of the second message's time. For 1.5 s and 2 s that is
        // about 4.5 s with one second of hiding between them, and 6.5 s are recorded, or 390
        // frames.
        for (var i = 0; i < (int)((first + second + 3f) * 60); i++)
        {
            host.Step();
            seen.Add((Time.time - start, host.Find("Toast/Box") != null, host.ToastText, Toast.instance!.anim!.GetBool(Toast.ShowFlag)));
        }

        // The pill comes on the frame after a message is taken, with the show flag; the flag drops after the
        // message's time and the pill goes one second later.
        float On(string text) => seen.First(f => f.Text == text && f.Box).T;
        // Searched only after the pill has appeared, because the flag is also down before the
        // message is taken.
        float FlagOff(string text) => seen.First(f => f.T > On(text) && !f.Flag).T;
        float Off(string text) => seen.First(f => f.T > FlagOff(text) && !f.Box).T;
        const float frame = GameHost.FrameSeconds;
        Assert.InRange(On("one"), frame - 0.001f, frame + 0.001f);
        Assert.InRange(FlagOff("one") - On("one"), first - 0.001f, first + frame);
        Assert.InRange(Off("one") - FlagOff("one"), Toast.HideSeconds - 0.001f, Toast.HideSeconds + frame);
        Assert.DoesNotContain(seen, f => f.T < Off("one") && f.Text == "two");
        // Taking down the first message and bringing up the second can each round up to a whole
        // frame, hence two frames of slack.
        Assert.InRange(On("two") - On("one"), first + Toast.HideSeconds - 0.001f, first + Toast.HideSeconds + 2 * frame);
        Assert.InRange(FlagOff("two") - On("two"), second - 0.001f, second + frame);
    }

    [Fact]
    public void The_pill_is_hidden_until_a_message_and_takes_the_text_s_width_on_the_next_frame()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        Assert.Null(host.Find("Toast/Box"));
        var toast = Toast.instance!;
        var before = toast.backgroundTransform.sizeDelta;

        Toast.ShowMessage("A message long enough to need a wider pill than the smallest", 2f);
        // The message is only queued by the call, so the pill keeps its old size until the next
        // step.
        Assert.Equal(before, toast.backgroundTransform.sizeDelta);
        host.Step();
        // The text's width plus padding is held between the two limits and then rounded to the
        // nearest 20, so 473 becomes 480.
        var expected = MathF.Round(Math.Clamp(toast.messageTransform.preferredWidth + Toast.Padding, toast.minWidth, toast.maxWidth) / 20f) * 20f;
        // Without this the text might fit the smallest pill, and the width check would pass even
        // if the pill never grew.
        Assert.True(expected > toast.minWidth);
        Assert.Equal(expected, toast.backgroundTransform.sizeDelta.X);
        Assert.Equal(before.Y, toast.backgroundTransform.sizeDelta.Y);
        Assert.NotNull(host.Find("Toast/Box"));
    }

    [Fact]
    public void The_latest_toast_created_takes_the_messages()
    {
        using var host = GameHost.CreateHeadless();
        host.Step();
        host.Runtime.MakeCurrent();
        var first = Toast.instance!;
        var go = GameObject.CreateUI("OtherToast", Canvas.Create("OtherCanvas").transform);
        // Inactive until its box and text are assigned, so that the toast does not wake without
        // them.
        go.SetActive(false);
        var other = go.AddComponent<Toast>();
        other.backgroundTransform = UiKit(go);
        // Depends on the order above: UiKit has just made the box the first child, and the text
        // the first child of that box.
        other.messageTransform = go.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!;
        go.SetActive(true);
        Assert.Same(other, Toast.instance);
        Assert.NotSame(first, Toast.instance);
        Toast.ShowMessage("here", 1f);
        Assert.Equal("here", other.Current);
        Assert.Null(first.Current);
    }

    private static RectTransform UiKit(GameObject parent)
    {
        var box = GameObject.CreateUI("Box", parent.transform);
        GameObject.CreateUI("Text", box.transform).AddComponent<Text>();
        return box.rectTransform;
    }

    [Fact]
    public void A_toast_draws_above_every_panel_and_ad_and_survives_a_screen_change()
    {
        using var host = GameHost.CreateHeadless(new GameHostOptions { Seed = 1, StartScene = "GameScene", ThrowOnException = true });
        // The simulated sources need a moment to load.
        host.Step(1.5f);
        KnifeThrow.Ads.AdsManager.PlayInterstitial();
        Assert.True(host.AdOverlay.IsShowingAd);
        Toast.ShowMessage("hello", 3f);
        host.Step();

        var toastCanvas = host.Get("Toast").GetComponent<Canvas>()!;
        var canvases = host.Runtime.FindObjectsOfType<Canvas>().Where(c => c != toastCanvas).ToList();
        // Makes sure the ad's canvas is among those compared; otherwise the check below could pass
        // without an ad on screen.
        Assert.Contains(canvases, c => c.name == KnifeThrow.Platform.SimulatedAdOverlay.RootName);
        Assert.All(canvases, c => Assert.True(c.sortingOrder < toastCanvas.sortingOrder, c.name));

        // The message has 3 s to run, so it is still due on the new screen, and it can be there
        // only if the toast was kept.
        host.LoadScene("HomeScene");
        host.Step();
        Assert.Equal("hello", host.ToastText);
        Assert.Equal(Persistent.ToastCanvasOrder, toastCanvas.sortingOrder);
    }
}
