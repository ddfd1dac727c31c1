/*
 * Checks pooled particle bursts against a bare scene, with templates built in code. One test
 * covers pre-warming and the return of each burst after its duration, the other the reuse of a
 * burst recycled early. Time advances by fixed frames of 1/60 s, so frame counts decide which
 * bursts have ended.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Pooling;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class PoolAndBurstTests
{
    /// <summary>
    /// A recyclerDuration of 0 leaves the recycler to take its time from the particle system's
    /// duration.
    /// </summary>
    private static PoolTemplate Burst(string name, float duration, float recyclerDuration) => new(name, (scene, parent) =>
    {
        var go = scene.CreateObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = duration;
        var r = go.AddComponent<ParticleRecycler>();
        r.e = ps;
        r.duration = recyclerDuration;
        return go;
    });

    [Fact]
    public void Pre_warming_plays_each_burst_once_and_bursts_return_after_their_duration()
    {
        GameComposition.ResetStatics();
        var scene = new Scene();
        var effects = scene.CreateObject("effects").Transform;
        var own = Burst("eOwn", 1f, 0.3f);
        var inherited = Burst("eInherited", 0.5f, 0f);
        var none = Burst("eNone", 1f, 0f);
        var go = scene.CreateObject("pools");
        // Kept inactive so that lstPool is filled before activation lets the manager read it.
        go.SetActive(false);
        go.AddComponent<ObjectPoolManager>().lstPool = new[]
        {
            new PoolAndInstantiate(2, own, effects),
            new PoolAndInstantiate(1, inherited, effects),
            new PoolAndInstantiate(0, none, effects),
        };
        go.SetActive(true);

        // 2 + 1 + 0 bursts; the template with a count of 0 is still registered and can be found by
        // name.
        Assert.Equal(3, effects.ChildCount);
        Assert.Equal(0, scene.Pool.TotalCount(none));
        Assert.NotNull(scene.Pool.FindTemplate("eNone"));

        for (int i = 0; i < 24; i++) scene.Frame(1.0 / 60); // 0.4 s
        Assert.Equal(2, scene.Pool.FreeCount(own));
        Assert.Equal(0, scene.Pool.FreeCount(inherited));
        // 24 + 9 frames make 0.55 s, just past the inherited 0.5 s.
        for (int i = 0; i < 9; i++) scene.Frame(1.0 / 60);
        Assert.Equal(1, scene.Pool.FreeCount(inherited));

        var again = scene.Pool.Spawn<ParticleRecycler>("eInherited", effects)!;
        Assert.Equal(0.5f, again.duration); // taken from the particle system once, then kept
        // No pool was made for this name, so the spawn gives null.
        Assert.Null(scene.Pool.Spawn<ParticleRecycler>("ePop", effects));
    }

    [Fact]
    public void A_burst_sent_back_early_and_used_again_plays_its_whole_time()
    {
        var scene = new Scene();
        var template = Burst("eShort", 1f, 1f);
        scene.Pool.CreatePool(template, 1);
        var first = scene.Pool.Spawn(template, null)!;
        for (int i = 0; i < 30; i++) scene.Frame(1.0 / 60); // 0.5 s into its second
        scene.Pool.Recycle(first);

        var again = scene.Pool.Spawn(template, null)!;
        Assert.Same(first, again);
        // The first use would have ended after 30 of these frames; the second needs 60. At 45 the
        // burst is still active only if recycling dropped the old countdown.
        for (int i = 0; i < 45; i++) scene.Frame(1.0 / 60); // past the first use's end, short of its own

        Assert.True(again.ActiveSelf);
    }
}
