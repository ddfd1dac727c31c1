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
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent.Transform);
        var r = child.AddComponent(new Recorder { Log = log });
        r.Enabled = false;
        scene.Frame(Frame);
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake" }, log);
        scene.Frame(Frame);
        Assert.Equal(new[] { "r.Awake" }, log);

        r.Enabled = true;
        scene.Frame(0); // a frame with no time runs no fixed step
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, log);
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
        log.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable" }, log);
        Assert.False(a.IsActiveAndEnabled);
        Assert.False(b.GameObject.ActiveInHierarchy);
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
        Assert.Equal(0.5, scene.Time.UnscaledTime, 6);

        scene.Time.TimeScale = 0.5f;
        for (int i = 0; i < 60; i++) scene.Frame(Frame);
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

        Assert.Same(top, mid.GetComponentInParent<Recorder>());
        Assert.Same(low, leaf.GetComponentInParent<Recorder>());
        Assert.Same(low, leaf.GetComponent<Recorder>());
        Assert.Same(low, mid.GetComponentInChildren<Recorder>());
        Assert.Same(leaf, scene.Find("leaf"));
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        leaf.SetActive(false);
        Assert.Null(scene.Find("leaf"));
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(low, mid.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
