using Plunge.Engine.Services;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Templates.Proof;

/// <summary>
/// Searches tap times for a way through one chunk from its revive point: a beam search that adds one
/// hop at a time, on a grid of <see cref="Grid"/> frames, <see cref="MinGap"/> to <see cref="MaxGap"/>
/// frames after the last (the first within <see cref="MaxFirst"/> frames of the release). Each candidate
/// is judged by letting the ball fall from its last hop: a fall that scores and leaves is the answer;
/// otherwise the closest the fall came to the basket from above (less for a fall that dies), or how far
/// below the basket it got.
/// Candidates whose ball dies before their last hop are dropped. Searching for the item instead, the
/// answer is a way to the chunk's item point alive. Deterministic for a given seed, which
/// only breaks ties and, on a second round, thins the candidates differently.
/// </summary>
internal sealed class TapSearch(CheckedTemplate template, TrialSetup setup, int seed, bool forItem = false)
{
    public const int Grid = 3;
    public const int MinGap = 6;
    public const int MaxGap = 60;
    public const int MaxFirst = 60;
    public const int MaxTaps = 40;

    /// <summary>A fall with no hops left stops once the ball has been still this many frames.</summary>
    private const int StillFrames = 45;

    private readonly Dictionary<string, Judged> judged = new(StringComparer.Ordinal);

    /// <summary>Trials run so far.</summary>
    public int Trials { get; private set; }

    public sealed record Judged(int[] Taps, TrialStatus Status, double Score, int ScoredFrame, int EndFrame, int DeathFrame);

    /// <summary>Runs the trial for <paramref name="taps"/> and judges it.</summary>
    public Judged Judge(int[] taps)
    {
        string key = string.Join(',', taps);
        if (judged.TryGetValue(key, out var known)) return known;
        Trials++;
        using var trial = ChunkTrial.Create(template, setup);
        var status = trial.Run(taps, StillFrames);
        var d = trial.Driver;
        if (forItem)
        {
            // The item point reached alive is the answer; otherwise, how close the ball got.
            bool reached = d.ItemFrame >= 0;
            // Passing the chunk without going near the item is no answer here.
            var item = new Judged(taps, reached ? TrialStatus.Passed : status == TrialStatus.Passed ? TrialStatus.Missed : status, reached ? 10_000 : 100 - 20.0 * Math.Min(d.ClosestToItem, 5f),
                d.ScoredFrame, reached ? d.ItemFrame : d.Frame, status is TrialStatus.Died or TrialStatus.DiedWaiting ? d.Frame : int.MaxValue);
            judged[key] = item;
            return item;
        }
        double score;
        float basketY = trial.Chunk.basket?.Transform.Position.Y ?? 0f;
        float bottom = trial.Chunk.lowestTransform?.Position.Y ?? basketY - 1f;
        if (status == TrialStatus.Passed) score = 10_000;
        else if (d.ScoredFrame >= 0) score = 1_000 + 100.0 * (basketY - d.Lowest) / Math.Max(0.1f, basketY - bottom);
        else score = 100 - 20.0 * Math.Min(d.ClosestToBasket, 5f);
        int death = status is TrialStatus.Died or TrialStatus.DiedWaiting ? d.Frame : int.MaxValue;
        // A fall that lives is worth more than one that comes as close and dies.
        if (death != int.MaxValue && d.ScoredFrame < 0) score -= 30;
        var result = new Judged(taps, status, score, d.ScoredFrame, d.Frame, death);
        judged[key] = result;
        return result;
    }

    /// <summary>The first tap list found that passes, or null within <paramref name="maxTrials"/> trials or by <paramref name="until"/> (UTC).</summary>
    public Judged? Find(DateTime until, int beamWidth = 6, int maxTrials = 20_000)
    {
        bool More() => Trials < maxTrials && DateTime.UtcNow < until;
        var random = new SeededRandom(seed);
        for (int round = 0; round < 3 && More(); round++)
        {
            int width = beamWidth << round;
            var beam = new List<Judged>();
            for (int first = 0; first <= MaxFirst; first += Grid)
            {
                var j = Judge([first]);
                if (j.Status == TrialStatus.Passed) return j;
                if (j.DeathFrame > first) beam.Add(j);
            }
            beam = Keep(beam, width, random, round);
            for (int depth = 1; depth < MaxTaps && beam.Count > 0 && More(); depth++)
            {
                var next = new List<Judged>();
                foreach (var node in beam)
                {
                    int last = node.Taps[^1];
                    for (int gap = MinGap; gap <= MaxGap; gap += Grid)
                    {
                        int t = last + gap;
                        // A hop after the ball has died or left is no hop at all.
                        if (t >= node.EndFrame && node.Status != TrialStatus.TimedOut) break;
                        var j = Judge([.. node.Taps, t]);
                        if (j.Status == TrialStatus.Passed) return j;
                        if (j.DeathFrame > t && j.Status != TrialStatus.LeftTop) next.Add(j);
                    }
                }
                beam = Keep(next, width, random, round);
            }
        }
        return null;
    }

    /// <summary>The best <paramref name="width"/> by score; ties (and, after the first round, a share of the places) go by the seeded draw.</summary>
    private static List<Judged> Keep(List<Judged> candidates, int width, SeededRandom random, int round)
    {
        var keyed = candidates.Select(c => (c, tie: random.Range(0, 1 << 30))).ToList();
        keyed.Sort((a, b) => b.c.Score != a.c.Score ? b.c.Score.CompareTo(a.c.Score) : a.tie.CompareTo(b.tie));
        var kept = keyed.Take(width).Select(k => k.c).ToList();
        if (round > 0)
        {
            // Later rounds also keep a few from further down, for variety.
            var rest = keyed.Skip(width).Select(k => k.c).ToList();
            for (int i = 0; i < width / 2 && rest.Count > 0; i++)
            {
                int pick = random.Range(0, rest.Count);
                kept.Add(rest[pick]);
                rest.RemoveAt(pick);
            }
        }
        return kept;
    }
}
