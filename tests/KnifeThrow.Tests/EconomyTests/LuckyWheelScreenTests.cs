/*
 * Plays the lucky wheel in a headless home screen, clicking real button paths and reading labels,
 * stored counts and ad request counters. LuckyHost does the driving: it opens the wheel, spins
 * until the result window shows, and watches, skips or closes the ad on screen. An ad overlay
 * takes the pointer while it is up, so each test must deal with it before its next click. Free
 * spins and prize pieces live in Prefs, which a test may set before opening the wheel and which
 * outlive a Restart. The short steps after a click let a view finish opening or closing before it
 * is checked.
 */
using KnifeThrow.Ads;
using KnifeThrow.Economy;
using KnifeThrow.Platform;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The lucky wheel on the home screen, played through its buttons: spins, results, videos, rows and the prize form.</summary>
public sealed class LuckyWheelScreenTests
{
    /// <summary>
    /// The 14th matters: the refill compares days of the month, so the later dates in these tests
    /// are chosen against it.
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 14, 10, 0, 0);

    [Fact]
    public void The_entry_button_shows_an_interstitial_and_then_the_wheel_at_Free_10_of_10()
    {
        using var game = new LuckyHost(Day);
        Assert.False(game.Host.IsOpen(LuckyHost.Wheel));

        // The counter is static and keeps its value between tests, so only the difference across
        // the click is compared.
        var interstitials = AdsManager.InterstitialRequests;
        Assert.True(game.Host.Click(LuckyHost.Entry));
        Assert.Equal(interstitials + 1, AdsManager.InterstitialRequests);
        game.CloseInterstitial();

        Assert.True(game.Host.IsOpen(LuckyHost.Wheel));
        Assert.Equal("Free 10/10", game.Host.Label(LuckyHost.Count));
        Assert.False(game.Host.IsOpen(LuckyHost.VideoBadge));
        Assert.True(game.Host.Click(LuckyHost.Back));
        game.Host.Step(0.5f);
        Assert.False(game.Host.IsOpen(LuckyHost.Wheel));

        // A prize feature: it goes with the money features and comes back with them.
        M_Manager.Instance!.isOpen = false;
        // No frame is stepped after the flag changes, so the entry button has to follow it at
        // once.
        Assert.False(game.Host.IsOpen(LuckyHost.Entry));
        M_Manager.Instance.isOpen = true;
        Assert.True(game.Host.IsOpen(LuckyHost.Entry));
    }

    [Fact]
    public void A_spin_locks_both_buttons_and_the_highlight_stops_on_the_cell_whose_prize_is_shown()
    {
        // The test stops at the result window and collects nothing, so no ad has to be filled.
        using var game = new LuckyHost(Day, AdFill.None);
        game.OpenWheel();
        var wheel = game.WheelBehaviour;

        Assert.True(game.Host.Click(LuckyHost.Play));
        // A spin's pauses add up to between 5.125 and 5.875 seconds, so after one second the
        // highlight is still moving and the locks can be checked.
        game.Host.Step(1f);
        Assert.True(wheel.IsSpinning);
        Assert.False(wheel._playButton.interactable);
        Assert.False(wheel._backButton.interactable);
        // The click's own result is not asserted, because the button is disabled. What counts is
        // that neither it nor Escape closes the wheel in mid-spin.
        game.Host.Click(LuckyHost.Back);
        game.Host.Press(Key.Escape);
        Assert.True(game.Host.IsOpen(LuckyHost.Wheel));
        // The count and its label drop when the spin ends.
        Assert.Equal(10, LuckyHost.Left);
        Assert.Equal("Free 10/10", game.Host.Label(LuckyHost.Count));

        Assert.True(game.Host.StepUntil(() => game.Host.IsOpen(LuckyHost.Window), 6f));
        // A lit cell is known by its sprite. Exactly one may remain, which also shows that the
        // cells passed on the way got their normal sprite back.
        var lit = wheel._allRewards.Where(c => c.sprite == wheel._seletedSprite).ToList();
        Assert.Single(lit);
        // Each cell's object is named after its prize key, so the name links the highlight to the
        // prize in the result window.
        Assert.Equal(game.WindowBehaviour._rewardName, lit[0].gameObject.name);
        Assert.Contains(wheel._allRewards.IndexOf(lit[0]), LuckyWheelData.StopCells);
        Assert.True(wheel._playButton.interactable && wheel._backButton.interactable);
        Assert.Equal(9, LuckyHost.Left);
        Assert.Equal("Free 9/10", game.Host.Label(LuckyHost.Count));
        Assert.Equal("x1", game.Host.Label(LuckyHost.WonMultiple));
    }

    [Fact]
    public void Ten_free_spins_then_the_badge_shows_and_each_spin_costs_a_watched_video_while_the_count_goes_below_0()
    {
        using var game = new LuckyHost(Day);
        game.OpenWheel();
        for (var i = 0; i < 10; i++)
        {
            game.SpinToResult();
            // Read before the click, because the press itself moves the index on. Presses 3, 6 and
            // 9 of the ten are the ones that ask for a video.
            var press = game.WindowBehaviour._getIndex + 1;
            Assert.True(game.Host.Click(LuckyHost.Get));
            // Every third collect asks for a video; a skipped one pays nothing and continue drops the result.
            if (press % 3 == 0) game.Skip();
            else game.CloseInterstitial();
            // A skipped video leaves the uncollected card up, which has only the window's close
            // button. A paid result has moved on to the collected card with its continue button.
            Assert.True(game.Host.Click(press % 3 == 0 ? LuckyHost.Window + "/Card/CloseButton" : LuckyHost.Continue));
            game.Host.Step(0.4f);
        }
        Assert.Equal(0, LuckyHost.Left);
        Assert.False(game.Host.IsOpen(LuckyHost.Count));
        Assert.True(game.Host.IsOpen(LuckyHost.VideoBadge));

        // No free spin: play asks for a video, a second press while it plays asks for nothing more.
        var videos = AdsManager.RewardRequests;
        Assert.True(game.Host.Click(LuckyHost.Play));
        Assert.Equal(videos + 1, AdsManager.RewardRequests);
        game.Skip();
        // The skipped video must clear the pending flag as well as start no spin; while that flag
        // is set, play ignores presses.
        Assert.False(game.WheelBehaviour.IsSpinning);
        Assert.False(game.WheelBehaviour._isViewAd);

        // The count is lowered even for a spin bought with a video, so it runs from 0 to -1 and
        // then -2.
        for (var expected = -1; expected >= -2; expected--)
        {
            Assert.True(game.Host.Click(LuckyHost.Play));
            game.Watch();
            Assert.True(game.WheelBehaviour.IsSpinning);
            Assert.True(game.Host.StepUntil(() => game.Host.IsOpen(LuckyHost.Window), 7f));
            Assert.Equal(expected, LuckyHost.Left);
            game.Host.Step(0.4f);
            // The result is closed without being collected, since only the cost of the spin is
            // under test here.
            Assert.True(game.Host.Click(LuckyHost.Window + "/Card/CloseButton"));
            game.Host.Step(0.4f);
        }
    }

    /// <summary>
    /// A null label means no refill, so the video badge is expected. Fifteen hours later is 01:00
    /// on the 15th, and thirty days later is the 13th of April; both differ from the stored 14.
    /// </summary>
    public static TheoryData<DateTime, string?> Reopenings => new()
    {
        // Only the day of the month is compared: the 14th of the next month is the same day.
        { Day.AddMonths(1), null },
        { Day.AddHours(15), "Free 10/10" },
        { Day.AddDays(30), "Free 10/10" },
    };

    [Theory]
    [MemberData(nameof(Reopenings))]
    public void A_new_day_of_the_month_refills_the_free_spins_at_the_screens_load(DateTime later, string? label)
    {
        using var game = new LuckyHost(Day);
        // Loading the screen has already stored day 14 and ten spins. Emptying the count makes a
        // refill visible: it reads 10 after one and stays 0 without.
        KnifeThrow.Engine.Prefs.SetInt(LuckyWheelData.CountKey, 0);

        game.Restart(later);
        game.OpenWheel();
        // Count label and video badge exclude each other, so both are checked from the same
        // condition.
        Assert.Equal(label != null, game.Host.IsOpen(LuckyHost.Count));
        Assert.Equal(label == null, game.Host.IsOpen(LuckyHost.VideoBadge));
        if (label != null) Assert.Equal(label, game.Host.Label(LuckyHost.Count));
    }

    [Fact]
    public void Collect_presses_1_and_2_pay_x1_with_an_interstitial_press_3_pays_only_after_its_video_and_press_4_pays_x1()
    {
        using var game = new LuckyHost(Day);
        game.OpenWheel();
        var paid = new List<int>();
        for (var press = 1; press <= 4; press++)
        {
            var prize = game.SpinToResult();
            // Taken after the spin and before the click. The later difference is what this press
            // paid, even if the same prize was won before.
            var held = LuckyWheelData.Pieces(prize);
            var interstitials = AdsManager.InterstitialRequests;
            var videos = AdsManager.RewardRequests;
            // The button shows the film camera only when this press asks for a video.
            Assert.Equal(press == 3, game.Host.IsOpen(LuckyHost.Get + "/Face/" + RewardCardFrame.VideoMarkName));

            Assert.True(game.Host.Click(LuckyHost.Get));
            if (press == 3)
            {
                Assert.Equal(videos + 1, AdsManager.RewardRequests);
                // Asking for the video must not pay yet; the pieces arrive only once it has been
                // watched.
                Assert.Equal(held, LuckyWheelData.Pieces(prize));
                game.Watch();
            }
            else
            {
                Assert.Equal(interstitials + 1, AdsManager.InterstitialRequests);
                game.CloseInterstitial();
            }
            paid.Add(LuckyWheelData.Pieces(prize) - held);
            Assert.Equal("x" + paid[^1], game.Host.Label(LuckyHost.GotMultiple));
            // The red number is what is still missing from 100 after the payment, so 3 pieces held
            // reads 97.
            Assert.Contains($"<color=red>{100 - LuckyWheelData.Pieces(prize)}</color>", game.Host.Label(LuckyHost.GotDesc), StringComparison.Ordinal);
            Assert.True(game.Host.Click(LuckyHost.Continue));
            game.Host.Step(0.4f);
        }
        Assert.Equal(1, paid[0]);
        Assert.Equal(1, paid[1]);
        // At most 2 pieces of the prize can be held at press 3, which lies in the band of 0 to 30
        // pieces that pays x5 to x10.
        Assert.InRange(paid[2], 5, 10);
        Assert.Equal(1, paid[3]);
        // The label caught up with each collection.
        Assert.Equal("Free 6/10", game.Host.Label(LuckyHost.Count));
    }

    [Theory]
    [InlineData(30, 5, 10, "x5-x10")]
    [InlineData(97, 1, 1, "x1")]
    public void A_watched_video_pays_by_the_pieces_held(int held, int min, int max, string caption)
    {
        using var game = new LuckyHost(Day);
        // The drawn prize is not known beforehand, so every prize gets the same number of pieces.
        foreach (var p in LuckyWheelData.Prizes) KnifeThrow.Engine.Prefs.SetInt(p, held);
        game.OpenWheel();
        var prize = game.SpinToResult();
        Assert.Equal(caption, game.Host.Label(LuckyHost.Ad + "/Face/Caption"));
        Assert.Equal($"{held}/100 pieces held", game.Host.Label(LuckyHost.Window + "/Card/Won/Held"));

        // The second request below calls the method directly, because the playing video's overlay
        // would take a click.
        Assert.True(game.Host.Click(LuckyHost.Ad));
        // Another press while the video plays asks for nothing more.
        game.WindowBehaviour.AdEvent();
        game.Watch();

        // With 30 held the total ends between 35 and 40; with 97 held it ends at 98.
        Assert.InRange(LuckyWheelData.Pieces(prize) - held, min, max);
        Assert.Equal("x" + (LuckyWheelData.Pieces(prize) - held), game.Host.Label(LuckyHost.GotMultiple));
        Assert.False(game.WindowBehaviour._isViewAd);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_the_result_can_still_be_collected()
    {
        using var game = new LuckyHost(Day);
        game.OpenWheel();
        var prize = game.SpinToResult();
        Assert.True(game.Host.Click(LuckyHost.Ad));
        game.Skip();
        Assert.Equal(0, LuckyWheelData.Pieces(prize));
        Assert.True(game.Host.IsOpen(LuckyHost.Get));

        // The failed video has not used up the result, and this is the first collect press, so it
        // pays x1 with an interstitial.
        Assert.True(game.Host.Click(LuckyHost.Get));
        game.CloseInterstitial();
        Assert.Equal(1, LuckyWheelData.Pieces(prize));
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(130, true)]
    public void A_hundred_pieces_enable_the_prizes_row_which_opens_its_contact_form(int pieces, bool opens)
    {
        using var game = new LuckyHost(Day);
        // Set after the screen has loaded, so opening the wheel must read the pieces afresh for
        // its rows.
        KnifeThrow.Engine.Prefs.SetInt("Trophy", pieces);
        game.OpenWheel();
        Assert.Equal($"{pieces}/100", game.Host.Label(LuckyHost.Row("Trophy") + "/Progress"));
        // No GoldenKnife pieces are held, so a full Trophy row must not enable its neighbour.
        Assert.False(game.Host.Find(LuckyHost.Row("GoldenKnife") + "/GetButton")!.GetComponent<Button>()!.interactable);

        // The click is not asserted because at 99 pieces the button should not respond; the form's
        // state decides the case.
        game.Host.Click(LuckyHost.Row("Trophy") + "/GetButton");
        game.Host.Step(0.4f);
        Assert.Equal(opens, game.Host.IsOpen(LuckyHost.Form));
        if (!opens) return;
        Assert.Equal(LuckyWheelData.Title("Trophy"), game.Host.Label(LuckyHost.FormPanel + "/PrizeName"));
        // The form holds one picture per prize and shows only the one it was opened for.
        Assert.True(game.Host.IsOpen(LuckyHost.FormPanel + "/Trophy"));
        Assert.False(game.Host.IsOpen(LuckyHost.FormPanel + "/GoldenKnife"));
        Assert.Equal(M_PrizeContact.FillInText, game.Host.Label(LuckyHost.FormPanel + "/Status"));
        // Claiming takes no pieces.
        Assert.Equal(pieces, LuckyWheelData.Pieces("Trophy"));
    }

    [Fact]
    public void The_contact_form_keeps_an_incomplete_entry_open_stores_a_complete_one_and_shows_it_claimed_after_a_restart()
    {
        using var game = new LuckyHost(Day);
        // The form is inactive until it is asked for, so the search has to include inactive
        // objects. Calling Reload directly opens it without holding 100 pieces.
        var form = game.Host.Runtime.FindObjectOfType<AddressWindow>(includeInactive: true)!;
        form.Reload("GoldenKnife");
        game.Host.Step(0.4f);
        game.TypeInto("Name", "Ada Example");
        game.TypeInto("Phone", "+1 555 0100");

        Assert.True(game.Host.Click(LuckyHost.FormPanel + "/SubmitButton"));
        Assert.True(game.Host.IsOpen(LuckyHost.Form));
        Assert.Equal(M_PrizeContact.IncompleteText, game.Host.Label(LuckyHost.FormPanel + "/Status"));
        Assert.False(M_PrizeContact.IsClaimed("GoldenKnife"));

        // The form stayed open with name and phone still filled in, so the address is all that is
        // missing.
        game.TypeInto("Address", "1 Sample Road, Testville");
        Assert.True(game.Host.Click(LuckyHost.FormPanel + "/SubmitButton"));
        game.Host.Step(0.4f);
        Assert.False(game.Host.IsOpen(LuckyHost.Form));
        // The storage key is the field's name followed by the prize key, which keeps each prize's
        // details apart.
        Assert.Equal("Ada Example", game.Store.GetString("nameFieldGoldenKnife", ""));
        Assert.Equal("1 Sample Road, Testville", game.Store.GetString("addressFieldGoldenKnife", ""));
        // Fragments are searched for rather than whole entries, so a log line quoting part of a
        // contact detail fails too.
        foreach (var detail in new[] { "Ada", "555 0100", "Sample Road" })
            Assert.DoesNotContain(game.Host.LogLines, l => l.Message.Contains(detail, StringComparison.Ordinal));

        game.Restart(Day.AddDays(8));
        // Restart builds a new game, so the form found earlier belongs to the disposed one and
        // must be looked up again.
        form = game.Host.Runtime.FindObjectOfType<AddressWindow>(includeInactive: true)!;
        form.Reload("GoldenKnife");
        game.Host.Step(0.4f);
        // Nothing reviews the details: the line says where they are, and days later it says the same.
        Assert.Equal(M_PrizeContact.KeptText, game.Host.Label(LuckyHost.FormPanel + "/Status"));
        Assert.DoesNotContain("audit", game.Host.Label(LuckyHost.FormPanel + "/Status"), StringComparison.OrdinalIgnoreCase);
        Assert.False(form.submitButton.interactable);
        Assert.Equal(AddressWindow.SavedCaption, game.Host.Label(LuckyHost.FormPanel + "/SubmitButton/Face/Caption"));
        Assert.Equal(new[] { "Ada Example", "+1 555 0100", "1 Sample Road, Testville" },
            new[] { form.nameField.text, form.phoneNumberField.text, form.addressField.text });

        // Another prize's form starts empty, not with these details.
        form.Reload("Trophy");
        // The form is reloaded while still open, so old text and the disabled submit button must
        // be reset by Reload itself.
        game.Host.Step(0.1f);
        Assert.True(form.submitButton.interactable);
        Assert.Equal(M_PrizeContact.FillInText, game.Host.Label(LuckyHost.FormPanel + "/Status"));
        Assert.Equal("", form.nameField.text + form.phoneNumberField.text + form.addressField.text);
        Assert.True(game.Host.Click(LuckyHost.FormPanel + "/CloseButton"));
        game.Host.Step(0.4f);
        Assert.False(game.Host.IsOpen(LuckyHost.Form));
    }

    [Fact]
    public void The_wheel_its_window_and_the_form_say_the_prizes_are_play_items()
    {
        using var game = new LuckyHost(Day);
        // The three views share this parent, so each note is found by path without opening its
        // view.
        var overlays = game.WheelBehaviour.view.transform.parent!;
        foreach (var view in new[] { "LuckyWheel/Panel", "LuckyWheelWindow/Card", "AddressWindow/Panel" })
        {
            var note = overlays.Find(view + "/PlayPrizes/Text");
            Assert.NotNull(note);
            Assert.Equal(LuckyWheelData.PlayPrizeNote, note!.gameObject.GetComponent<Text>()!.text);
        }
    }
}
