/*
 * Drives the dialog controller through a headless host and checks which dialog is current, which
 * are on the stack and what is left on screen. DialogScreen wraps the host: Open shows an ok
 * dialog under a given rule and waits until its opening is over, and Settle gives a close the time
 * to finish. The controller is a static instance, so it is read afresh on each use. Later tests
 * cover the dimmed overlay, the back key, yes/no answers, closing by kind and the question asked
 * before preferences are erased.
 */
using KnifeThrow.Common;
using KnifeThrow.Game;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>The dialog stack: how a new dialog meets the current one, and what closing brings back.</summary>
public class DialogTests
{
    private sealed class DialogScreen : IDisposable
    {
        public GameHost Host { get; } = GameHost.CreateHeadless();
        public DialogController Controller => DialogController.instance!;
        /// <summary>
        /// Raised by the controller's callbacks, which count a dialog coming back from under
        /// another as an opening too.
        /// </summary>
        public int Opened, Closed;

        public DialogScreen()
        {
            // A frame runs before the static controller is first read to subscribe to it.
            Host.Step();
            Controller.onDialogsOpened += () => Opened++;
            Controller.onDialogsClosed += () => Closed++;
        }

        /// <summary>A new ok dialog with a title to tell it by, shown with a rule.</summary>
        public Dialog Open(string name, DialogShow option)
        {
            Controller.ShowDialog(DialogType.Ok, option);
            // The new dialog is recognised by a title nobody has set yet. Single throws on none or
            // several, so a dialog on screen has to be named before the next one is opened this
            // way.
            var d = Host.Runtime.FindObjectsOfType<Dialog>().Single(x => x.title!.text == "" && !x.IsDestroyed);
            d.title!.text = name;
            Settle();
            return d;
        }

        /// <summary>
        /// Runs 0.05 s past the pop-in time, so a check made afterwards does not land on the last
        /// frame of the animation.
        /// </summary>
        public void Settle() => Host.Step(Popup.PopInSeconds + 0.05f);

        public bool Dimmed => Host.Get(KnifeThrow.Screens.KitViews.OverlayName + "/Dim").GetComponent<Image>()!.enabled;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Dont_show_if_others_showing_discards_the_new_dialog()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        // No rule is passed, so this also pins the default: with a already showing, the new dialog
        // is dropped.
        s.Controller.ShowDialog(DialogType.Ok);
        s.Settle();

        Assert.Same(a, s.Controller.current);
        Assert.True(a.isShowing);
        Assert.Single(s.Controller.dialogs);
        Assert.Single(s.Host.Runtime.FindObjectsOfType<Dialog>());
    }

    [Fact]
    public void Replace_current_closes_the_current_dialog_and_shows_the_new_one()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        var b = s.Open("b", DialogShow.REPLACE_CURRENT);

        Assert.True(a.IsDestroyed);
        Assert.Same(b, s.Controller.current);
        Assert.True(b.isShowing);
        // The replaced dialog leaves the stack as well, so closing b later has nothing to bring
        // back.
        Assert.Equal(new[] { b }, s.Controller.dialogs);
    }

    [Fact]
    public void Stack_hides_the_current_dialog_and_closing_the_top_shows_it_again()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        var b = s.Open("b", DialogShow.STACK);
        // A covered dialog is switched off but not closed: it keeps its place at the bottom of the
        // stack, which is how closing b finds it again.
        Assert.False(a.gameObject.activeSelf);
        Assert.False(a.isShowing);
        Assert.Equal(new[] { a, b }, s.Controller.dialogs);

        b.Close();
        s.Settle();
        Assert.True(b.IsDestroyed);
        Assert.Same(a, s.Controller.current);
        Assert.True(a.gameObject.activeSelf);
        Assert.True(a.isShowing);
        Assert.Equal(new[] { a }, s.Controller.dialogs);

        a.Close();
        s.Settle();
        Assert.Null(s.Controller.current);
        Assert.Empty(s.Controller.dialogs);
        Assert.False(s.Controller.IsDialogShowing());
    }

    [Fact]
    public void A_dialog_covered_during_its_opening_can_still_be_closed_when_it_comes_back()
    {
        using var s = new DialogScreen();
        s.Controller.ShowDialog(DialogType.Ok, DialogShow.STACK);
        // One frame is far less than the pop-in time, so a is still opening when b covers it.
        s.Host.Step();
        var a = s.Controller.current!;
        // The dialog a has no title of its own here; Open still finds b alone because the covered
        // a is inactive and the search passes over it.
        s.Open("b", DialogShow.STACK);
        s.Controller.CloseCurrentDialog();
        s.Settle();
        Assert.Same(a, s.Controller.current);
        // This state is what matters for the next step: Close acts only on a showing dialog, so an
        // opening left half done would make a impossible to close.
        Assert.True(a.isShowing);
        a.Close();
        s.Settle();
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void Show_previous_and_over_current_leave_the_current_dialog_on_screen()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        var over = s.Open("over", DialogShow.OVER_CURRENT);
        Assert.True(a.isShowing);
        Assert.True(over.isShowing);
        Assert.Same(over, s.Controller.current);
        // Unlike STACK, this rule leaves a active, yet both dialogs are on the stack in the order
        // they were opened.
        Assert.Equal(new[] { a, over }, s.Controller.dialogs);

        // Shown as a previous one, a dialog is not put on the stack: its close is not the controller's business.
        var previous = s.Open("previous", DialogShow.SHOW_PREVIOUS);
        Assert.True(a.isShowing);
        Assert.True(over.isShowing);
        Assert.Same(previous, s.Controller.current);
        Assert.Equal(new[] { a, over }, s.Controller.dialogs);
        // Taken just before the close so that only the effect of closing previous is compared,
        // whatever was counted earlier.
        var closedBefore = s.Closed;
        previous.Close();
        s.Settle();
        Assert.Equal(closedBefore, s.Closed);
    }

    [Fact]
    public void A_dialog_closed_below_the_current_one_is_not_brought_back_when_the_current_closes()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        var b = s.Open("b", DialogShow.OVER_CURRENT);
        // Closing a while b is current must take a off the stack; otherwise closing b would try to
        // show a destroyed dialog.
        a.Close();
        s.Settle();
        b.Close();
        s.Settle();
        Assert.Null(s.Controller.current);
        Assert.False(s.Controller.IsDialogShowing());
        Assert.Empty(s.Controller.dialogs);
        // The overlay is checked as well, since a stale entry could leave the screen dimmed with
        // no dialog on it.
        Assert.False(s.Dimmed);
    }

    [Fact]
    public void The_overlay_dims_while_a_dialog_is_open_and_the_opened_and_closed_callbacks_follow()
    {
        using var s = new DialogScreen();
        Assert.False(s.Dimmed);
        var a = s.Open("a", DialogShow.STACK);
        Assert.True(s.Dimmed);
        var b = s.Open("b", DialogShow.STACK);
        b.Close();
        s.Settle();
        Assert.True(s.Dimmed); // the one below came back
        a.Close();
        s.Settle();
        Assert.False(s.Dimmed);
        // Opened is 3 for a, b and a coming back; Closed is 2 for b and the final close of a.
        // Hiding a under b does not count as a close.
        Assert.Equal((3, 2), (s.Opened, s.Closed));
    }

    [Fact]
    public void A_screen_load_leaves_no_dimming_behind()
    {
        using var s = new DialogScreen();
        s.Open("a", DialogShow.STACK);
        // The load happens with a still open, so nobody closes it: the controller has to forget it
        // and clear the overlay itself.
        s.Host.LoadScene("GameScene");
        s.Host.Step();
        Assert.False(s.Dimmed);
        Assert.Null(DialogController.instance!.current);
    }

    [Fact]
    public void A_close_plays_the_hiding_animation_then_the_object_goes_and_says_so()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        var completed = 0;
        a.onDialogCompleteClosed += () => completed++;
        a.Close();
        a.Close(); // only a showing dialog closes
        Assert.False(a.isShowing);
        // The two steps bracket the end of the animation: 0.05 s before it the object must still
        // exist, and 0.1 s later, 0.05 s past it, it must be gone.
        s.Host.Step(Popup.PopOutSeconds - 0.05f);
        Assert.False(a.IsDestroyed);
        Assert.Equal(0, completed);
        s.Host.Step(0.1f);
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, completed);
        // Two Close calls still give one completion and one closed callback.
        Assert.Equal(1, s.Closed);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_dialog_only_when_it_allows_escape()
    {
        using var s = new DialogScreen();
        var a = s.Open("a", DialogShow.STACK);
        var b = s.Open("b", DialogShow.OVER_CURRENT);
        b.enableEscape = false;
        // A topmost dialog that refuses escape swallows the press: it stays, and the press does
        // not pass to the dialog below it.
        s.Host.Press(Key.Escape);
        Assert.True(b.isShowing);
        Assert.True(a.isShowing);
        b.enableEscape = true;
        s.Host.Press(Key.Escape);
        Assert.False(b.isShowing);
        Assert.True(a.isShowing);
    }

    [Theory]
    [InlineData("YesButton", 1, 0)]
    [InlineData("NoButton", 0, 1)]
    public void A_yes_no_dialog_shows_its_texts_answers_once_and_closes(string button, int yes, int no)
    {
        using var s = new DialogScreen();
        int yeses = 0, noes = 0;
        s.Controller.ShowYesNoDialog("Sure?", "Really sure?", () => yeses++, () => noes++, DialogShow.STACK);
        s.Settle();
        Assert.True(s.Controller.IsDialogShowing(DialogType.YesNo));
        Assert.Equal("Sure?", s.Host.Label("YesNoDialog/Panel/Title"));
        Assert.Equal("Really sure?", s.Host.Label("YesNoDialog/Panel/Message"));

        // Two taps in a row hit a dialog that is already closing after the first, so a second
        // answer would show up as a count of 2.
        s.Host.Tap("YesNoDialog/Panel/" + button, taps: 2);
        s.Settle();
        Assert.Equal((yes, no), (yeses, noes));
        Assert.False(s.Controller.IsDialogShowing());
        Assert.Null(s.Host.Find("YesNoDialog"));
    }

    [Fact]
    public void Close_by_kind_closes_only_a_dialog_of_that_kind()
    {
        using var s = new DialogScreen();
        s.Open("a", DialogShow.STACK);
        // Asking for another kind leaves the current dialog alone, which the next line proves
        // before the matching kind is tried.
        s.Controller.CloseDialog(DialogType.YesNo);
        Assert.True(s.Controller.IsDialogShowing(DialogType.Ok));
        s.Controller.CloseDialog(DialogType.Ok);
        s.Settle();
        Assert.False(s.Controller.IsDialogShowing());
    }

    [Fact]
    public void A_kind_without_a_template_opens_nothing_and_says_so()
    {
        using var s = new DialogScreen();
        s.Controller.ShowDialog(DialogType.Shop, DialogShow.STACK);
        s.Settle();
        Assert.False(s.Controller.IsDialogShowing());
        // The refusal has to leave exactly one warning naming the kind, so a missing template can
        // be noticed.
        Assert.Equal(1, s.Host.Log.Count(LogLevel.Warning, "no Shop dialog"));
    }

    [Fact]
    public void Clearing_all_preferences_asks_first_and_erases_only_on_yes()
    {
        using var s = new DialogScreen();
        GameManager.Apple = 120;
        CUtils.ClearAllPreferences();
        s.Settle();
        // Asking alone erases nothing: the count is still 120 while the question is open, and
        // again after No.
        Assert.Equal(120, GameManager.Apple);
        s.Host.Click("YesNoDialog/Panel/NoButton");
        s.Settle();
        Assert.Equal(120, GameManager.Apple);

        CUtils.ClearAllPreferences();
        s.Settle();
        // Kept because the erase reloads the screen under the same name: only comparing the scene
        // objects shows that a new one was loaded.
        var home = SceneManager.GetActiveScene();
        s.Host.Click("YesNoDialog/Panel/YesButton");
        // The erase takes effect with the click, before the fade to the reloaded screen is over,
        // and the label on the kept bar follows at once.
        Assert.Equal(0, GameManager.Apple);
        Assert.False(Prefs.HasKey(GameManager.AppleKey));
        Assert.Equal("0", s.Host.Label("GeneralFunction/AppleBar/Count"));
        s.Host.WaitForScreen("HomeScene");
        Assert.NotSame(home, SceneManager.GetActiveScene());
    }
}
