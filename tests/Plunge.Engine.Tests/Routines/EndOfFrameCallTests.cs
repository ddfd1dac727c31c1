/*
 * Checks CallAtEndOfFrame: when a requested call runs, what cancels it, and that a reused delegate
 * costs no allocation. The first class reads order from a log that the host's LateUpdate and the
 * calls themselves write to. The second counts calls and compares the thread's allocated bytes
 * before and after.
 */
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Routines;

public class EndOfFrameCallTests
{
    private const double Frame = 1.0 / 60;

    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        public Action<object?>? Again;
        protected internal override void LateUpdate() => Log.Add("late");
        /// <summary>
        /// When Again is set, the request for it is made from inside an end-of-frame call, which is
        /// how the tests reach the case of a call that asks for another.
        /// </summary>
        public void Note(object? state)
        {
            Log.Add((string)state!);
            if (Again != null) CallAtEndOfFrame(Again, "again");
        }
    }

    private static (Scene, Host) Make()
    {
        var scene = new Scene();
        var host = scene.CreateObject("host").AddComponent<Host>();
        // One frame is run and its entry cleared, so each test starts with an empty log.
        scene.Frame(Frame);
        host.Log.Clear();
        return (scene, host);
    }

    [Fact]
    public void A_call_runs_once_after_the_late_updates_and_one_it_asks_for_runs_at_the_next_frame_end()
    {
        var (scene, host) = Make();
        host.CallAtEndOfFrame(host.Note, "call");
        // This delegate writes to the log itself and does not go through Note, so the chain stops
        // after one "again".
        host.Again = s => host.Log.Add((string)s!);
        scene.Frame(Frame);
        scene.Frame(Frame);
        scene.Frame(Frame);
        Assert.Equal(new[] { "late", "call", "late", "again", "late" }, host.Log);
    }

    [Fact]
    public void Deactivating_or_stopping_the_owner_cancels_its_calls()
    {
        var (scene, host) = Make();
        host.CallAtEndOfFrame(host.Note, "deactivated");
        // Switching the object back on shows that the lost call does not return, and lets
        // LateUpdate log. The second call is requested after that, so only StopAllCoroutines can
        // cancel it.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        host.CallAtEndOfFrame(host.Note, "stopped");
        host.StopAllCoroutines();
        scene.Frame(Frame);
        Assert.Equal(new[] { "late" }, host.Log);
    }
}

[Collection(AllocationCollection.Name)]
public class EndOfFrameCallAllocationTests
{
    private sealed class Host : Component
    {
        public int Calls;
        public void Count(object? state) => Calls++;
    }

    [Fact]
    public void A_kept_delegate_is_called_again_and_again_with_nothing_allocated()
    {
        var scene = new Scene();
        var host = scene.CreateObject("host").AddComponent<Host>();
        // Converting host.Count to a delegate allocates, so it is done once, outside the measured
        // loop.
        Action<object?> call = host.Count;
        // Ten rounds run before the first reading, so that first-use allocations are not counted.
        // They are why the final count is 10 + 100 = 110.
        for (int i = 0; i < 10; i++)
        {
            host.CallAtEndOfFrame(call, host);
            scene.Frame(1.0 / 60);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            host.CallAtEndOfFrame(call, host);
            scene.Frame(1.0 / 60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(110, host.Calls);
    }
}
