/*
 * Runs short scripts of named steps against two overlapping pop-ups and a button beneath them. The
 * nested Scene builds them on a canvas of its own, all stretched to the same area, so one click
 * position shows which object takes input in a given state. Do carries out a step and runs the
 * frames it needs; the tests then read the state, the click counts and the recorded changes.
 */
using KnifeThrow.Common;

namespace KnifeThrow.Tests.ScreenKitTests;

/// <summary>The pop-up base over named steps: show, hide, the back key, input only while shown.</summary>
public class PopupTests
{
    /// <summary>A screen with a button under a full-screen pop-up that has its own button.</summary>
    private sealed class Scene : IDisposable
    {
        public GameHost Host { get; } = GameHost.CreateHeadless();
        public Popup Popup { get; }
        public Popup Upper { get; }
        public int BelowClicks, InsideClicks;
        /// <summary>
        /// Holds the changes of Popup only; Upper is not recorded.
        /// </summary>
        public readonly List<Visibility> Changes = new();

        public Scene()
        {
            // The objects below are made through static calls, so this host's runtime has to be
            // the current one first.
            Host.Runtime.MakeCurrent();
            var canvas = Canvas.Create("TestCanvas", sortingOrder: 50);
            var below = GameObject.CreateUI("Below", canvas.transform);
            below.rectTransform.Stretch();
            below.AddComponent<Image>().raycastTarget = true;
            below.AddComponent<Button>().onClick.AddListener(() => BelowClicks++);

            Popup = Build(canvas.transform, "Popup", () => InsideClicks++);
            Popup.StateChanged += (_, v) => Changes.Add(v);
            // Built after Popup and thus a later sibling, which places it above when both are
            // shown.
            Upper = Build(canvas.transform, "Upper", () => { });
            Host.Step();
        }

        private static Popup Build(Transform parent, string name, Action onClick)
        {
            var go = GameObject.CreateUI(name, parent);
            go.rectTransform.Stretch();
            var button = GameObject.CreateUI("Button", go.transform);
            button.rectTransform.Stretch();
            button.AddComponent<Image>().raycastTarget = true;
            button.AddComponent<Button>().onClick.AddListener(onClick);
            var p = go.AddComponent<Popup>();
            // Switched off once the component is in place, so a pop-up neither shows nor takes
            // clicks until Show is called.
            go.SetActive(false);
            return p;
        }

        public void Do(string step)
        {
            // Steps that only call a method break out to run one frame; those that already run
            // frames return, so no extra frame is added.
            switch (step)
            {
                case "show": Popup.Show(); break;
                case "hide": Popup.Hide(); break;
                case "show upper": Upper.Show(); break;
                case "back": Host.Press(Key.Escape); return;
                // Aims at Below, but the click goes to whatever lies on top at that point, so a
                // shown pop-up takes it with its own button.
                case "click": Host.Click("TestCanvas/Below"); return;
                case "wait": Host.Step(Popup.PopOutSeconds + 0.05f); return;
                default: throw new ArgumentException(step);
            }
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The cases around hide differ by time: right after it the pop-up is still on screen and a
    /// click reaches neither button (0, 0), while after the wait it is off and the click reaches
    /// below (0, 1). A show during the pop-out cancels the switch-off, so that pop-up is still on
    /// screen after the wait.
    /// </summary>
    [Theory]
    // steps; then: state, still on screen, clicks that reached the popup's button, clicks that reached below
    [InlineData("show", Visibility.Visible, true, 0, 0)]
    [InlineData("show,click", Visibility.Visible, true, 1, 0)]
    [InlineData("show,hide", Visibility.Hidden, true, 0, 0)]
    [InlineData("show,hide,click", Visibility.Hidden, true, 0, 0)]
    [InlineData("show,hide,wait", Visibility.Hidden, false, 0, 0)]
    [InlineData("show,hide,wait,click", Visibility.Hidden, false, 0, 1)]
    [InlineData("show,hide,show,wait", Visibility.Visible, true, 0, 0)]
    [InlineData("show,back,wait", Visibility.Hidden, false, 0, 0)]
    [InlineData("show,show upper,back,wait", Visibility.Visible, true, 0, 0)]
    [InlineData("show,show upper,back,back,wait", Visibility.Hidden, false, 0, 0)]
    [InlineData("back,click", Visibility.Hidden, false, 0, 1)]
    public void Steps_end_in_the_expected_state(string steps, Visibility state, bool onScreen, int inside, int below)
    {
        using var s = new Scene();
        foreach (var step in steps.Split(',')) s.Do(step);
        Assert.Equal(state, s.Popup.State);
        Assert.Equal(onScreen, s.Popup.gameObject.activeSelf);
        Assert.Equal(inside, s.InsideClicks);
        Assert.Equal(below, s.BelowClicks);
    }

    [Fact]
    public void Each_change_is_told_once_and_a_repeated_show_or_hide_tells_nothing()
    {
        using var s = new Scene();
        foreach (var step in "show,show,hide,hide,wait,show".Split(',')) s.Do(step);
        // Six steps give three entries: the second show and second hide change no state, and the
        // end of the pop-out is not reported as a change of its own.
        Assert.Equal(new[] { Visibility.Visible, Visibility.Hidden, Visibility.Visible }, s.Changes);
    }

    [Fact]
    public void One_back_press_closes_one_pop_up_the_topmost()
    {
        using var s = new Scene();
        s.Do("show");
        s.Do("show upper");
        s.Do("back");
        Assert.False(s.Upper.IsShown);
        Assert.True(s.Popup.IsShown);
        // A closed pop-up stops counting as topmost without the pop-out having been waited for, so
        // the next back press would go to Popup.
        Assert.Same(s.Popup, Popup.Topmost());
    }

    [Fact]
    public void A_pop_up_destroyed_on_close_is_gone_after_its_pop_out()
    {
        using var s = new Scene();
        s.Popup.destroyOnClose = true;
        s.Do("show");
        s.Do("hide");
        // Hide only starts the pop-out; the object has to live until that has played.
        Assert.False(s.Popup.IsDestroyed);
        s.Do("wait");
        Assert.True(s.Popup.IsDestroyed);
        // The list of shown pop-ups is static, so an entry left behind would outlive this pop-up
        // and mislead later back presses.
        Assert.DoesNotContain(s.Popup, Popup.ShownPopups);
    }
}
