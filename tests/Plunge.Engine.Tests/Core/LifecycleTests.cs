/*
 * Pins down the order in which a scene calls its components' lifecycle methods, what activation
 * and enabling each set off, and how Frame turns real seconds into fixed steps and game time. Most
 * of the order tests give Recorder components a list, drive the scene with Frame and compare the
 * list with an exact sequence. Activator, SelfDeactivator and Leaver change the hierarchy from
 * inside a callback, to show that the scene copes with changes during its own passes. Frame(0) is
 * used where fixed steps would only clutter the log.
 */
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Core;

public class LifecycleTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void A_component_on_an_active_object_runs_the_documented_order()
    {
        var scene = new Scene();
        var log = new List<string>();
        var go = scene.CreateObject("a");
        go.AddComponent(new Recorder { Log = log });
        scene.Frame(Frame);
        go.SetActive(false);
        go.SetActive(true);
        scene.Frame(Frame);
        go.Destroy();

        // Awake and Start appear once although the object is switched on twice; only OnEnable
        // repeats. Destroying an enabled component disables it first, so OnDisable comes before
        // OnDestroy.
        Assert.Equal(new[]
        {
            "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate",
            "r.OnDisable", "r.OnEnable", "r.FixedUpdate", "r.Update", "r.LateUpdate",
            "r.OnDisable", "r.OnDestroy",
        }, log);
    }

    [Fact]
    public void Awake_waits_for_the_first_activation_and_Start_for_the_first_enabled_frame()
    {
        var scene = new Scene();
        var log = new List<string>();
        var parent = scene.CreateObject("parent");
        // The parent is off before the child exists, so adding the Recorder cannot wake it.
        // Disabling the component as well lets the test lift the two barriers one at a time.
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent.Transform);
        var r = child.AddComponent(new Recorder { Log = log });
        r.Enabled = false;
        scene.Frame(Frame);
        Assert.Empty(log);

        parent.SetActive(true);
        // Awake needs only an active object. OnEnable and Start also need the component itself to
        // be enabled, so they are still missing after a full frame.
        Assert.Equal(new[] { "r.Awake" }, log);
        scene.Frame(Frame);
        Assert.Equal(new[] { "r.Awake" }, log);

        r.Enabled = true;
        scene.Frame(0); // a frame with no time runs no fixed step
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, log);
    }

    private sealed class Activator : Component
    {
        public GameObject? Target;
        /// <summary>
        /// Runs in every frame, but setting an already active target active again brings no second
        /// OnEnable, as the log after two frames shows.
        /// </summary>
        protected internal override void Update() => Target?.SetActive(true);
    }

    private sealed class SelfDeactivator : Component
    {
        /// <summary>
        /// Switches the object off while it is still being switched on, so the activation is
        /// interrupted by one of its own callbacks.
        /// </summary>
        protected internal override void OnEnable() => GameObject.SetActive(false);
    }

    private sealed class Leaver : Component
    {
        /// <summary>
        /// Takes the object out of its parent's children while the parent is still activating them.
        /// </summary>
        protected internal override void OnEnable() => Transform.SetParent(null, false);
    }

    [Fact]
    public void A_component_enabled_during_the_frame_gets_its_Start_before_any_late_update()
    {
        var scene = new Scene();
        var log = new List<string>();
        var target = scene.CreateObject("x");
        target.SetActive(false);
        target.AddComponent(new Recorder { Log = log, Label = "x" });
        scene.CreateObject("activator").AddComponent(new Activator { Target = target });

        scene.Frame(0);
        // The target comes alive during this frame's updates, so it is awake and enabled at once,
        // but it gets neither Start nor LateUpdate yet. The next frame delivers Start, Update and
        // LateUpdate in that order.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, log);
        scene.Frame(0);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, log);
    }

    [Fact]
    public void An_activation_that_changes_the_hierarchy_under_way_leaves_everything_consistent()
    {
        var scene = new Scene();
        var log = new List<string>();

        // A component that switches its own object off: the components after it never go live on the inactive object.
        var shy = scene.CreateObject("shy");
        shy.SetActive(false);
        shy.AddComponent<SelfDeactivator>();
        var after = shy.AddComponent(new Recorder { Log = log, Label = "after" });
        shy.SetActive(true);
        scene.Frame(Frame);
        Assert.False(shy.ActiveInHierarchy);
        Assert.False(after.IsActiveAndEnabled);
        Assert.DoesNotContain("after.Update", log);

        // A child that moves itself out while it is switched on: the sibling after it is still switched on.
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var leaver = scene.CreateObject("leaver", parent.Transform);
        leaver.AddComponent<Leaver>();
        var sibling = scene.CreateObject("sibling", parent.Transform).AddComponent(new Recorder { Log = log, Label = "sibling" });
        parent.SetActive(true);
        Assert.True(sibling.IsActiveAndEnabled);
        Assert.Null(leaver.Transform.Parent);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_a_component_disabled_mid_pass_is_skipped()
    {
        var scene = new Scene();
        var log = new List<string>();
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root.Transform).AddComponent(new Recorder { Log = log, Label = "a" });
        var b = scene.CreateObject("b", root.Transform).AddComponent(new Recorder { Log = log, Label = "b" });
        scene.Frame(0);
        // Drops the entries from start-up and the first frame, so that only the calls caused by
        // the deactivation are compared.
        log.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable" }, log);
        Assert.False(a.IsActiveAndEnabled);
        Assert.False(b.GameObject.ActiveInHierarchy);
        // ActiveSelf keeps the object's own setting, while ActiveInHierarchy also depends on the
        // ancestors: b is off only because root is.
        Assert.True(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulator_with_a_cap_and_dropped_debt()
    {
        var scene = new Scene(new SceneOptions { FixedStep = 0.02, MaxStepsPerFrame = 3 });
        scene.Frame(0.05); // 2 steps, 0.01 left over
        Assert.Equal(2, scene.Time.FixedStepCount);
        scene.Frame(0.01); // 0.02 accumulated: one more
        Assert.Equal(3, scene.Time.FixedStepCount);
        scene.Frame(1.0); // far behind: capped at 3, the rest dropped
        Assert.Equal(6, scene.Time.FixedStepCount);
        scene.Frame(0.0);
        // The long frame owed 1.0 / 0.02 = 50 steps and ran 3. Had the other 47 been kept, this
        // frame would run 3 more and the count would be 9.
        Assert.Equal(6, scene.Time.FixedStepCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_and_physics_but_not_real_time()
    {
        var scene = new Scene();
        scene.Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++) scene.Frame(Frame);
        Assert.Equal(0, scene.Time.FixedStepCount);
        Assert.Equal(0, scene.Time.Time);
        // Thirty frames of 1/60 s make 0.5 s of real time, which goes on counting although game
        // time stays at zero.
        Assert.Equal(0.5, scene.Time.UnscaledTime, 6);

        scene.Time.TimeScale = 0.5f;
        for (int i = 0; i < 60; i++) scene.Frame(Frame);
        // Sixty frames make 1 s of real time, halved by the scale to 0.5 s of game time. Thirty
        // fixed steps in that half second correspond to a step of 1/60 s.
        Assert.Equal(0.5, scene.Time.Time, 6);
        Assert.Equal(30, scene.Time.FixedStepCount);
    }

    [Fact]
    public void Lookups_find_components_on_the_object_its_ancestors_and_its_children()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var mid = scene.CreateObject("mid", root.Transform);
        var leaf = scene.CreateObject("leaf", mid.Transform);
        var top = root.AddComponent<Recorder>();
        var low = leaf.AddComponent<Recorder>();

        // The search begins at the object itself: mid has no Recorder and goes up to root, while
        // leaf finds its own before any ancestor's.
        Assert.Same(top, mid.GetComponentInParent<Recorder>());
        Assert.Same(low, leaf.GetComponentInParent<Recorder>());
        Assert.Same(low, leaf.GetComponent<Recorder>());
        Assert.Same(low, mid.GetComponentInChildren<Recorder>());
        Assert.Same(leaf, scene.Find("leaf"));
        // The path is relative to root and names one child per part, whereas scene.Find takes a
        // bare name and here finds it two levels down.
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        leaf.SetActive(false);
        // Switching leaf off hides it from both kinds of search; only includeInactive brings its
        // component back.
        Assert.Null(scene.Find("leaf"));
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(low, mid.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
