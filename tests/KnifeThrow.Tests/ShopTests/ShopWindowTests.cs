/*
 * Exercises the shop window that the knife shop's FREE button opens, where a tap on a locked skin
 * asks for a reward video and the two buttons spend apples. Each test prepares a save through
 * ShopFixture, opens the window with OpenWindow, acts by clicking paths or setting a cell's
 * selected flag, and then reads the result from the save, the scene and the static shop state.
 * Tests that need a video step 1.5 seconds before opening the window, so that the simulated
 * sources have loaded. Request, log and sound counts are mostly compared with a baseline taken
 * just before the action, because opening the window already clicks buttons.
 */
using KnifeThrow.Ads;
using KnifeThrow.Content;
using KnifeThrow.Events;
using KnifeThrow.Game;
using KnifeThrow.Platform;
using KnifeThrow.Shop;
using static KnifeThrow.Tests.ShopTests.ShopFixture;

namespace KnifeThrow.Tests.ShopTests;

public class ShopWindowTests
{
    /// <summary>
    /// The log grows for as long as the host lives, so callers take this count before acting and
    /// compare the difference.
    /// </summary>
    private static int Clicks(ShopFixture f) => f.Host.LogLines.Count(l => l.Message == "OnClick");

    /// <summary>
    /// The static field can still refer to a cell whose object is gone; the IsDestroyed pattern
    /// turns that case into null, just as an empty selection does.
    /// </summary>
    private static int? WindowHighlighted => ShopWindow.selectedItem is { IsDestroyed: false } c ? c.index : null;

    [Fact]
    public void Two_watched_answers_to_one_video_unlock_the_skin_once()
    {
        using var f = new ShopFixture();
        f.Step(1.5f); // the simulated sources load
        f.OpenWindow();
        var clicks = Clicks(f);
        var requests = AdsManager.RewardRequests;

        // The tap unlocks nothing by itself: it raises the request count and sets _isView, which
        // marks the cell as waiting for its answer.
        f.Host.Click(WindowCell(6));
        Assert.Equal(requests + 1, AdsManager.RewardRequests);
        Assert.True(ShopWindow.intance!.shopItems[6]._isView);
        // A second tap while the video runs asks for nothing more.
        ShopWindow.intance.shopItems[6].OnButton();
        Assert.Equal(requests + 1, AdsManager.RewardRequests);

        // Both answers are posted before the next frame, so the second arrives with no step in
        // between to tidy up after the first.
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true, null);
        NotificationCenter.Default.Post(NotificationKey.ViewRewardAd, true, null);
        f.Step();

        Assert.True(KnifeCell.IsUnlocked(6));
        Assert.Equal(6, GameManager.SelectedKnifeIndex);
        Assert.Equal(6, WindowHighlighted);
        // One OnClick line is allowed for the whole sequence: the tap, the direct OnButton call
        // and both answers together.
        Assert.Equal(clicks + 1, Clicks(f));
        // A second unlock would have clicked the highlighted skin again and so closed the window.
        Assert.True(f.Host.IsOpen(WindowView));
        Assert.Equal(0, f.Apples);
        Assert.False(ShopWindow.intance.shopItems[6]._isView);
    }

    [Fact]
    public void A_watched_video_unlocks_the_skin_for_free_and_the_knife_shop_shows_it_when_the_window_closes()
    {
        using var f = new ShopFixture(apples: 100);
        f.Step(1.5f);
        f.OpenWindow();
        Assert.NotNull(f.Host.Find(WindowCell(6) + "/AdIcon"));

        f.Host.Click(WindowCell(6));
        Assert.True(f.Host.AdOverlay.IsShowingAd);
        // The extra 0.1 seconds carries the clock past the end of the ad, and only then is its
        // close button clicked.
        f.Step(f.Host.Options.AdSeconds + 0.1f);
        Assert.True(f.Host.Click(SimulatedAdOverlay.CloseButtonPath));
        f.Step(Common.Popup.PopOutSeconds);

        Assert.True(KnifeCell.IsUnlocked(6));
        Assert.Null(f.Host.Find(WindowCell(6) + "/AdIcon"));
        Assert.Equal(100, f.Apples);
        f.Host.Click(Window + "Top/CloseButton");
        // The window stays in the scene until its slide out has finished, so the lookups below
        // need this wait.
        f.Step(ShopWindowPanel.SlideSeconds + 0.05f);
        Assert.Null(f.Host.Find(WindowView));
        Assert.Null(f.Host.Find(Cell(6) + "/Lock"));
        Assert.NotNull(f.Host.Find(Cell(6) + "/InUse"));
        // Two skins count as unlocked: skin 0, which needs no stored key, and skin 6 from the
        // video.
        Assert.Equal("2/" + SkinCount.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Host.Label(Counter));
    }

    [Fact]
    public void A_video_that_cannot_be_had_unlocks_nothing_and_a_later_tap_asks_again()
    {
        using var f = new ShopFixture(fill: AdFill.None);
        f.OpenWindow();
        var requests = AdsManager.RewardRequests;

        f.Host.Click(WindowCell(3));
        f.Host.Click(WindowCell(3));

        // Two taps make two requests because a failed request leaves _isView false again. While a
        // video is pending, by contrast, a second tap adds none.
        Assert.Equal(requests + 2, AdsManager.RewardRequests);
        Assert.False(KnifeCell.IsUnlocked(3));
        Assert.False(ShopWindow.intance!.shopItems[3]._isView);
        Assert.Equal(0, GameManager.SelectedKnifeIndex);
    }

    /// <summary>
    /// Covers two grounds for refusal. Skin 8 costs 250 apples in the purchase test below, so 249
    /// is one short for UnlockNow; with 600 the money would do, but the highlighted skin is already
    /// unlocked. Either way no toast appears, no apples leave and no skin is gained.
    /// </summary>
    [Theory]
    [InlineData(ShopFixture.UnlockNow, 249, false)]
    [InlineData(ShopFixture.UnlockRandom, 249, false)]
    [InlineData(ShopFixture.UnlockNow, 600, true)]
    public void A_refused_purchase_in_the_window_only_sounds_the_button(string knifeShopButton, int apples, bool highlightedUnlocked)
    {
        using var f = new ShopFixture(apples);
        f.OpenWindow();
        // Highlighting locked skin 5 leaves the price as the obstacle; without this line the
        // highlight stays on a skin that is already owned.
        if (!highlightedUnlocked) ShopWindow.intance!.shopItems[5].selected = true;
        var buttons = Played.CountPlayed("Button");

        // Both panels use the same child paths below their root, so swapping the prefix turns a
        // knife shop button's path into that of its twin in the window.
        f.Host.Click(knifeShopButton.Replace(ShopPanel, Window, StringComparison.Ordinal));
        f.Step();

        Assert.Null(f.Host.ToastText);
        Assert.Equal(buttons + 1, Played.CountPlayed("Button"));
        Assert.Equal(apples, f.Apples);
        Assert.Equal(1, f.UnlockedCount);
    }

    [Fact]
    public void The_window_buys_like_the_shop_and_its_buttons_stay_on_with_nothing_left_to_buy()
    {
        // AllBut(8) stores skins 1 and up except 8, and skin 0 is always unlocked, so 8 is the
        // only skin left to buy.
        using var f = new ShopFixture(500, unlocked: AllBut(8));
        f.OpenWindow();
        ShopWindow.intance!.shopItems[8].selected = true;

        f.Host.Click(Window + "Shop/Buttons/UnlockNowButton");
        Assert.Equal(250, f.Apples);
        Assert.True(KnifeCell.IsUnlocked(8));
        Assert.Equal(8, GameManager.SelectedKnifeIndex);

        var random = f.Host.Get(Window + "Shop/Buttons/UnlockRandomButton").GetComponent<Button>()!;
        Assert.True(random.interactable);
        f.Host.Click(Window + "Shop/Buttons/UnlockRandomButton");
        // A random unlock started by mistake would have a full second to charge apples or to leave
        // unlockingRandom set.
        f.Step(1f);
        Assert.Equal(250, f.Apples);
        Assert.False(ShopWindow.intance.unlockingRandom);
    }

    [Fact]
    public void The_window_slides_in_panel_first_then_header_and_grid_and_slides_out_together()
    {
        using var f = new ShopFixture();
        f.OpenShop();
        f.Host.Click(Free);
        var panel = (RectTransform)f.Host.Get(Window.TrimEnd('/')).transform;
        var top = f.Host.Get(Window + "Top").transform;
        var topPos = f.Host.Get(Window + "TopPos").transform;
        var grid = f.Host.Get(Window + "Shop").transform;

        // The click has only just happened, so the panel may have moved a little; the range allows
        // up to 100 units from its starting point.
        Assert.InRange(panel.localPosition.X, ShopWindowPanel.OffX, ShopWindowPanel.OffX + 100f);
        Assert.Equal(ShopWindowPanel.OffY, top.localPosition.Y, 1);
        // Each slide is stepped 0.02 seconds beyond its length, so the positions are read at rest.
        // The first wait ends the panel's slide, the second that of the header and grid.
        f.Step(ShopWindowPanel.SlideSeconds + 0.02f);
        Assert.Equal(0f, panel.localPosition.X, 1);
        Assert.True(grid.localPosition.X < -500f, "the grid waits for the panel");
        f.Step(ShopWindowPanel.SlideSeconds + 0.02f);
        Assert.Equal(0f, grid.localPosition.X, 1);
        Assert.Equal(topPos.localPosition.Y, top.localPosition.Y, 1);

        f.Host.Click(Window + "Top/CloseButton");
        // Closing takes effect at once for IsOpen, while the object itself remains to play the
        // slide.
        Assert.False(f.Host.IsOpen(WindowView));
        f.Step(ShopWindowPanel.SlideSeconds - 0.1f);
        Assert.NotNull(f.Host.Find(WindowView));
        // The two steps add up to SlideSeconds + 0.05, so the view is seen just before the slide
        // ends and is gone just after.
        f.Step(0.15f);
        Assert.Null(f.Host.Find(WindowView));
        // The transform fetched earlier can still be read after the view has left the scene, and
        // it shows where the grid's slide ended.
        Assert.Equal(ShopWindowPanel.OffX, grid.localPosition.X, 1);
        Assert.True(f.Host.IsOpen(KnifeShopView));
    }

    [Fact]
    public void An_unlocked_cell_in_the_window_is_logged_selected_and_confirmed()
    {
        using var f = new ShopFixture(unlocked: new[] { 2 });
        f.OpenWindow();
        var clicks = Clicks(f);

        f.Host.Click(WindowCell(2));
        Assert.Equal(clicks + 1, Clicks(f));
        Assert.Equal(2, GameManager.SelectedKnifeIndex);
        Assert.Same(Screens.Templates.Knife(2), GameManager.selectedKnifeTemplate);
        // The first tap highlighted the skin, so this one lands on the highlighted cell, which
        // confirms the choice and closes the window.
        f.Host.Click(WindowCell(2));
        Assert.False(f.Host.IsOpen(WindowView));
        Assert.Equal(1, Played.CountPlayed(ShopSounds.Confirm.Name));
    }
}
