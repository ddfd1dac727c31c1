using System.Diagnostics;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Templates.Proof;

/// <summary>
/// Proves one chunk template passable: for each way it may be laid (mirrored too, when the spawner may
/// mirror it) and each of <see cref="Phases"/> evenly spaced moments of its motion, the kept run must still
/// pass, or a new one is searched for and kept in its place.
/// </summary>
internal static class TemplateProof
{
    public const int Phases = 8;

    public sealed record Outcome(string Template, int Proven, int Cases, int Kept, int Found, int Trials, double Seconds, string Item, IReadOnlyList<string> Faults)
    {
        public bool Ok => Faults.Count == 0 && Proven == Cases;
    }

    /// <summary>Proves the template; searches give up at <paramref name="until"/> (UTC), and what is still unproven then fails.</summary>
    public static Outcome Run(CheckedTemplate template, string replayFolder, bool renewAll, DateTime until)
    {
        var clock = Stopwatch.StartNew();
        string name = template.Name.Text;
        var chunk = template.Chunk!;
        var cycle = ChunkCycle.Of(template);
        string path = ChunkReplay.PathFor(replayFolder, name);
        var kept = File.Exists(path) ? ChunkReplay.TryRead(path, out _) : null;
        var faults = new List<string>();
        var runs = new List<ReplayRun>();
        int proven = 0, keptOk = 0, found = 0, trials = 0, cases = 0;

        // The spawner mirrors only once the tutorial is done, and never a chunk that says it must not be.
        bool[] ways = chunk.Index >= 0 && chunk.Flippable ? [false, true] : [false];
        foreach (bool mirrored in ways)
        {
            ReplayRun? still = null; // a chunk that does not move has one moment only
            for (int phase = 0; phase < Phases; phase++)
            {
                cases++;
                float moment = cycle.Moment(phase, Phases);
                var setup = new TrialSetup { Mirrored = mirrored, Moment = moment };
                if (still != null)
                {
                    runs.Add(still with { Phase = phase });
                    proven++;
                    keptOk++;
                    continue;
                }
                var old = renewAll ? null : kept?.Find(mirrored, phase);
                ReplayRun? run = null;
                if (old != null && Replay(template, setup, old.Taps) is { } again)
                {
                    run = again with { Phase = phase };
                    keptOk++;
                }
                else
                {
                    var search = new TapSearch(template, setup, Seed(name, mirrored, phase));
                    var hit = search.Find(until);
                    trials += search.Trials;
                    if (hit != null)
                    {
                        run = new ReplayRun { Mirrored = mirrored, Phase = phase, Moment = moment, Taps = hit.Taps, ScoredFrame = hit.ScoredFrame, PassedFrame = hit.EndFrame };
                        found++;
                    }
                    else
                    {
                        string why = !WaitsSafely(template, setup) ? "the ball is killed while it waits at the revive point"
                            : DateTime.UtcNow >= until ? "out of time before a way through was found" : "no way through found";
                        faults.Add($"{name}{(mirrored ? " mirrored" : "")} at moment {phase}/{Phases} ({moment:0.00} s): {why} ({search.Trials} trials)");
                    }
                }
                if (run == null) continue;
                runs.Add(run);
                proven++;
                if (cycle.Period <= 0f) still = run;
            }
        }

        int itemFound = 0, faultsBefore = faults.Count;
        var itemTaps = ProveItem(template, renewAll ? null : kept?.ItemTaps, until, faults, ref trials, ref itemFound);
        string item = !chunk.CarriesItem ? "no item" : faults.Count > faultsBefore ? "item point UNREACHABLE" : itemFound > 0 ? "item point reached anew" : "item point reached";
        var replay = new ChunkReplay { Template = name, Period = cycle.Period, Phases = Phases, Grid = TapSearch.Grid, Runs = runs, ItemTaps = itemTaps };
        if (found + itemFound > 0 || kept == null || !SameRuns(kept, replay) || !(kept.ItemTaps ?? []).SequenceEqual(itemTaps ?? []))
        {
            Directory.CreateDirectory(replayFolder);
            replay.Write(path);
        }
        return new Outcome(name, proven, cases, keptOk, found, trials, clock.Elapsed.TotalSeconds, item, faults);
    }

    /// <summary>
    /// A chunk that may carry an item must have its item point free and reachable: the ball must be able to
    /// get from the revive point (as built, at the first moment) deep into the item's pick-up zone alive.
    /// The kept hops that do it, or new ones found; null for a chunk without an item.
    /// </summary>
    private static IReadOnlyList<int>? ProveItem(CheckedTemplate template, IReadOnlyList<int>? kept, DateTime until, List<string> faults, ref int trials, ref int found)
    {
        var chunk = template.Chunk!;
        if (!chunk.CarriesItem) return null;
        var setup = new TrialSetup();
        if (kept != null)
        {
            using var trial = ChunkTrial.Create(template, setup);
            trial.Run(kept);
            if (trial.Driver.ItemFrame >= 0) return kept;
        }
        var search = new TapSearch(template, setup, Seed(template.Name.Text, false, -1), forItem: true);
        var hit = search.Find(until);
        trials += search.Trials;
        if (hit == null)
        {
            faults.Add(DateTime.UtcNow >= until
                ? $"{template.Name}: out of time before a way to the item point was found"
                : $"{template.Name}: the item point cannot be reached from the revive point ({search.Trials} trials)");
            return kept;
        }
        found++;
        return hit.Taps;
    }

    /// <summary>How many of the moments the kept replays pass, as built and mirrored, without searching.</summary>
    public static (int Built, int Mirrored) Check(CheckedTemplate template, string replayFolder)
    {
        var kept = ChunkReplay.TryRead(ChunkReplay.PathFor(replayFolder, template.Name.Text), out _);
        if (kept == null) return (0, 0);
        var cycle = ChunkCycle.Of(template);
        int built = 0, mirrored = 0;
        foreach (bool mirror in new[] { false, true })
            for (int phase = 0; phase < Phases; phase++)
            {
                if (kept.Find(mirror, phase) is not { } run) continue;
                if (Replay(template, new TrialSetup { Mirrored = mirror, Moment = cycle.Moment(phase, Phases) }, run.Taps) == null) continue;
                if (mirror) mirrored++;
                else built++;
            }
        return (built, mirrored);
    }

    /// <summary>Plays the taps; the run as it went when it passes, else null.</summary>
    public static ReplayRun? Replay(CheckedTemplate template, TrialSetup setup, IReadOnlyList<int> taps)
    {
        using var trial = ChunkTrial.Create(template, setup);
        if (trial.Run(taps) != TrialStatus.Passed) return null;
        return new ReplayRun { Mirrored = setup.Mirrored, Moment = setup.Moment, Taps = taps.ToArray(), ScoredFrame = trial.Driver.ScoredFrame, PassedFrame = trial.Frame };
    }

    private static bool WaitsSafely(CheckedTemplate template, TrialSetup setup)
    {
        using var trial = ChunkTrial.Create(template, setup);
        while (trial.Frame < 0 && trial.Status == TrialStatus.Playing) trial.Step();
        return trial.Status != TrialStatus.DiedWaiting;
    }

    private static bool SameRuns(ChunkReplay a, ChunkReplay b) =>
        a.Period.Equals(b.Period) && a.Runs.Count == b.Runs.Count && a.Runs.Zip(b.Runs).All(p => p.First.Mirrored == p.Second.Mirrored
            && p.First.Phase == p.Second.Phase && p.First.Moment.Equals(p.Second.Moment) && p.First.Taps.SequenceEqual(p.Second.Taps)
            && p.First.ScoredFrame == p.Second.ScoredFrame && p.First.PassedFrame == p.Second.PassedFrame);

    /// <summary>A seed from the case alone (FNV-1a of its text), the same on every machine and run.</summary>
    private static int Seed(string name, bool mirrored, int phase)
    {
        uint h = 2166136261;
        foreach (char c in $"{name}/{mirrored}/{phase}") h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}
