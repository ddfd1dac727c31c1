/*
 * Checks the pool that a scene keeps for reusable objects. A PoolTemplate pairs a name with a
 * build function; CreatePool registers it and builds a first stock, Spawn hands out a free
 * instance or builds another, and Recycle switches an instance off and frees it. Most checks
 * compare counts or object identity, since reuse shows only in which object comes back and how
 * often the builder ran. Marker counts how often an instance was enabled, which tells a single
 * wake-up from a repeated one.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Pooling;

namespace Plunge.Engine.Tests.Pooling;

public class ObjectPoolTests
{
    private sealed class Marker : Component
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
    }

    /// <summary>
    /// Each call makes a separate template, even for a name already used. When a list is passed, it
    /// gains one entry per build, so its length is the number of builds.
    /// </summary>
    private static PoolTemplate Template(string name, List<string>? built = null) => new(name, (scene, parent) =>
    {
        built?.Add(name);
        var go = scene.CreateObject(name, parent);
        go.AddComponent<Marker>();
        return go;
    });

    [Fact]
    public void Spawn_by_name_reuses_free_instances_and_grows_on_demand()
    {
        var scene = new Scene();
        var built = new List<string>();
        var burst = Template("ePop", built);
        scene.Pool.CreatePool(burst, 2);
        Assert.Equal(2, built.Count);
        var parent = scene.CreateObject("effects").Transform;

        var a = scene.Pool.Spawn<Marker>("ePop", parent)!;
        var b = scene.Pool.Spawn<Marker>("ePop", parent)!;
        // Both prebuilt instances are out, so this call has to run the builder a third time.
        var c = scene.Pool.Spawn<Marker>("ePop", parent)!; // grows
        Assert.Equal(3, built.Count);
        Assert.All(new[] { a, b, c }, m => Assert.True(m.IsActiveAndEnabled));
        Assert.Same(parent, a.Transform.Parent);

        scene.Pool.Recycle(a.GameObject);
        Assert.False(a.GameObject.ActiveSelf);
        var again = scene.Pool.Spawn<Marker>("ePop", parent)!;
        Assert.Same(a, again);
        // Two spawns make two enables, so building the instance for the stock did not count as
        // one.
        Assert.Equal(2, again.Enables);
        Assert.Equal(3, built.Count);
    }

    [Fact]
    public void A_pool_that_runs_short_builds_one_more_and_says_so()
    {
        var log = new List<string>();
        var scene = new Scene(new SceneOptions { Log = log.Add });
        var chunk = Template("TrapGroup7");
        scene.Pool.CreatePool(chunk, 2);
        scene.Pool.Spawn(chunk, null);
        scene.Pool.Spawn(chunk, null);
        // The stock of two covers two spawns, so nothing may be logged until the third.
        Assert.Empty(log);

        scene.Pool.Spawn(chunk, null);
        Assert.Equal(3, scene.Pool.TotalCount(chunk));
        Assert.Equal(["pool: none of TrapGroup7 was free; built one more (3 now)"], log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instance_laid_by_the_spawn_wakes_where_it_is_laid_first_time_or_again(bool reused)
    {
        var scene = new Scene();
        var template = new PoolTemplate("Swing", (s, parent) =>
        {
            var go = s.CreateObject("Swing", parent);
            go.AddComponent<Marker>();
            var weight = s.CreateObject("weight", go.Transform);
            weight.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
            weight.AddComponent<Rigidbody2D>();
            weight.AddComponent<BoxCollider2D>();
            return go;
        });
        scene.Pool.CreatePool(template, 1);
        var holder = scene.CreateObject("holder").Transform;
        holder.Position = new Vector3(0f, 500f, 0f);
        // The reused case first lays the instance 40 to the side and recycles it, so a body that
        // kept its old place would show up in the position check below.
        if (reused) scene.Pool.Recycle(scene.Pool.Spawn(template, holder, new Vector3(40f, 0f, 0f)));

        var go = scene.Pool.Spawn(template, holder, new Vector3(0f, 100f, 0f));

        // One enable per spawn: the instance must not wake at one place and then again at another.
        Assert.Equal(reused ? 2 : 1, go.GetComponent<Marker>()!.Enables);
        var body = go.GetComponentsInChildren<Rigidbody2D>()[0];
        // The holder's 500, the spawn's 100 and the weight's -2 add up to 598. No physics step has
        // run, so the body must already have the right place when the spawn returns.
        Assert.Equal(new Vector2(0f, 598f), body.Position);
    }

    [Fact]
    public void An_unknown_name_spawns_nothing_and_the_last_template_of_a_name_wins()
    {
        var scene = new Scene();
        var first = Template("TrapGroup1");
        var second = Template("TrapGroup1");
        // A size of zero registers the template without building anything, which is why
        // InstancesBuilt is still 0 after the failed lookups.
        scene.Pool.CreatePool(first, 0);
        scene.Pool.CreatePool(second, 0);

        // Names match exactly: an added space or a different case finds nothing, and the result is
        // null, not an exception.
        Assert.Null(scene.Pool.Spawn<Marker>("TrapGroup 1", null));
        Assert.Null(scene.Pool.Spawn("trapgroup1", null));
        Assert.Equal(0, scene.Pool.InstancesBuilt);

        var go = scene.Pool.Spawn("TrapGroup1", null)!;
        Assert.Same(second, go.PoolTemplate);
        Assert.Equal(1, scene.Pool.TotalCount(second));
        Assert.Equal(0, scene.Pool.TotalCount(first));
    }

    [Fact]
    public void Recycling_twice_or_recycling_a_stranger_does_not_corrupt_the_pool()
    {
        var scene = new Scene();
        var t = Template("BgBlock");
        scene.Pool.CreatePool(t, 1);
        var go = scene.Pool.Spawn(t, null);
        scene.Pool.Recycle(go);
        // A second entry in the free list would let two later spawns receive the same object, so
        // the count must stay at 1.
        scene.Pool.Recycle(go);
        Assert.Equal(1, scene.Pool.FreeCount(t));

        var stranger = scene.CreateObject("stranger");
        // An object that no pool built is still switched off, but it must not join a free list.
        scene.Pool.Recycle(stranger);
        Assert.False(stranger.ActiveSelf);
        Assert.Equal(1, scene.Pool.FreeCount(t));
    }
}

public class ObjectPoolFailureTests
{
    [Fact]
    public void A_template_whose_build_fails_is_not_known_by_name()
    {
        var scene = new Scene();
        var broken = new PoolTemplate("TrapGroup5", (_, _) => throw new InvalidOperationException("no builder"));
        // The builder's exception reaches the caller, and the name must not stay registered after
        // it, so both lookups below give null.
        Assert.Throws<InvalidOperationException>(() => scene.Pool.CreatePool(broken, 1));
        Assert.Null(scene.Pool.FindTemplate("TrapGroup5"));
        Assert.Null(scene.Pool.Spawn("TrapGroup5", null));
    }
}
