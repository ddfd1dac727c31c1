/*
 * Checks coroutines started on a component: at which point of a frame each kind of wait resumes,
 * and what ends a routine. Most tests start Waits, which logs an entry before and after a single
 * yielded wait, and then drive Scene.Frame by hand. Host also logs its LateUpdate, so the order of
 * the log shows where in the frame a routine resumed.
 */
using System.Collections;
using Plunge.Engine.Core;
using Plunge.Engine.Routines;

namespace Plunge.Engine.Tests.Routines;

public class RoutineTests
{
    private const double Frame = 1.0 / 60;

    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        protected internal override void LateUpdate() => Log.Add("late");
    }

    private static (Scene, Host) Make()
    {
        var scene = new Scene();
        return (scene, scene.CreateObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so the ":start" entry proves the
    /// routine was stepped and not merely created. A null wait means one frame.
    /// </summary>
    private static IEnumerator Waits(List<string> log, object wait, string label)
    {
        log.Add(label + ":start");
        yield return wait;
        log.Add(label + ":end");
    }

    [Fact]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_ones_go_on()
    {
        var (scene, host) = Make();
        host.StartCoroutine(Waits(host.Log, new WaitForSeconds(0.5f), "game"));
        host.StartCoroutine(Waits(host.Log, new WaitForSecondsRealtime(0.5f), "real"));
        scene.Time.TimeScale = 0f;
        // Forty frames are about 0.67 s of real time, past the 0.5 s wait, while the game clock
        // gains nothing.
        for (int i = 0; i < 40; i++) scene.Frame(Frame);
        Assert.Contains("real:end", host.Log);
        Assert.DoesNotContain("game:end", host.Log);

        scene.Time.TimeScale = 1f;
        // Half a second is 30 frames; the 31st leaves room for rounding.
        for (int i = 0; i < 31; i++) scene.Frame(Frame);
        Assert.Contains("game:end", host.Log);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_one_frame_waits_resume_next_frame()
    {
        var (scene, host) = Make();
        host.StartCoroutine(Waits(host.Log, null!, "f"));
        // No frame has run yet, so StartCoroutine itself took the routine to its first yield.
        Assert.Equal(new[] { "f:start" }, host.Log);
        scene.Frame(Frame);
        // The one-frame wait ends before LateUpdate of the same frame.
        Assert.Equal(new[] { "f:start", "f:end", "late" }, host.Log);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_and_fixed_waits_after_the_next_step()
    {
        var (scene, host) = Make();
        scene.Frame(Frame);
        host.Log.Clear();
        host.StartCoroutine(Waits(host.Log, WaitForEndOfFrame.Instance, "eof"));
        host.StartCoroutine(Waits(host.Log, WaitForFixedUpdate.Instance, "fixed"));
        scene.Frame(0); // no step in a frame without time
        // Late updates and end-of-frame waits still run in a frame of zero length; only the fixed
        // wait is held back.
        Assert.Equal(new[] { "eof:start", "fixed:start", "late", "eof:end" }, host.Log);
        scene.Frame(Frame);
        // Index 4 is the first entry of the second frame, so the fixed wait resumes ahead of that
        // frame's "late".
        Assert.Equal("fixed:end", host.Log[4]);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_and_stop_ends_one()
    {
        var (scene, host) = Make();
        var a = host.StartCoroutine(Waits(host.Log, new WaitForSeconds(0.1f), "a"));
        var b = host.StartCoroutine(Waits(host.Log, new WaitForSeconds(0.1f), "b"));
        // One routine is ended by its handle, the other by the deactivation below. Reactivating
        // the object must not revive either.
        host.StopCoroutine(a);
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        // Twenty frames are about 0.33 s, so a routine that had survived its 0.1 s wait would have
        // logged its end.
        for (int i = 0; i < 20; i++) scene.Frame(Frame);
        Assert.True(a.IsDone);
        Assert.True(b.IsDone);
        Assert.DoesNotContain("a:end", host.Log);
        Assert.DoesNotContain("b:end", host.Log);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_a_condition()
    {
        var (scene, host) = Make();
        bool flag = false;
        IEnumerator Outer()
        {
            // Yielding the handle of a started routine holds Outer until that routine is done.
            yield return host.StartCoroutine(Waits(host.Log, new WaitForSeconds(0.05f), "inner"));
            host.Log.Add("outer:after-inner");
            yield return new WaitUntil(() => flag);
            host.Log.Add("outer:after-flag");
        }
        host.StartCoroutine(Outer());
        // Ten frames, about 0.17 s, cover the inner 0.05 s wait, so only the condition still holds
        // Outer.
        for (int i = 0; i < 10; i++) scene.Frame(Frame);
        Assert.Contains("outer:after-inner", host.Log);
        Assert.DoesNotContain("outer:after-flag", host.Log);
        flag = true;
        scene.Frame(Frame);
        Assert.Contains("outer:after-flag", host.Log);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended_without_stopping_the_frame()
    {
        var log = new List<string>();
        var scene = new Scene(new SceneOptions { Log = log.Add });
        var host = scene.CreateObject("h").AddComponent<Host>();
        IEnumerator Bad()
        {
            // This yield lets StartCoroutine return normally, so the exception is thrown inside
            // scene.Frame.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var r = host.StartCoroutine(Bad());
        scene.Frame(Frame);
        Assert.True(r.IsDone);
        Assert.Contains(log, l => l.Contains("boom"));
        // LateUpdate comes after the point where the routine threw, so its entry shows that the
        // frame went on.
        Assert.Contains("late", host.Log);
    }
}
