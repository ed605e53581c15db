/*
 * Pins down when the engine calls a behaviour's methods and when objects really go away. Each test
 * creates a runtime, builds objects, steps frames and compares what was recorded. Journal writes
 * labelled calls to a shared list, ActionBehaviour runs delegates from inside Awake or Update, and
 * LateOnly leaves Update out. Order matters throughout: logs are cleared between phases so that
 * each comparison covers only the latest one.
 */
using KnifeThrow.Engine;

namespace KnifeThrow.Engine.Tests.CoreTests;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_a_fixed_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        // The GameObject constructor is given no runtime, yet this one drives the objects made
        // below, so it has to exist before them.
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var go = new GameObject("a");
        var j = new Journal { log = log, label = "a" };
        go.AddComponent(j);
        // On an active object Awake and OnEnable run inside AddComponent, before any frame; Start
        // waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);

        rt.Run(1);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log);

        log.Clear();
        // Destroy only schedules the removal. Until the next frame ends the object is not marked
        // destroyed and no callback has run.
        Component.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Empty(log);
        rt.Run(1);
        // Destroyed during the frame's end: it was still updated this frame.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, log);
        Assert.True(go.IsDestroyed);
        Assert.True(j.IsDestroyed);

        log.Clear();
        rt.Run(2);
        Assert.Empty(log);
    }

    [Fact]
    public void Destroy_from_update_runs_OnDestroy_at_the_end_of_that_frame_and_children_go_too()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.AddComponent(new Journal { log = log, label = "c" });
        rt.Run(1);
        log.Clear();

        var killer = new GameObject("k").AddComponent<ActionBehaviour>();
        // Destroying from inside Update asks for the removal while the frame's loop is still
        // running; the child must go with its parent in that same frame.
        killer.onUpdate = () => Component.Destroy(parent);
        rt.Run(1);
        Assert.Contains("c.OnDestroy", log);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void Delayed_destroy_happens_after_the_delay()
    {
        var rt = Frames.NewRuntime();
        var go = new GameObject("late");
        Component.Destroy(go, 0.5f);
        // 29 frames must stay short of the half second and 31 must be past it; frame 30, where
        // rounding could decide, is left unchecked. With a step of 1/60 s that is 0.483 s and
        // 0.517 s.
        rt.Run(29);
        Assert.False(go.IsDestroyed);
        rt.Run(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_toggle_enable_calls()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var go = new GameObject("x");
        // Deactivated before the component is added, since adding it to an active object would
        // call Awake at once.
        go.SetActive(false);
        go.AddComponent(new Journal { log = log, label = "x" });
        rt.Run(1);
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, log);
        go.SetActive(false);
        go.SetActive(true);
        rt.Run(1);
        // Switching off and on again repeats OnDisable and OnEnable but not Awake, and Start still
        // comes only with the first frame spent active.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_a_disabled_behaviour_is_not_updated()
    {
        var rt = Frames.NewRuntime();
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var j = new Journal { log = log, label = "c" };
        child.AddComponent(j);
        rt.Run(1);
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, log);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        rt.Run(1);
        // The one entry is the OnDisable from before the frame, so the child got no Update
        // although its own activeSelf is still true.
        Assert.Single(log);

        parent.SetActive(true);
        j.enabled = false;
        // Drops whatever the reactivation and the disabling logged, leaving only what the next
        // frame adds.
        log.Clear();
        rt.Run(1);
        Assert.Empty(log);
    }

    [Fact]
    public void Instantiate_wakes_the_tree_after_it_is_built_so_the_opener_can_configure_it()
    {
        var rt = Frames.NewRuntime();
        var seen = new List<string>();
        var prefab = new Prefab("Popup", root =>
        {
            var child = new GameObject("Label", root.transform);
            // onAwake is assigned after AddComponent has returned. That works only because waking
            // is held back while the prefab builds its tree; on a live, active object Awake would
            // already have run with a null delegate.
            child.AddComponent<ActionBehaviour>().onAwake = () => seen.Add("child awake, root has " + root.transform.childCount);
            root.AddComponent<ActionBehaviour>().onAwake = () => seen.Add("root awake");
        });
        var canvas = new GameObject("Canvas");
        var popup = Component.Instantiate(prefab, canvas.transform);
        Assert.Equal("Popup", popup.name);
        Assert.Same(canvas.transform, popup.transform.parent);
        Assert.Equal(new[] { "child awake, root has 1", "root awake" }, seen);
        Assert.NotNull(GameObject.Find("Canvas/Popup/Label"));
    }

    [Fact]
    public void A_prototype_is_never_woken_nor_found()
    {
        var rt = Frames.NewRuntime();
        var woke = false;
        var prefab = new Prefab("Knife", root => root.AddComponent<ActionBehaviour>().onAwake = () => woke = true);
        var proto = prefab.Prototype;
        rt.Run(2);
        Assert.False(woke);
        Assert.True(proto.IsPrototype);
        // The prototype exists at this point, as proto shows, but a search by name must not return
        // it; its components are reached through the prefab.
        Assert.Null(GameObject.Find("Knife"));
        Assert.NotNull(prefab.Get<ActionBehaviour>());
    }

    [Fact]
    public void An_exception_in_game_code_is_logged_and_the_frame_goes_on_when_not_in_test_mode()
    {
        // Built directly and not through Frames.NewRuntime, because here an exception from Update
        // must end up in the log and not come out of Step.
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var sink = new MemoryLogSink();
        Debug.AddSink(sink);
        try
        {
            var after = 0;
            // The throwing object is created ahead of the counting one, so a loop that stopped at
            // the exception would leave the count at 0.
            new GameObject("bad").AddComponent<ActionBehaviour>().onUpdate = () => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<ActionBehaviour>().onUpdate = () => after++;
            rt.Step(Frames.Dt);
            Assert.Equal(1, after);
            Assert.True(sink.Contains("boom"));
        }
        finally
        {
            // Sinks are registered on the static Debug class, so this one is removed even when an
            // assertion fails; otherwise it would keep collecting from later tests.
            Debug.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_behaviour_without_an_Update_still_starts_and_gets_its_LateUpdate_while_active()
    {
        var rt = Frames.NewRuntime();
        var go = new GameObject("late");
        var b = go.AddComponent<LateOnly>();
        rt.Run(2);
        Assert.Equal(new[] { "Start", "LateUpdate", "LateUpdate" }, b.log);

        b.log.Clear();
        go.SetActive(false);
        rt.Run(1);
        Assert.Empty(b.log);
        go.SetActive(true);
        rt.Run(1);
        // Reactivation does not bring a second Start: it runs once in a behaviour's life.
        Assert.Equal(new[] { "LateUpdate" }, b.log);
    }
}

/// <summary>Overrides Start and LateUpdate only: the frame loops pass over its missing Update, not the rest.</summary>
internal sealed class LateOnly : Behaviour
{
    public readonly List<string> log = new();
    protected override void Start() => log.Add("Start");
    protected override void LateUpdate() => log.Add("LateUpdate");
}

internal sealed class ActionBehaviour : Behaviour
{
    /// <summary>
    /// onUpdate is looked up anew every frame and may be set at any time. onAwake must be set
    /// before the object wakes, which in practice means inside a prefab's builder. A null delegate
    /// does nothing.
    /// </summary>
    public Action? onAwake, onUpdate;
    protected override void Awake() => onAwake?.Invoke();
    protected override void Update() => onUpdate?.Invoke();
}
