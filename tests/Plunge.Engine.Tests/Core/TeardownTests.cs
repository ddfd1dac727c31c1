/*
 * Checks the callback order and the state of the tree when objects are destroyed, and that tearing
 * down many of them stays cheap. Recorder logs give the order, SiblingWatcher reads the parent's
 * child count from inside OnDestroy, and the scene's SweptSlots measures the work spent cleaning
 * its lists.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.Tests.Core;

public class TeardownTests
{
    /// <summary>Notes, when destroyed, how many children its parent still lists.</summary>
    private sealed class SiblingWatcher : Component
    {
        /// <summary>
        /// Stays at -1 until OnDestroy runs, and also if there is no parent by then, so it cannot
        /// be confused with a count of zero.
        /// </summary>
        public int SiblingsSeen = -1;
        protected internal override void Update() { }
        protected internal override void OnDestroy() => SiblingsSeen = Transform.Parent?.ChildCount ?? -1;
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_last_first_and_cuts_them_loose_in_one_pass()
    {
        var scene = new Scene();
        var log = new List<string>();
        var root = scene.CreateObject("root");
        root.AddComponent(new Recorder { Log = log, Label = "root" });
        var watchers = new List<SiblingWatcher>();
        for (int i = 0; i < 3; i++)
        {
            var child = scene.CreateObject("c" + i, root.Transform);
            child.AddComponent(new Recorder { Log = log, Label = "c" + i });
            watchers.Add(child.AddComponent<SiblingWatcher>());
        }
        var grandchild = scene.CreateObject("g", root.Transform.GetChild(1));
        grandchild.AddComponent(new Recorder { Log = log, Label = "g" });
        var kept = scene.CreateObject("kept");
        // Drops the Awake and OnEnable entries written while the components were added.
        log.Clear();

        root.Destroy();

        // The whole tree is disabled first, parents before children. OnDestroy then follows in
        // exactly the reverse order, so g goes before its parent c1.
        Assert.Equal(["root.OnDisable", "c0.OnDisable", "c1.OnDisable", "g.OnDisable", "c2.OnDisable",
            "c2.OnDestroy", "g.OnDestroy", "c1.OnDestroy", "c0.OnDestroy", "root.OnDestroy"], log);
        // The tree stays whole while it is torn down: no child is taken out of the list one at a time.
        Assert.All(watchers, w => Assert.Equal(3, w.SiblingsSeen));
        Assert.Equal([kept], scene.Roots);
        // The links that were intact during OnDestroy are gone in both directions once Destroy has
        // returned.
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.All(watchers, w => Assert.True(w.GameObject.IsDestroyed && w.Transform.Parent == null));
        Assert.Null(grandchild.Transform.Parent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tearing_down_many_components_costs_work_in_proportion_to_their_number(bool disposeScene)
    {
        const int pieces = 20_000;
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        for (int i = 0; i < pieces; i++)
        {
            // Puts the pieces in one long list either way: the scene's roots for Dispose, or one
            // parent's children for Destroy.
            var piece = scene.CreateObject("piece", disposeScene ? null : parent.Transform);
            piece.AddComponent<SiblingWatcher>();
            piece.AddComponent<SpriteRenderer>();
        }
        scene.Frame(1.0 / 60);
        scene.CreateObject("late", parent.Transform).AddComponent<SiblingWatcher>(); // still waiting for its start

        if (disposeScene) scene.Dispose();
        else parent.Destroy();

        Assert.Empty(scene.Roots);
        Assert.Empty(scene.Rendering.Sprites);
        // One sweep per list per halving: a sweep after every removal would visit about pieces² / 2 slots.
        Assert.InRange(scene.SweptSlots, 0, 10L * pieces);
    }
}
