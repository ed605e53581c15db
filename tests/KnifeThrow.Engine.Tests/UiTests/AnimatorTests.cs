/*
 * Exercises the animator as a state machine: states with a length and callbacks, transitions
 * guarded by triggers, bools or the state's end, and the clock that drives them. Each test creates
 * its runtime first, then adds the animator and its states. SetTrigger, SetBool and Play feed the
 * machine, stepping the runtime moves it on, and the tests read the current state or the callbacks
 * that ran. PopUp supplies the shared machine for the trigger tests.
 */
using KnifeThrow.Engine;
using static KnifeThrow.Engine.Tests.UiTests.UiKit;

namespace KnifeThrow.Engine.Tests.UiTests;

public class AnimatorTests
{
    /// <summary>A pop-up's machine: Idle → show (0.25 s, fades in) → Idle, and hide on a trigger.</summary>
    private static (Runtime Rt, Animator Anim, CanvasGroup Group, List<string> Log) PopUp()
    {
        var rt = NewRuntime();
        var canvas = Canvas.Create();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var anim = canvas.gameObject.AddComponent<Animator>();
        var log = new List<string>();
        // Idle has to be added first, because the first state added becomes the default.
        anim.AddState("Idle", onEnter: () => log.Add("Idle"));
        var show = anim.AddState("show", 0.25f, () => log.Add("show"), () => log.Add("show done"));
        show.onUpdate = t => group.alpha = t;
        anim.AddState("hide", 0.25f, () => { log.Add("hide"); group.alpha = 0; });
        // The null source ties this transition to no one state, whereas hide can be taken from
        // Idle alone.
        anim.AddTransition(null, "show").WhenTrigger("show");
        anim.AddTransition("show", "Idle").AfterExitTime();
        anim.AddTransition("Idle", "hide").WhenTrigger("hide");
        return (rt, anim, group, log);
    }

    [Fact]
    public void The_first_state_is_the_default()
    {
        var (_, anim, _, log) = PopUp();
        // No frame has run yet, so asking for the state name is what enters the default state. The
        // log below holds Idle only because this line comes first.
        Assert.Equal("Idle", anim.GetCurrentStateName());
        Assert.Equal(new[] { "Idle" }, log);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_consumed()
    {
        var (rt, anim, group, log) = PopUp();
        // Lets Idle be entered before the trigger is set, so it stands first in the log.
        rt.Step(Dt);

        anim.SetTrigger("show");
        rt.Step(Dt);
        Assert.True(anim.IsInState("show"));
        Assert.False(anim.IsTriggerSet("show"));

        Run(rt, 8);
        Assert.InRange(group.alpha, 0.3f, 0.6f);

        // With the 8 frames before, this outlasts the 0.25 s state. Alpha must be exactly 1, so
        // the last onUpdate receives 1 even if a frame oversteps the end.
        Run(rt, 10);
        Assert.True(anim.IsInState("Idle"));
        Assert.Equal(1f, group.alpha);
        Assert.Equal(new[] { "Idle", "show", "show done", "Idle" }, log);
    }

    [Fact]
    public void A_trigger_without_a_matching_transition_waits()
    {
        var (rt, anim, _, _) = PopUp();
        // Set while no show transition wants it, the trigger stays pending through the whole of
        // show.
        anim.SetTrigger("hide");
        anim.Play("show");
        rt.Step(Dt);
        Assert.True(anim.IsInState("show")); // hide only leaves Idle

        Run(rt, 20);
        Assert.True(anim.IsInState("hide")); // back in Idle, the pending trigger fired
    }

    [Fact]
    public void ResetTrigger_cancels_a_pending_trigger()
    {
        var (rt, anim, _, _) = PopUp();
        anim.SetTrigger("hide");
        anim.ResetTrigger("hide");
        rt.Step(Dt);
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void Bool_conditions_hold_the_transition_until_they_match()
    {
        var rt = NewRuntime();
        var anim = new GameObject("Fader").AddComponent<Animator>();
        anim.AddState("fade_in");
        anim.AddState("fade_out");
        anim.AddTransition("fade_in", "fade_out").WhenBool("dark");
        anim.AddTransition("fade_out", "fade_in").WhenBool("dark", false);

        rt.Step(Dt);
        Assert.True(anim.IsInState("fade_in"));
        anim.SetBool("dark", true);
        rt.Step(Dt);
        Assert.True(anim.IsInState("fade_out"));
        Assert.True(anim.GetBool("dark"));
        // The bool is still true and, unlike a trigger, is not used up; the way back needs it to
        // be false.
        rt.Step(Dt);
        Assert.True(anim.IsInState("fade_out"));
        anim.SetBool("dark", false);
        rt.Step(Dt);
        Assert.True(anim.IsInState("fade_in"));
    }

    [Theory]
    [InlineData(1f, false, 29)]
    [InlineData(2f, false, 14)]
    [InlineData(1f, true, 29)]
    public void Speed_and_time_mode_set_when_a_state_finishes(float speed, bool unscaled, int framesBeforeEnd)
    {
        var rt = NewRuntime();
        var anim = new GameObject("A").AddComponent<Animator>();
        var finished = 0;
        anim.AddState("ScreenFader_Out", 0.5f, onFinished: () => finished++);
        anim.speed = speed;
        anim.useUnscaledTime = unscaled;
        // With scaled time stopped, the state can finish only on unscaled time.
        if (unscaled) rt.Time.timeScale = 0f;

        // The counts fit a step near 1/60 s: 0.5 s takes about 30 frames, or 15 at double speed.
        // The 5 extra frames show that onFinished does not repeat.
        Run(rt, framesBeforeEnd);
        Assert.Equal(0, finished);
        Run(rt, 5);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Play_restarts_a_state_and_unknown_names_are_refused_politely()
    {
        var (rt, anim, _, log) = PopUp();
        // Playing before the first Update skips the default state's entry.
        anim.Play("show");
        // Playing the current state enters it again, and the run it cuts short logs no "show
        // done".
        anim.Play("show");
        Assert.Equal(new[] { "show", "show" }, log);

        anim.Play("nope");
        // An unknown name leaves the current state in place, and the step after it must not throw.
        Assert.True(anim.IsInState("show"));
        rt.Step(Dt);
    }
}
