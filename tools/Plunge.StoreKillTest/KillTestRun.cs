/*
 * Drives the kill trials and turns their results into a summary and an exit code. RunAsync starts
 * a fixed number of workers, which draw trial numbers from one shared counter and hand each trial
 * to KillTrial in a folder of its own. The results list, the counter and the stop flag are shared
 * between the workers; the list is guarded by a lock, the other two by Interlocked and Volatile.
 * Once the workers have ended, the results are read without a lock.
 */
using System.Diagnostics;
using System.Globalization;

namespace Plunge.StoreKillTest;

/// <summary>The parent: runs kill trials in parallel until enough kills are done, the time is up, or one fails.</summary>
public static class KillTestRun
{
    public static async Task<int> RunAsync(KillTestOptions options)
    {
        // A folder of the run's own, even under a given --work: only what the run made is ever deleted.
        var root = Path.GetFullPath(Path.Combine(options.WorkFolder ?? Path.GetTempPath(), "plunge-kill-test-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(root);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Kill test: {options.Kills} kills, {options.Parallel} at a time, {options.MinDelayMs}–{options.MaxDelayMs} ms after start-up, at most {options.Seconds} s, seed {options.Seed}, {(options.Broken ? "BROKEN in-place store" : "file store")}, in {root}"));

        var clock = Stopwatch.StartNew();
        var deadline = TimeSpan.FromSeconds(options.Seconds);
        var next = 0;
        var stop = false;
        var results = new List<TrialResult>();

        async Task Worker(int worker)
        {
            var random = new Random(HashCode.Combine(options.Seed, worker));
            // Checked only between trials: one that has begun runs to its end, so a run can
            // outlast its deadline a little.
            while (!Volatile.Read(ref stop) && clock.Elapsed < deadline)
            {
                // Numbers start at 1 and are handed out once each. With 1000 kills, the worker
                // that draws 1001 leaves, so no more than 1000 trials run however many workers
                // compete.
                var trial = Interlocked.Increment(ref next);
                if (trial > options.Kills)
                    return;
                var delay = TimeSpan.FromMilliseconds(options.MinDelayMs + random.NextDouble() * (options.MaxDelayMs - options.MinDelayMs));
                var folder = Path.Combine(root, "trial-" + trial.ToString(CultureInfo.InvariantCulture));
                TrialResult result;
                try
                {
                    result = await KillTrial.RunAsync(trial, folder, delay, options.Broken);
                }
                catch (Exception e)
                {
                    // A surprise inside one trial is a failure to report, not the end of the whole run.
                    result = new TrialResult(trial, $"trial {trial}: {e.GetType().Name}: {e.Message}", 0, false, 0);
                }
                // Adding and setting the flag happen under the lock because List is not made for
                // concurrent writers. The other workers see the flag before their next trial.
                lock (results)
                {
                    results.Add(result);
                    if (result.Failure != null && !options.KeepGoing)
                        Volatile.Write(ref stop, true);
                }
                // A failed trial keeps its folder, which its failure text names, so that the files
                // can be looked at.
                if (result.Failure == null)
                    TryDelete(folder);
            }
        }

        await Task.WhenAll(Enumerable.Range(0, options.Parallel).Select(w => Task.Run(() => Worker(w))));
        var seconds = clock.Elapsed.TotalSeconds;

        // Results arrive in the order trials finish; sorting makes the reported failure the one
        // with the lowest trial number.
        var failures = results.Where(r => r.Failure != null).OrderBy(r => r.Trial).ToList();
        var passed = results.Where(r => r.Failure == null).ToList();
        if (failures.Count == 0)
            TryDelete(root);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kills {results.Count}, failures {failures.Count}, seconds {seconds:F1} " +
            $"(in-flight save found {passed.Count(r => r.LoadedInFlight)}, temporary file left {passed.Count(r => r.LeftoverTempFiles > 0)}, " +
            $"saves before the kill: median {Median(passed.Select(r => r.Committed))})"));
        if (failures.Count > 0)
        {
            Console.WriteLine("FAILED: " + failures[0].Failure);
            return 1;
        }
        // Too few kills is kept apart from a failure: 800 clean kills with --min-kills 700 pass,
        // but return 2 when the default of all 1000 applies.
        var required = options.MinKills ?? options.Kills;
        if (results.Count < required)
        {
            Console.WriteLine($"FAILED: only {results.Count} kills fitted in {options.Seconds} s, {required} required.");
            return 2;
        }
        Console.WriteLine("PASSED");
        return 0;
    }

    /// <summary>
    /// Takes the upper of the two middle values for an even count: 1, 2, 3, 4 gives index 2, so 3.
    /// No values give 0, which happens when no trial passed.
    /// </summary>
    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// An IOException, such as from a file still in use, leaves the folder behind and does not
    /// affect the result.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
