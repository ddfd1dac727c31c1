using Plunge.AutoPlay.Prediction;

namespace Plunge.AutoPlay.Planning;

/// <summary>
/// Searches the next taps: a first tap at one of a spread of moments, a second one some gap after it,
/// then either no more taps or a steady hover, each run against the forecast. Runs share what they have
/// in common (every plan follows the no-tap path up to its first tap), so a search costs some ten
/// thousand steps. Nothing is allocated per search.
/// </summary>
public sealed class Planner
{
    /// <summary>Moments of the first tap, steps after the earliest allowed one.</summary>
    private static readonly int[] FirstTaps = [0, 1, 2, 3, 4, 6, 8, 11, 14, 18, 23, 29, 36, 45, 56, 70];

    /// <summary>Gaps from the first tap to the second, steps; 1 is a double tap (a change of side).</summary>
    private static readonly int[] Gaps = [1, 2, 4, 7, 11, 16, 22, 30, 40, 52];

    private BallState[] path0 = [], path1 = [], path2 = [];
    private Rollout[] runs0 = [], runs1 = [], runs2 = [];
    private int[] fixedTaps = new int[16];
    private int fixedCount;
    private float urge;

    /// <summary>Steps simulated by the last search (for tuning and tests).</summary>
    public int LastSteps { get; private set; }

    /// <summary>
    /// The best plan for the forecast. <paramref name="queued"/> holds taps already decided (steps from
    /// now); new taps may come no earlier than <paramref name="earliest"/>.
    /// </summary>
    public PlanChoice Choose(Forecast forecast, in BallModel model, in BallState start, ReadOnlySpan<int> queued, int earliest, int target, float urge = 0f)
    {
        this.urge = urge;
        int h = forecast.Steps;
        Ensure(h);
        fixedCount = Math.Min(queued.Length, fixedTaps.Length);
        queued[..fixedCount].CopyTo(fixedTaps);
        LastSteps = 0;

        // The no-tap path, which every plan follows up to its first tap.
        int end0 = Run(forecast, model, start, Rollout.Start(BallFlight.ClearanceCap), 0, h, -1, path0, runs0, out var fall0);
        var best = new PlanChoice(-1, -1, Continuation.Fall, PlanValue.Of(fall0, forecast, target, model, urge), -1, fall0.Dead, fall0.ScoredBasket >= 0);
        Consider(ref best, HoverFrom(forecast, model, path0, runs0, earliest, end0, fall0, out int hover0), -1, -1, Continuation.Hover, hover0, forecast, target, model);

        foreach (int offset in FirstTaps)
        {
            int t1 = earliest + offset;
            if (t1 >= h || t1 > end0) break;
            int end1 = Run(forecast, model, path0[t1], runs0[t1], t1, h, t1, path1, runs1, out var fall1);
            Consider(ref best, fall1, t1, -1, Continuation.Fall, t1, forecast, target, model);
            Consider(ref best, HoverFrom(forecast, model, path1, runs1, t1 + 1, end1, fall1, out _), t1, -1, Continuation.Hover, t1, forecast, target, model);
            foreach (int gap in Gaps)
            {
                int t2 = t1 + gap;
                if (t2 >= h || t2 > end1) break;
                int end2 = Run(forecast, model, path1[t2], runs1[t2], t2, h, t2, path2, runs2, out var fall2);
                Consider(ref best, fall2, t1, t2, Continuation.Fall, t1, forecast, target, model);
                Consider(ref best, HoverFrom(forecast, model, path2, runs2, t2 + 1, end2, fall2, out _), t1, t2, Continuation.Hover, t1, forecast, target, model);
            }
        }
        return best;
    }

    private void Consider(ref PlanChoice best, in Rollout run, int t1, int t2, Continuation then, int next, Forecast forecast, int target, in BallModel model)
    {
        float v = PlanValue.Of(run, forecast, target, model, urge);
        if (v <= best.Value) return;
        best = new PlanChoice(t1, t2, then, v, next, run.Dead, run.ScoredBasket >= 0);
    }

    /// <summary>
    /// Runs from step <paramref name="from"/> to <paramref name="to"/>, tapping at <paramref name="tapAt"/> and at
    /// the queued taps, recording the state before each step. Returns the last step reached alive (the death step, or <paramref name="to"/>).
    /// </summary>
    private int Run(Forecast forecast, in BallModel model, BallState state, Rollout run, int from, int to, int tapAt,
        BallState[] states, Rollout[] runs, out Rollout result)
    {
        for (int k = from; k < to; k++)
        {
            states[k] = state;
            runs[k] = run;
            bool tap = k == tapAt || IsQueued(k);
            LastSteps++;
            if (!BallFlight.Step(ref state, model, tap, forecast, k, ref run))
            {
                result = run;
                return k;
            }
        }
        states[to] = state;
        runs[to] = run;
        result = run;
        return to;
    }

    /// <summary>
    /// The hover that follows a path: it leaves the path at the first step (from <paramref name="from"/>) where the
    /// ball is back at the height of its last hop, and taps each time that comes round again.
    /// </summary>
    private Rollout HoverFrom(Forecast forecast, in BallModel model, BallState[] states, Rollout[] runs, int from, int end, in Rollout path, out int firstTap)
    {
        firstTap = -1;
        int h = forecast.Steps;
        int k = Math.Max(from, 0);
        for (; k < end; k++)
            if (WantsHop(states[k], model)) break;
        // No hover tap before the path ends: the hover is the path itself.
        if (k >= end) return path;
        firstTap = k;
        var state = states[k];
        var run = runs[k];
        for (; k < h; k++)
        {
            bool tap = k == firstTap || (k > firstTap && WantsHop(state, model)) || IsQueued(k);
            LastSteps++;
            if (!BallFlight.Step(ref state, model, tap, forecast, k, ref run)) return run;
        }
        return run;
    }

    /// <summary>Falling back through the height of its last hop.</summary>
    private static bool WantsHop(in BallState s, in BallModel model) =>
        s.GravityScale > 0f && s.Velocity.Y * model.Up <= -model.HopY;

    private bool IsQueued(int k)
    {
        for (int i = 0; i < fixedCount; i++)
            if (fixedTaps[i] == k) return true;
        return false;
    }

    private void Ensure(int h)
    {
        if (path0.Length > h) return;
        path0 = new BallState[h + 1];
        path1 = new BallState[h + 1];
        path2 = new BallState[h + 1];
        runs0 = new Rollout[h + 1];
        runs1 = new Rollout[h + 1];
        runs2 = new Rollout[h + 1];
    }
}
