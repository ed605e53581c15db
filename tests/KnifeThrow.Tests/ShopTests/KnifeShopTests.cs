/*
 * Checks the knife shop from the player's side: which skins are unlocked, highlighted and
 * selected, what the two purchases cost and when they are refused, and how the shop closes. Most
 * tests start a ShopFixture with a given store of apples and unlocked skins, open the shop, click
 * cells or buttons by path and read back labels, sounds and saved values. Highlighting and
 * selecting are separate states: a click highlights a cell, and only an unlocked one also becomes
 * the selected knife. The selected knife is static state that the home and game screens read, so
 * the later tests follow it there.
 */
using System.Globalization;
using KnifeThrow.Content;
using KnifeThrow.Game;
using KnifeThrow.Home;
using KnifeThrow.Screens;
using KnifeThrow.Shop;
using static KnifeThrow.Tests.ShopTests.ShopFixture;

namespace KnifeThrow.Tests.ShopTests;

public class KnifeShopTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fresh_install_has_only_the_first_skin_unlocked_highlighted_and_selected(bool zeroStoredForSkin0)
    {
        // A stored zero for the first skin must not lock it; the shop has to come up the same as
        // with nothing stored.
        using var f = new ShopFixture(seed: zeroStoredForSkin0 ? p => p.SetInt(KnifeCell.UnlockKey(0), 0) : null);
        f.OpenShop();

        // Later tests use skins by number up to 15, so they need at least sixteen.
        Assert.True(SkinCount >= 16, $"only {SkinCount} skins");
        Assert.Equal("1/" + SkinCount.ToString(CultureInfo.InvariantCulture), f.Host.Label(Counter));
        Assert.Equal(0, f.Highlighted);
        Assert.Equal(0, GameManager.SelectedKnifeIndex);
        Assert.Same(Templates.Knife(0), GameManager.selectedKnifeTemplate);
        Assert.True(f.KnifeShop.shopItems[0].KnifeUnlock);
        Assert.All(f.KnifeShop.shopItems.Skip(1), c => Assert.False(c.KnifeUnlock));
        // Unlocked reads as lit with no lock; locked as a silhouette under a lock with its price.
        Assert.Null(f.Host.Find(Cell(0) + "/Lock"));
        Assert.NotNull(f.Host.Find(Cell(0) + "/InUse"));
        Assert.NotNull(f.Host.Find(Cell(1) + "/Lock"));
        Assert.NotNull(f.Host.Find(Cell(1) + "/Knife/Locked"));
        Assert.Equal("250", f.Host.Label(Cell(1) + "/Price/Amount"));
        Assert.Equal("250", f.Host.Label(UnlockNow + "/Face/Price"));
        Assert.Equal("250", f.Host.Label(UnlockRandom + "/Face/Price"));
    }

    /// <summary>
    /// One apple short and exactly enough, for both purchases, to pin the limit at 250.
    /// </summary>
    public static TheoryData<string, int, bool> Purchases() => new()
    {
        { UnlockNow, 249, false },
        { UnlockNow, 250, true },
        { UnlockRandom, 249, false },
        { UnlockRandom, 250, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_needs_the_full_price_and_takes_all_of_it(string button, int apples, bool succeeds)
    {
        using var f = new ShopFixture(apples);
        f.OpenShop();
        f.Host.Click(Cell(4)); // highlights a locked skin for the direct purchase

        f.Host.Click(button);
        f.Step();
        // Read at once, because the wait below is long enough for a toast to come and go.
        var message = f.Host.ToastText;
        // The random purchase takes two steps for each locked skin, here all but the first.
        // Sixteen skins would give 30 steps of 0.2 s, or 6 s; the extra 0.1 s covers rounding to
        // frames.
        f.Step(2 * (SkinCount - 1) * KnifeShopBase.LotteryStepSeconds + 0.1f);

        if (succeeds)
        {
            Assert.Equal(0, f.Apples);
            Assert.Equal(2, f.UnlockedCount);
            Assert.Null(message);
            Assert.Equal(1, Played.CountPlayed(ShopSounds.Unlock.Name));
            Assert.Equal(f.Highlighted, GameManager.SelectedKnifeIndex);
            Assert.True(KnifeCell.IsUnlocked(GameManager.SelectedKnifeIndex));
            Assert.Equal("2/" + SkinCount.ToString(CultureInfo.InvariantCulture), f.Host.Label(Counter));
        }
        else
        {
            // Only the rows with 249 apples are refused, and a refusal takes nothing.
            Assert.Equal(249, f.Apples);
            Assert.Equal(1, f.UnlockedCount);
            Assert.Equal(KnifeShopBase.NotEnoughApples, message);
            Assert.Equal(0, GameManager.SelectedKnifeIndex);
        }
    }

    /// <summary>
    /// Nothing is clicked first, so the highlighted skin is the first one, which is already
    /// unlocked. With 249 apples both reasons apply and the one about apples wins; with 250 only
    /// the other remains.
    /// </summary>
    [Theory]
    [InlineData(249, KnifeShopBase.NotEnoughApples)]
    [InlineData(250, KnifeShopBase.AlreadyUnlocked)]
    public void Buying_the_highlighted_unlocked_skin_says_why_it_is_refused_apples_first(int apples, string message)
    {
        using var f = new ShopFixture(apples);
        f.OpenShop();
        // Counted beforehand because opening the shop may already have played the sound; only the
        // difference belongs to the purchase button.
        var buttons = Played.CountPlayed("Button");

        f.Host.Click(UnlockNow);
        f.Step();

        Assert.Equal(message, f.Host.ToastText);
        Assert.Equal(apples, f.Apples);
        Assert.Equal(buttons + 1, Played.CountPlayed("Button"));
        // On screen for 1.5 s.
        f.Step(KnifeShopBase.MessageSeconds - 0.1f);
        Assert.Equal(message, f.Host.ToastText);
        f.Step(0.2f);
        Assert.Null(f.Host.ToastText);
    }

    [Fact]
    public void A_first_click_selects_an_unlocked_skin_a_second_confirms_it_and_closes_the_shop()
    {
        using var f = new ShopFixture(unlocked: new[] { 3 });
        f.OpenShop();
        var selects = Played.CountPlayed(ShopSounds.Select.Name);

        f.Host.Click(Cell(3));
        Assert.True(f.Host.IsOpen(KnifeShopView));
        Assert.Equal(3, GameManager.SelectedKnifeIndex);
        Assert.Same(Templates.Knife(3), GameManager.selectedKnifeTemplate);
        Assert.Equal(selects + 1, Played.CountPlayed(ShopSounds.Select.Name));
        Assert.NotNull(f.Host.Find(Cell(3) + "/InUse"));
        Assert.Null(f.Host.Find(Cell(0) + "/InUse"));

        f.Host.Click(Cell(3));
        // The view counts as closed from the click, though its object can still be found until the
        // pop-out has ended.
        Assert.False(f.Host.IsOpen(KnifeShopView));
        Assert.Equal(3, GameManager.SelectedKnifeIndex);
        // Confirming plays both the confirm and the select sound.
        Assert.Equal(1, Played.CountPlayed(ShopSounds.Confirm.Name));
        Assert.Equal(selects + 2, Played.CountPlayed(ShopSounds.Select.Name));
        f.Step(Common.Popup.PopOutSeconds);
        Assert.Null(f.Host.Find(KnifeShopView));
    }

    [Fact]
    public void A_click_on_a_locked_skin_only_highlights_it_and_shows_it_locked()
    {
        using var f = new ShopFixture();
        f.OpenShop();

        f.Host.Click(Cell(7));

        Assert.Equal(7, f.Highlighted);
        // The selection stays on the first skin, so a locked knife never reaches the game by being
        // looked at.
        Assert.Equal(0, GameManager.SelectedKnifeIndex);
        Assert.Equal(1, Played.CountPlayed(ShopSounds.Locked.Name));
        Assert.NotNull(f.Host.Find(ShopPanel + "Shop/Preview/KnifeLocked"));
        Assert.Null(f.Host.Find(ShopPanel + "Shop/Preview/KnifeUnlocked"));
        Assert.Null(f.Host.Find(ShopPanel + "Shop/Preview/BackEffect1"));
        Assert.Null(f.Host.Find(ShopPanel + "Shop/Preview/BackEffect2"));
        Assert.Equal(Art.KnifeSkins[7].Name.ToUpperInvariant(), f.Host.Label(ShopPanel + "Shop/Preview/Name"));

        // The highlight has moved to the locked skin, so this counts as a first click although the
        // skin is still the selected one.
        f.Host.Click(Cell(0));
        Assert.NotNull(f.Host.Find(ShopPanel + "Shop/Preview/KnifeUnlocked"));
        Assert.NotNull(f.Host.Find(ShopPanel + "Shop/Preview/BackEffect1"));
        Assert.NotNull(f.Host.Find(ShopPanel + "Shop/Preview/BackEffect2"));
        Assert.True(f.Host.IsOpen(KnifeShopView), "the first click on a skin that is not highlighted never closes the shop");
    }

    [Fact]
    public void The_lottery_takes_two_steps_per_locked_skin_and_pays_at_the_end_for_the_last_one_highlighted()
    {
        using var f = new ShopFixture(250, unlocked: AllBut(4, 9, 15));
        f.OpenShop();
        var highlights = new List<int>();
        var ticks = Played.CountPlayed(ShopSounds.LotteryStep.Name);

        f.Host.Click(UnlockRandom);
        Assert.True(f.KnifeShop.unlockingRandom);
        var elapsed = 0f;
        // Each pass notes the highlight before stepping, so the last entry is the highlight just
        // before the lottery ended. The 3 s limit stops the loop if it never ends.
        while (f.KnifeShop.unlockingRandom && elapsed < 3f)
        {
            highlights.Add(f.Highlighted!.Value);
            // Nothing is paid while the highlight is still moving.
            Assert.Equal(250, f.Apples);
            f.Step();
            elapsed += GameHost.FrameSeconds;
        }

        // Six steps of 0.2 s: it ends on the first frame after 1.2 s.
        Assert.InRange(elapsed, 6 * KnifeShopBase.LotteryStepSeconds - 0.02f, 6 * KnifeShopBase.LotteryStepSeconds + 0.02f);
        Assert.All(highlights, i => Assert.Contains(i, new[] { 4, 9, 15 }));
        // The step that ends the lottery must not move the highlight again, so the skin seen last
        // is the one that is won.
        var won = highlights[^1];
        Assert.Equal(0, f.Apples);
        Assert.True(KnifeCell.IsUnlocked(won));
        Assert.Equal(won, f.Highlighted);
        Assert.Equal(won, GameManager.SelectedKnifeIndex);
        // Three skins were locked and one of them has been won, so two remain.
        Assert.Equal(SkinCount - 2, f.UnlockedCount);
        // Counts the first highlight and each one that differs from the one before it, so 4, 4, 9,
        // 9, 4 gives 3. There must be one step sound for each.
        var changes = highlights.Where((h, i) => i == 0 || highlights[i - 1] != h).Count();
        Assert.Equal(changes, Played.CountPlayed(ShopSounds.LotteryStep.Name) - ticks);
        Assert.Equal(1, Played.CountPlayed(ShopSounds.Unlock.Name));
    }

    [Fact]
    public void During_the_lottery_neither_purchase_does_anything()
    {
        // Enough for two purchases, so if the clicks below were let through they would not fail
        // for want of apples.
        using var f = new ShopFixture(600, unlocked: AllBut(2, 5));
        f.OpenShop();
        // Highlights a locked skin, so the direct purchase would otherwise be valid too.
        f.Host.Click(Cell(2));

        f.Host.Click(UnlockRandom);
        // Two locked skins make four steps, about 0.8 s, so 0.3 s falls in the middle of the
        // lottery.
        f.Step(0.3f);
        f.Host.Click(UnlockNow);
        f.Host.Click(UnlockRandom);
        Assert.Equal(600, f.Apples);
        Assert.Null(f.Host.ToastText);
        f.Step(1f);

        Assert.False(f.KnifeShop.unlockingRandom);
        // One price only: 600 - 250 = 350.
        Assert.Equal(350, f.Apples);
        Assert.Equal(SkinCount - 1, f.UnlockedCount);
        Assert.Equal(1, Played.CountPlayed(ShopSounds.Unlock.Name));
    }

    [Fact]
    public void Once_every_skin_is_unlocked_both_purchase_buttons_are_off()
    {
        using var f = new ShopFixture(1000, unlocked: AllBut(11));
        f.OpenShop();
        var now = f.Host.Get(UnlockNow).GetComponent<Button>()!;
        var random = f.Host.Get(UnlockRandom).GetComponent<Button>()!;
        Assert.True(now.interactable && random.interactable);

        f.Host.Click(Cell(11));
        f.Host.Click(UnlockNow);

        // The last purchase switches the buttons off within the same click, with no frame in
        // between.
        Assert.Equal(750, f.Apples);
        Assert.False(now.interactable);
        Assert.False(random.interactable);
        f.Host.Click(UnlockRandom);
        f.Step(0.5f);
        Assert.Equal(750, f.Apples);
        Assert.False(f.KnifeShop.unlockingRandom);

        // A later shop finds them all unlocked at once.
        f.Host.LoadScene("GameScene");
        f.Step();
        Assert.False(f.Host.Get("Overlays/KnifeShopController").GetComponent<KnifeShop>()!.unlockNowBtn!.interactable);
    }

    [Fact]
    public void The_lottery_with_nothing_locked_takes_nothing()
    {
        using var f = new ShopFixture(1000, unlocked: AllBut());
        f.OpenShop();

        // Called directly, because with nothing locked the button is off and a click would not get
        // this far.
        f.KnifeShop.UnlockRandomKnife();
        f.Step(1f);

        Assert.Equal(1000, f.Apples);
        Assert.False(f.KnifeShop.unlockingRandom);
    }

    /// <summary>
    /// One number past the last skin and one below the first.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_knife_that_is_no_skin_shows_the_first_skin_and_says_so(int stored)
    {
        using var f = new ShopFixture(selected: stored);
        f.OpenShop();

        Assert.Equal(0, f.Highlighted);
        Assert.Equal(0, GameManager.SelectedKnifeIndex);
        Assert.Same(Templates.Knife(0), GameManager.selectedKnifeTemplate);
        Assert.Contains(f.Host.LogLines, l => l.Message.Contains("is not one of the", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_and_the_close_button_close_the_shop_and_keep_the_selection()
    {
        using var f = new ShopFixture(unlocked: new[] { 2 });
        f.OpenShop();
        f.Host.Click(Cell(2));

        f.Host.Press(Key.Escape);
        Assert.False(f.Host.IsOpen(KnifeShopView));
        // Lets the closing view finish before the shop is opened again.
        f.Step(Common.Popup.PopOutSeconds);
        f.OpenShop();
        // The highlight starts from the stored selection and not from the first skin.
        Assert.Equal(2, f.Highlighted);
        f.Host.Click(Close);
        Assert.False(f.Host.IsOpen(KnifeShopView));
        Assert.Equal(2, GameManager.SelectedKnifeIndex);
    }

    [Fact]
    public void A_second_shop_while_the_first_is_live_builds_nothing()
    {
        using var f = new ShopFixture();
        var first = f.KnifeShop;
        var go = new GameObject("SecondShop");
        // Inactive while its fields are filled, so it wakes as a complete shop and stays empty
        // only because the first one is live.
        go.SetActive(false);
        var second = go.AddComponent<KnifeShop>();
        second.shopKnifeList.AddRange(Templates.AllKnives);
        second.shopKnifeTemplate = ShopCells.ShopItem;
        second.shopPageContent = GameObject.CreateUI("Content").rectTransform;
        go.SetActive(true);
        f.Step();

        Assert.Same(first, KnifeShop.intance);
        Assert.Empty(second.shopItems);
        Assert.Equal(0, second.shopPageContent.childCount);
    }

    [Fact]
    public void The_back_key_closes_the_video_shop_before_the_knife_shop()
    {
        using var f = new ShopFixture();
        f.OpenWindow();

        f.Host.Press(Key.Escape);
        Assert.False(f.Host.IsOpen(WindowView));
        Assert.True(f.Host.IsOpen(KnifeShopView));
        // Waits for the video shop to slide out, so that the second press is meant for the knife
        // shop.
        f.Step(ShopWindowPanel.SlideSeconds + 0.05f);
        f.Host.Press(Key.Escape);
        Assert.False(f.Host.IsOpen(KnifeShopView));
    }

    [Fact]
    public void The_shop_counts_apples_as_they_change()
    {
        using var f = new ShopFixture(300);
        f.OpenShop();
        Assert.Equal("300", f.Host.Label(ShopPanel + "Top/Apples/Count"));

        f.Host.Click(Cell(1));
        f.Host.Click(UnlockNow);
        f.Step();

        Assert.Equal("50", f.Host.Label(ShopPanel + "Top/Apples/Count"));
        f.KnifeShop.addApple();
        f.Step();
        // The call adds 500 to the 50 left after the purchase (300 - 250), and the label follows
        // without the shop being reopened.
        Assert.Equal("550", f.Host.Label(ShopPanel + "Top/Apples/Count"));
    }

    [Fact]
    public void Erasing_every_saved_value_from_the_shop_asks_first_and_the_shop_comes_back_fresh()
    {
        // Apples, unlocks and selection all differ from a fresh install, so each of them can show
        // whether it was erased.
        using var f = new ShopFixture(700, unlocked: AllBut(), selected: 2);
        f.OpenShop();
        Assert.False(f.Host.Get(UnlockNow).GetComponent<Button>()!.interactable);

        f.KnifeShop.ClearAllPreferences();
        f.Step(Common.Popup.PopInSeconds);
        f.Host.Click("YesNoDialog/Panel/NoButton");
        f.Step(Common.Popup.PopOutSeconds);
        // Answering no must leave everything as it was.
        Assert.Equal(700, f.Apples);
        Assert.Equal(SkinCount, f.UnlockedCount);

        f.KnifeShop.ClearAllPreferences();
        f.Step(Common.Popup.PopInSeconds);
        f.Host.Click("YesNoDialog/Panel/YesButton");
        // The values are gone as soon as yes is pressed, before the home screen has loaded again.
        Assert.Equal(0, f.Apples);
        Assert.Equal(1, f.UnlockedCount);
        f.Host.WaitForScreen("HomeScene");
        f.OpenShop();
        Assert.Equal(0, f.Highlighted);
        // The template is static and outlives the screen change, so it has to be set back along
        // with the saved values.
        Assert.Same(Templates.Knife(0), GameManager.selectedKnifeTemplate);
        Assert.Equal("1/" + SkinCount.ToString(CultureInfo.InvariantCulture), f.Host.Label(Counter));
        Assert.True(f.Host.Get(UnlockNow).GetComponent<Button>()!.interactable);
        Assert.Equal("0", f.Host.Label("GeneralFunction/AppleBar/Count"));
    }

    [Fact]
    public void The_selected_skin_is_thrown_in_the_game_and_shown_on_the_home_screen()
    {
        using var f = new ShopFixture(unlocked: new[] { 13 });
        f.OpenShop();
        f.Host.Click(Cell(13));
        // The second click confirms the choice and closes the shop.
        f.Host.Click(Cell(13));
        Assert.All(MainMenu.intance!.selectedKnifeImage, r => Assert.Same(Art.Knife(13), r.sprite));
        f.Step(Common.Popup.PopOutSeconds);

        f.Host.LoadScene("GameScene");
        f.Step();
        var gpm = GamePlayManager.instance!;
        Assert.True(f.Host.StepUntil(() => gpm.currentKnife is { IsDestroyed: false }, 3f));
        Assert.Same(Art.Knife(13), gpm.currentKnife!.GetComponent<SpriteRenderer>()!.sprite);

        // Chosen on the game screen, the next knife handed out is the new skin.
        f.OpenShop();
        f.Host.Click(Cell(0));
        f.Host.Click(Cell(0));
        f.Step(Common.Popup.PopOutSeconds);
        // The knife in hand was made before the choice and is kept here, so that the next one can
        // be told apart from it.
        var before = GamePlayManager.instance!.currentKnife;
        // Waits until an unthrown knife has risen to its resting place near zero; the throw below
        // is made only then.
        Assert.True(f.Host.StepUntil(() => GamePlayManager.instance!.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));
        f.Host.Click("Canvas/ThrowButton");
        Assert.True(f.Host.StepUntil(() => GamePlayManager.instance!.currentKnife != before, 3f));
        Assert.Same(Art.Knife(0), GamePlayManager.instance!.currentKnife!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void On_the_game_screen_the_shop_button_opens_the_shop_without_throwing()
    {
        using var f = new ShopFixture(scene: "GameScene");
        var gpm = GamePlayManager.instance!;
        // A knife must be ready to throw, or the checks below would prove nothing about the click.
        Assert.True(f.Host.StepUntil(() => gpm.currentKnife is { isFire: false } k && k.transform.localPosition.Y > -0.01f, 3f));

        f.OpenShop();

        Assert.False(gpm.currentKnife!.isFire);
        // A click inside the open shop must not reach the game behind it either.
        f.Host.Click(Cell(0));
        Assert.False(gpm.currentKnife!.isFire);
    }
}
