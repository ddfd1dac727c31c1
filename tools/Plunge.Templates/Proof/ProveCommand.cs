/*
 * Runs the passability proof over a folder of chunk templates and sums up the outcomes. Run parses
 * the options and then either acts as the parent, which fans the templates out to processes
 * through RunInWorker, or, given the worker flag, hands a single template to RunWorker. The worker
 * calls TemplateProof.Run, which also writes the replay file, and prints the Outcome as JSON; the
 * parent reads that back, prints a Line for it and adds up the totals. All workers share one
 * absolute deadline, fixed before the first of them starts.
 */
using System.Diagnostics;
using System.Text.Json;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Templates.Proof;

/// <summary>
/// <c>prove [--jobs N] [--renew] [--only NAME,…] [--time-limit S] [templates] [replays]</c>: proves every
/// chunk template passable, several at a time in worker processes of this same tool (one game a process),
/// and exits 1 when any case has no way through. Searching stops at the time limit (8 minutes unless
/// told), so a run that cannot find its ways fails in bounded time rather than going on.
/// </summary>
internal static class ProveCommand
{
    /// <summary>
    /// Passed by RunInWorker to the processes it starts; the usage summary leaves them out.
    /// </summary>
    private const string WorkerFlag = "--worker", UntilFlag = "--until";

    public const double DefaultTimeLimit = 480;

    /// <summary>The longest time limit taken, seconds (about 115 days): beyond it the deadline cannot be written.</summary>
    public const double MaxTimeLimit = 1e7;


    /// <summary>
    /// Returns 0 when every selected template is proven, 1 when any fails or cannot be run, and 2
    /// for bad arguments or nothing to prove.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? templates = null, replays = null;
        int jobs = Environment.ProcessorCount;
        bool renew = false;
        HashSet<string>? only = null;
        string? worker = null;
        double limit = DefaultTimeLimit;
        DateTime? until = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--jobs":
                    if (!(i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0))
                        return OptionError.Say(errors, "prove", "--jobs needs a whole number of workers above 0", args, i);
                    jobs = n;
                    i++;
                    break;
                case "--renew":
                    renew = true;
                    break;
                case "--only":
                    if (i + 1 >= args.Length) return OptionError.Say(errors, "prove", "--only needs template names, such as TrapGroup3,TrapGroup5", args, i);
                    only = new HashSet<string>(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
                    break;
                case "--time-limit":
                    // The invariant culture makes "1.5" mean the same on every machine. NaN fails
                    // the first comparison and infinity the second, so neither reaches the
                    // deadline arithmetic.
                    if (!(i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out double l) && l > 0 && l <= MaxTimeLimit))
                        return OptionError.Say(errors, "prove", $"--time-limit needs seconds above 0, at most {MaxTimeLimit:0}", args, i);
                    limit = l;
                    i++;
                    break;
                // An absolute moment in Unix milliseconds rather than a duration, so a worker's
                // start-up time counts against the limit. A missing or unreadable value falls
                // through to the default case as an unknown option.
                case UntilFlag when i + 1 < args.Length && long.TryParse(args[i + 1], out long ms):
                    until = DateTime.UnixEpoch.AddMilliseconds(ms);
                    i++;
                    break;
                case WorkerFlag when i + 1 < args.Length:
                    worker = args[++i];
                    break;
                default:
                    if (args[i].StartsWith('-'))
                    {
                        errors.WriteLine($"prove: unknown option '{args[i]}'");
                        return 2;
                    }
                    // Position decides the meaning: the first bare argument is the template
                    // folder, the second the replay folder, and a third is refused.
                    if (templates == null) templates = args[i];
                    else if (replays == null) replays = args[i];
                    else
                    {
                        errors.WriteLine($"prove: unexpected argument '{args[i]}'");
                        return 2;
                    }
                    break;
            }
        }
        templates ??= RepositoryFolders.Templates();
        replays ??= RepositoryFolders.Replays();
        var kinds = StageBuilders.RegisterAll(PieceKinds.Standard);

        // Branches off before the folder listing, as a worker needs just its own template. Without
        // a deadline it searches with no time limit, though the search's own trial cap still
        // holds.
        if (worker != null) return RunWorker(worker, templates, replays, renew, until ?? DateTime.MaxValue, kinds, output, errors);

        if (!Directory.Exists(templates))
        {
            errors.WriteLine($"prove: no folder {templates}");
            return 2;
        }
        // The order by chunk index carries through to the faults and totals at the end.
        var names = TemplateLibrary.CheckFolder(templates, kinds)
            .Where(c => c.Template?.Chunk != null)
            .Select(c => c.Template!)
            .Where(t => only == null || only.Contains(t.Name.Text))
            .OrderBy(t => t.Chunk!.Index)
            .Select(t => t.Name.Text)
            .ToList();
        // A name asked for but not proven would pass unnoticed: a mistyped one fails the run instead.
        if (only?.Except(names).Order(StringComparer.Ordinal).ToList() is { Count: > 0 } unknown)
        {
            errors.WriteLine($"prove: no valid chunk template named {string.Join(", ", unknown)} in {templates}");
            return 2;
        }
        if (names.Count == 0)
        {
            errors.WriteLine($"prove: no valid chunk templates in {templates}");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        // Computed once for the whole run, so templates waiting for a free worker use up the same
        // time: with a limit of 480 s, one that starts after 400 s has 80 s left to search.
        long deadline = (long)(DateTime.UtcNow.AddSeconds(limit) - DateTime.UnixEpoch).TotalMilliseconds;
        var outcomes = new TemplateProof.Outcome?[names.Count];
        var failures = new string?[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            (outcomes[i], failures[i]) = RunInWorker(names[i], templates, replays, renew, deadline);
            // Keeps lines from parallel iterations whole. They appear in the order the workers
            // finish, not in template order.
            lock (output)
            {
                if (outcomes[i] is { } o) output.WriteLine(Line(o));
                else output.WriteLine($"{names[i]}: the proof could not run: {failures[i]}");
            }
        });

        int bad = 0, cases = 0, proven = 0, found = 0;
        foreach (var (o, i) in outcomes.Select((o, i) => (o, i)))
        {
            if (o == null)
            {
                // A worker without an outcome counts as failing but adds no cases, so the summary
                // can read "8 of 8 cases proven" and still report 1 failing.
                bad++;
                continue;
            }
            cases += o.Cases;
            proven += o.Proven;
            found += o.Found;
            // Written after all workers have ended, so the faults come out in template order and
            // apart from the progress lines.
            foreach (var f in o.Faults) errors.WriteLine(f);
            // Ok also demands an empty fault list, so a template with every case proven still
            // fails when its item point was not reached.
            if (!o.Ok) bad++;
        }
        output.WriteLine($"prove: {names.Count} templates, {proven} of {cases} cases proven ({found} found anew), {bad} failing, {clock.Elapsed.TotalSeconds:0.0} s on {jobs} workers");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>
    /// Kept and found add up to proven. For a chunk that does not move, the first moment's run is
    /// reused and counted as kept, so a new way shows as 8/8 with 7 kept and 1 found anew.
    /// </summary>
    public static string Line(TemplateProof.Outcome o) =>
        $"{o.Template}: {o.Proven}/{o.Cases} proven ({o.Kept} kept, {o.Found} found anew, {o.Trials} trials), {o.Item}, in {o.Seconds:0.0} s{(o.Ok ? "" : " FAILED")}";

    private static int RunWorker(string name, string templates, string replays, bool renew, DateTime until, PieceKinds kinds, TextWriter output, TextWriter errors)
    {
        var check = new TemplateValidator(kinds).ValidateFile(Path.Combine(templates, name + ".json"));
        if (check.Template?.Chunk == null)
        {
            errors.WriteLine($"{name}: not a valid chunk template");
            return 2;
        }
        var outcome = TemplateProof.Run(check.Template, replays, renew, until);
        // Printed for a failed proof as well, because the parent takes the faults from the JSON
        // and not from the exit status.
        output.WriteLine(JsonSerializer.Serialize(outcome));
        return outcome.Ok ? 0 : 1;
    }

    /// <summary>Proves one template in a process of its own; its last line of output is the outcome.</summary>
    private static (TemplateProof.Outcome?, string?) RunInWorker(string name, string templates, string replays, bool renew, long deadline)
    {
        // The folders are handed over explicitly so that the worker reads and writes where the
        // parent was told to, not in the defaults. Their order matters: templates first, then
        // replays.
        string[] args = ["prove", WorkerFlag, name, UntilFlag, deadline.ToString(System.Globalization.CultureInfo.InvariantCulture), templates, replays];
        var (last, error, code) = Workers.Run(renew ? [.. args, "--renew"] : args);
        try
        {
            // Ok has no setter and is worked out again from the faults and counts that were read
            // back.
            var outcome = JsonSerializer.Deserialize<TemplateProof.Outcome>(last);
            if (outcome != null) return (outcome, null);
        }
        catch (JsonException)
        {
        }
        // The worker's error text explains more than its status, so the exit code is given just
        // when that text is empty.
        return (null, error.Length > 0 ? error : $"worker exit code {code}");
    }
}
