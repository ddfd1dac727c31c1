/*
 * Checks that stepping a mixed set of running tweens allocates nothing on the calling thread.
 * Twenty objects get five tweens each, with delays, several loop modes, eases and unscaled time
 * among them. The tween system is then stepped directly, without whole scene frames, so only its
 * own work is measured.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    // Optimised from the start: a hot loop in a method first compiled without optimisation is swapped for
    // an optimised one part way through, and that swap can show up in the thread's allocation count.
    [Fact]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Advancing_running_tweens_allocates_nothing()
    {
        var scene = new Scene();
        var probe = new Probe();
        Action<float> set = probe.Set;
        Func<float> get = probe.Get;
        for (int i = 0; i < 20; i++)
        {
            var t = scene.CreateObject($"piece {i}").Transform;
            PieceShape.Mover(t, new Vector2(2, 0), new PieceShape { Duration = 0.5f });
            PieceShape.Mover(t, new Vector2(0, 1), new PieceShape { Duration = 0.3f, LoopDelay = 0 });
            new PieceShape { Duration = 0.7f, StartDelay = 0.2f, StartGap = PieceShape.Gap.Prepended }.Build(scene,
                ease => t.TweenLocalRotate(new Vector3(0, 0, -360), 0.7f, RotateMode.FastBeyond360).SetEase(Ease.Linear),
                () => t.TweenLocalRotate(Vector3.Zero, 0.7f, RotateMode.FastBeyond360).SetEase(ease: Ease.InOutQuad));
            t.GameObject.AddComponent<SpriteRenderer>().TweenFade(0, 0.4f).SetLoops(-1, LoopMode.Yoyo).SetUnscaled();
            scene.Tweens.To(get, set, 5, 0.9f).SetLoops(-1, LoopMode.Incremental).SetEase(Ease.OutBounce);
        }

        // Two seconds of steps come first, so that one-time allocations fall before the first
        // reading.
        for (int i = 0; i < 120; i++) scene.Tweens.Update(1 / 60f, 1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds of steps take the tweens through many loop ends: the 0.4 s fade alone turns
        // 25 times.
        for (int i = 0; i < 600; i++) scene.Tweens.Update(1 / 60f, 1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ended tweens would allocate nothing either, so this proves that all 20 × 5 were still
        // running.
        Assert.Equal(100, scene.Tweens.ActiveCount);
    }
}
