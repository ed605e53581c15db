/*
 * Plays through the cash-out screen from bar to order: a tap on a bar opens the exchange, a tier's
 * button opens the form, and a valid submit charges the balance and starts the tier's waits.
 * CashOutHost seeds the store before the host starts, so a tier's stage, deadline and video count
 * are in place when the screen first reads them. Stepping the host runs frames but does not move
 * the clock that deadlines are measured against, so tests about waiting advance the clock first
 * and then step over the screen's once-a-second check.
 */
using KnifeThrow.Common;
using KnifeThrow.Economy;
using static KnifeThrow.Tests.EconomyTests.CashOutHost;

namespace KnifeThrow.Tests.EconomyTests;

/// <summary>The cash-out screen, its cells and the request form, driven as the player drives them.</summary>
public class CashOutScreenTests
{
    // Four tiers: $10 (5 videos, 3 days, then 2), $20, $30, $40.
    private static readonly string Tiers = TierHost.Table(
        TierHost.Row(1, money: 10, ads: 5, processingDay: 3, pendingDay: 2),
        TierHost.Row(2, money: 20, ads: 5, processingDay: 3, pendingDay: 2),
        TierHost.Row(3, money: 30, ads: 5, processingDay: 3, pendingDay: 2),
        TierHost.Row(4, money: 40, ads: 5, processingDay: 3, pendingDay: 2));

    /// <summary>
    /// Seconds in a day, the unit in which waits and stored deadlines are compared.
    /// </summary>
    private const int Day = 86400;

    [Theory]
    [InlineData("HomeScene", M_PaypalBar.Name, M_ComponentName.PaypalExchange)]
    [InlineData("HomeScene", M_CoinBar.Name, M_ComponentName.GiftExchange)]
    [InlineData("GameScene", M_PaypalBar.Name, M_ComponentName.PaypalExchange)]
    [InlineData("GameScene", M_CoinBar.Name, M_ComponentName.GiftExchange)]
    public void Each_bar_opens_its_exchange_screen_whose_orders_button_opens_the_order_list(string scene, string bar, string screen)
    {
        using var f = new CashOutHost(scene);

        f.TapOpen(Hub + bar);
        Assert.True(f.Host.IsOpen(Hub + screen));
        Assert.Contains("nothing is paid, sent or shipped", f.Host.Label(Hub + screen + "/Panel/PlayMoney/Note"), StringComparison.Ordinal);

        f.TapOpen(Hub + screen + "/Panel/OrdersButton");
        Assert.True(f.Host.IsOpen(Orders));
        Assert.True(f.Host.IsOpen(Hub + screen), "the exchange screen stays below the orders");
    }

    [Fact]
    public void On_a_fresh_install_every_tier_is_available_and_the_open_screen_writes_nothing()
    {
        // WriteLog is a store that also records the keys written to it, so a write that leaves a
        // value unchanged is caught as well.
        var writes = new WriteLog();
        using var f = new CashOutHost(table: Tiers, store: writes);

        f.TapOpen(Hub + M_PaypalBar.Name);
        // Long enough for the once-a-second check to run twice, since a write made by that check
        // would not show on opening.
        f.Host.Step(2.1f);

        for (var id = 1; id <= 4; id++) Assert.NotNull(f.Host.Find(Cell(id) + "/None"));
        Assert.Equal("Collect $10.00 more to cash out", f.Host.Label(Cell(1) + "/None/Note"));
        Assert.Empty(writes.TierWrites);
        Assert.DoesNotContain(M_OrderDataHandler.OrdersKey, writes.Writes);
    }

    [Fact]
    public void The_screen_shows_the_balance_and_each_tier_in_its_stage_with_its_wait_and_video_target()
    {
        using var f = new CashOutHost(dollars: 12.5f, table: Tiers, seed: s =>
        {
            // 2 * 86400 + 3725 seconds are 2 days, 1 hour, 2 minutes and 5 seconds. The label has
            // no days, so it reads 49:02:05.
            SeedStage(s, 2, M_PaypalStatus.Processing, 2 * Day + 3725);
            SeedStage(s, 3, M_PaypalStatus.Pending, Day);
            SeedStage(s, 4, M_PaypalStatus.Succeed);
            // Three videos of the target of five give the "3/5" label and a bar filled to 0.6.
            s.SetInt(M_PaypalDataHandler.CumulativeAdCountKey, 3);
        });

        f.TapOpen(Hub + M_PaypalBar.Name);

        Assert.Equal("$12.50", f.Host.Label(CashScreen + "/Panel/Balance/Count"));
        // The order matters: tiers 1 to 4 are seeded in just these stages, so tier id must show
        // the view at index id - 1. Find gives null for a view that is hidden, which is how the
        // other three are ruled out.
        var views = new[] { "None", "Processing", "Pending", "Succeed" };
        for (var id = 1; id <= 4; id++)
        {
            Assert.Equal("$" + (10 * id), f.Host.Label(Cell(id) + "/Text"));
            // Exactly the view of the tier's stage is shown.
            for (var v = 0; v < views.Length; v++) Assert.Equal(v == id - 1, f.Host.Find(Cell(id) + "/" + views[v]) != null);
        }
        Assert.Equal("Order Dellvery Time : <color=red>49:02:05</color>", f.Host.Label(Cell(2) + "/Processing/TimeText"));
        Assert.Equal("You Must Watch <color=red>5</color> videos to activate order", f.Host.Label(Cell(2) + "/Processing/AdText"));
        Assert.Equal("<color=red>3/5</color>", f.Host.Label(Cell(2) + "/Processing/Slider/CountText"));
        Assert.Equal(0.6f, f.Host.Get(Cell(2) + "/Processing/Slider/Bar").GetComponent<Image>()!.fillAmount, 3);
        Assert.Equal("<color=red>24:00:00</color>", f.Host.Label(Cell(3) + "/Pending/TimeText"));

        // A second later the waits have counted down.
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        // Slightly over a second, so that one check falls inside it. The clock moved by exactly
        // one second, hence 49:02:04 and not less.
        f.Host.Step(1.05f);
        Assert.Equal("Order Dellvery Time : <color=red>49:02:04</color>", f.Host.Label(Cell(2) + "/Processing/TimeText"));
    }

    [Theory]
    [InlineData(7, 100, "Pending")] // videos beyond the target: moved at the first check
    [InlineData(0, 0, "Pending")] // the processing wait ran out while the screen was open
    [InlineData(0, 100, "Processing")]
    public void A_processing_cell_moves_its_tier_on_within_a_second_and_starts_a_full_pending_wait(int videos, int secondsLeft, string shown)
    {
        using var f = new CashOutHost(table: Tiers, seed: s =>
        {
            // The wait is seeded with 100 seconds in all rows, and the clock is then advanced by
            // 100 - secondsLeft. Zero left means the deadline is reached exactly; 100 left means
            // that no time passes, so only the video count can move the tier.
            SeedStage(s, 1, M_PaypalStatus.Processing, 100);
            s.SetInt(M_PaypalDataHandler.CumulativeAdCountKey, videos);
        });
        f.TapOpen(Hub + M_PaypalBar.Name);
        f.Clock.Advance(TimeSpan.FromSeconds(100 - secondsLeft));
        f.Host.Step(1.05f);

        Assert.NotNull(f.Host.Find(Cell(1) + "/" + shown));
        if (shown != "Pending") return;
        Assert.Equal(M_PaypalStatus.Pending, Tier(1).paypalStatus);
        // The two days run from the moment of the move. The row with 7 videos shows it: 100
        // seconds of the first wait were still left, and they are not added.
        Assert.Equal(Now + 2 * Day, f.Store.GetInt(M_PaypalData.TargetTimeKey(1, M_PaypalStatus.Pending)));
    }

    [Fact]
    public void A_pending_cell_finishes_its_tier_when_the_wait_runs_out()
    {
        using var f = new CashOutHost(table: Tiers, seed: s => SeedStage(s, 1, M_PaypalStatus.Pending, 5));
        f.TapOpen(Hub + M_PaypalBar.Name);
        // Exactly the seeded five seconds, so a wait with zero left already counts as over.
        f.Clock.Advance(TimeSpan.FromSeconds(5));
        f.Host.Step(1.05f);

        Assert.NotNull(f.Host.Find(Cell(1) + "/Succeed"));
        Assert.Equal((int)M_PaypalStatus.Succeed, f.Store.GetInt(M_PaypalData.StatusKey(1)));
    }

    [Theory]
    [InlineData(10f, "$0.00")] // exactly the tier's amount
    [InlineData(25.5f, "$15.50")]
    public void A_valid_request_starts_processing_takes_the_amount_and_adds_the_order(float dollars, string left)
    {
        using var f = new CashOutHost(dollars: dollars, table: Tiers);
        f.TapOpen(Hub + M_PaypalBar.Name);
        f.TapOpen(Cell(1) + "/None/Button");
        Assert.True(f.Host.IsOpen(Form));
        Assert.Equal("$10", f.Host.Label(Form + "/Card/Amount"));

        f.Submit(Form, "a@b.co", "a@b.co");

        Assert.False(f.Host.IsOpen(Form));
        // Read with no further step by the test: the submit itself has to refresh the open
        // screen's balance and the tier's cell.
        Assert.Equal(left, f.Host.Label(CashScreen + "/Panel/Balance/Count"));
        Assert.Equal(dollars - 10f, Dollars, 3);
        Assert.NotNull(f.Host.Find(Cell(1) + "/Processing"));
        // The clock has not moved since the request, so the whole processing wait of three days is
        // left.
        Assert.Equal(3 * Day, Tier(1).currentTime);
        Assert.Equal("Paypal $10", M_OrderDataHandler.Instance.GetOrderDatas().Single().desc);
        Assert.Contains(f.Host.LogLines, l => l.Message == "Pp卡兑换");
    }

    [Fact]
    public void Too_little_cash_opens_no_form_and_says_so()
    {
        using var f = new CashOutHost(dollars: 9.99f, table: Tiers);
        f.TapOpen(Hub + M_PaypalBar.Name);
        // The balance is one cent short of the $10 tier, which puts the refusal right at the
        // limit. TapOpen only asserts that the tap landed, so it can be used although no form
        // opens.
        f.TapOpen(Cell(1) + "/None/Button");

        Assert.False(f.Host.IsOpen(Form));
        Assert.Equal("Not enough money to cash out！", f.TipText);
        Assert.Equal("Collect $0.01 more to cash out", f.Host.Label(Cell(1) + "/None/Note"));
        Assert.Equal(M_PaypalStatus.None, Tier(1).paypalStatus);
    }

    [Fact]
    public void Cash_spent_while_the_form_is_open_is_checked_again_at_submit_and_nothing_is_taken()
    {
        using var f = new CashOutHost(dollars: 10f, table: Tiers);
        f.TapOpen(Hub + M_PaypalBar.Name);
        f.TapOpen(Cell(1) + "/None/Button");
        // The form opened with exactly enough, so the check at the button has passed. Taking 5
        // away now leaves the check at submit as the one that can stop the request.
        M_Resources.ChangeResources(M_ResourcesType.Paypal, -5f);

        f.Submit(Form, "a@b.co", "a@b.co");

        Assert.Equal("Not enough money to cash out！", f.TipText);
        Assert.Equal(5f, Dollars);
        Assert.Equal(M_PaypalStatus.None, Tier(1).paypalStatus);
        // The key must be absent, not merely hold None: a refused request may not write the stage
        // at all.
        Assert.False(f.Store.HasKey(M_PaypalData.StatusKey(1)));
        Assert.Empty(M_OrderDataHandler.Instance.GetOrderDatas());
        Assert.NotNull(f.Host.Find(Cell(1) + "/None"));
    }

    public static TheoryData<string, string, string, string> RefusedEntries()
    {
        var data = new TheoryData<string, string, string, string>();
        // Both forms get the same five entries, ten cases in total, so their messages and the
        // order of their checks have to agree.
        foreach (var form in new[] { M_ComponentName.PaypalExchangeInfo, M_ComponentName.GiftExchangeInfo })
        {
            data.Add(form, "", "", "Email cannot be empty.");
            data.Add(form, "a@b.co", "", "Confirm Email cannot be empty.");
            // The dot stands before the @ and not in the domain, which is refused even though both
            // fields match.
            data.Add(form, "a.b@co", "a.b@co", "The Email format is incorrect.");
            data.Add(form, "a@b.co", "a@b..co", "The Confirm Email format is incorrect.");
            // Both addresses are well formed and differ only in the case of one letter. The
            // comparison is case-sensitive, and a mismatch gives the same message as a malformed
            // confirmation.
            data.Add(form, "a@b.co", "A@b.co", "The Confirm Email format is incorrect.");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RefusedEntries))]
    public void A_refused_entry_keeps_the_form_open_with_its_message_and_spends_nothing(string form, string email, string confirm, string message)
    {
        // Both balances cover the item picked below, so the form opens and only the typed text can
        // cause the refusal.
        using var f = new CashOutHost(dollars: 50f, coins: 300000f, table: Tiers);
        if (form == M_ComponentName.PaypalExchangeInfo)
        {
            f.TapOpen(Hub + M_PaypalBar.Name);
            f.TapOpen(Cell(1) + "/None/Button");
        }
        else
        {
            f.TapOpen(Hub + M_CoinBar.Name);
            f.TapOpen(Gifts + "/Panel/" + M_GiftCardData.All[0].name + "/button");
        }

        f.Submit(Hub + form, email, confirm);

        Assert.True(f.Host.IsOpen(Hub + form));
        Assert.Equal(message, f.Host.Label(Hub + form + "/Card/Part1/Tip"));
        Assert.Equal(50f, Dollars);
        Assert.Equal(300000f, Coins);
        Assert.Empty(M_OrderDataHandler.Instance.GetOrderDatas());
    }

    [Fact]
    public void The_clear_buttons_empty_their_fields()
    {
        using var f = new CashOutHost(dollars: 50f, table: Tiers);
        f.TapOpen(Hub + M_PaypalBar.Name);
        f.TapOpen(Cell(1) + "/None/Button");
        f.Host.Click(Form + "/Card/Part1/InputField1");
        // Type goes to the field that has the focus, so the click before it is needed.
        f.Host.Type("a@b.co");

        f.Host.Click(Form + "/Card/Part1/InputField1/Button");

        Assert.Equal("", f.Host.Get(Form + "/Card/Part1/InputField1").GetComponent<InputField>()!.text);
    }

    [Theory]
    [InlineData(M_PaypalStatus.Processing, "Processing", 3)]
    [InlineData(M_PaypalStatus.Pending, "Pending", 2)]
    public void Pressing_a_waiting_cell_closes_the_screen_and_opens_the_status_view_with_its_play_money_note(M_PaypalStatus stage, string view, int days)
    {
        // Day + 61 seconds reads as 24:01:01. The days in the tip come from the tier's configured
        // wait, 3 or 2, and not from the time that is left.
        using var f = new CashOutHost(table: Tiers, seed: s => SeedStage(s, 1, stage, Day + 61));
        f.TapOpen(Hub + M_PaypalBar.Name);

        f.TapOpen(Cell(1) + "/" + view);

        Assert.False(f.Host.IsOpen(CashScreen));
        Assert.True(f.Host.IsOpen(Form));
        // The form pop-up serves two purposes: for a waiting tier the entry part is hidden and the
        // status part is shown in its place.
        Assert.Null(f.Host.Find(Form + "/Card/Part1"));
        Assert.Equal($"You can get <color=red>$10</color> in <color=red>{days}</color> day", f.Host.Label(Form + "/Card/Part2/TipText"));
        Assert.Equal("Play money: nothing is paid or sent.", f.Host.Label(Form + "/Card/Part2/PlayMoney/Note"));
        Assert.Equal("24:01:01", f.Host.Label(Form + "/Card/Part2/TimeText"));
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Host.Step(1.05f);
        Assert.Equal("24:01:00", f.Host.Label(Form + "/Card/Part2/TimeText"));
        // The status view only counts down; with time still left it must not move the tier on.
        Assert.Equal(stage, Tier(1).paypalStatus);

        f.Host.Tap(Form + "/Card/Part2/OkButton");
        Assert.False(f.Host.IsOpen(Form));
    }
}
