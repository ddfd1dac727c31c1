/*
 * Measures how often a deliberately imperfect auto-player gets through the chunk templates and
 * reports the figures as a console table, a Markdown document and a chart. Run has two roles:
 * called by a user, it picks the templates, starts a worker process for each through Workers.Run
 * and gathers what comes back; called with the worker flag, it plays one template with
 * DifficultyTrial.Run and prints the Result as JSON. That JSON must be the last line a worker
 * prints, because the parent parses nothing else. Table builds the rows once, and Document wraps
 * the same text for the saved file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Templates.Proof;

/// <summary>
/// <c>difficulty [--attempts N] [--jobs N] [--only NAME,…] [--out FILE.md] [--chart FILE.png]</c>: plays
/// every chunk template with the imperfect auto-player and prints, per template, its set, how many moments
/// its kept replays prove, the success rate, the mean taps and the mean time to pass; writes the same as a
/// Markdown table and a chart of the success rates.
/// </summary>
internal static class DifficultyCommand
{
    private const string WorkerFlag = "--worker";

    /// <summary>
    /// Returns 2 for bad options or template names, 1 when a template could not be played or a file
    /// could not be written, and 0 otherwise.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        int attempts = DifficultyTrial.DefaultAttempts, jobs = Environment.ProcessorCount;
        string? only = null, worker = null, table = null, chart = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Null when the option is the last argument; TryParse then fails too, so a missing
            // number and a malformed one reach the same error case.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--attempts" when int.TryParse(value, out int n) && n > 0: attempts = n; i++; break;
                case "--attempts": return OptionError.Say(errors, "difficulty", "--attempts needs a whole number above 0", args, i);
                case "--jobs" when int.TryParse(value, out int j) && j > 0: jobs = j; i++; break;
                case "--jobs": return OptionError.Say(errors, "difficulty", "--jobs needs a whole number of workers above 0", args, i);
                case "--only" when value != null: only = value; i++; break;
                case "--out" when value != null: table = value; i++; break;
                case "--chart" when value != null: chart = value; i++; break;
                case WorkerFlag when value != null: worker = value; i++; break;
                // Accepted here without being stored; the worker branch looks for it in args
                // again.
                case "--detail": break;
                // Reached just when the value is missing, since the guarded cases above take these
                // options whenever one follows.
                case "--only" or "--out" or "--chart": return OptionError.Say(errors, "difficulty", $"{a} needs a value", args, i);
                default:
                    errors.WriteLine($"difficulty: unknown or incomplete option '{a}'");
                    return 2;
            }
        }
        string templates = RepositoryFolders.Templates(), replays = RepositoryFolders.Replays();
        var kinds = StageBuilders.RegisterAll(PieceKinds.Standard);
        if (worker != null)
        {
            var check = new TemplateValidator(kinds).ValidateFile(Path.Combine(templates, worker + ".json"));
            if (check.Template?.Chunk == null)
            {
                errors.WriteLine($"{worker}: not a valid chunk template");
                return 2;
            }
            // Detail lines go to the same output as the result, which is why the JSON is written
            // after the trial has finished.
            var result = DifficultyTrial.Run(check.Template, replays, attempts, args.Contains("--detail") ? output : null);
            output.WriteLine(JsonSerializer.Serialize(result));
            return 0;
        }

        // Null means no filter. Names are case-sensitive, and empty entries and duplicates vanish:
        // "A,,A" asks for A alone.
        var wanted = only?.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        var names = TemplateLibrary.CheckFolder(templates, kinds)
            .Select(c => c.Template).OfType<CheckedTemplate>()
            .Where(t => t.Chunk != null && (wanted == null || wanted.Contains(t.Name.Text)))
            .OrderBy(t => t.Chunk!.Index).Select(t => t.Name.Text).ToList();
        // The names are already filtered by the request, so whatever remains is missing or
        // invalid: asking for "A,B" when B fails validation stops the run here and names B.
        if (wanted?.Except(names).Order(StringComparer.Ordinal).ToList() is { Count: > 0 } unknown)
        {
            errors.WriteLine($"difficulty: no valid chunk template named {string.Join(", ", unknown)} in {templates}");
            return 2;
        }
        // Besides an empty folder, this catches a filter such as "," that holds no names and so
        // leaves nothing unknown above.
        if (names.Count == 0)
        {
            errors.WriteLine($"difficulty: no valid chunk templates in {templates}");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        // Each iteration writes its own slot, so no lock is needed, and the rows keep the chunk
        // index order whichever worker ends first.
        var results = new DifficultyTrial.Result?[names.Count];
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            // The attempt count is passed on because Table divides by the parent's number; a
            // worker using its default would skew the rates.
            var (last, error, _) = Workers.Run(["difficulty", WorkerFlag, names[i], "--attempts", attempts.ToString(CultureInfo.InvariantCulture)]);
            try
            {
                // A worker that died or printed something other than JSON lands in the empty
                // catch, leaving the slot null to be reported below.
                results[i] = JsonSerializer.Deserialize<DifficultyTrial.Result>(last);
            }
            catch (JsonException)
            {
            }
            if (results[i] == null) lock (errors) errors.WriteLine($"{names[i]}: could not be played: {error}");
        });
        // Drops the null slots, so the table covers just the templates that were played; the
        // comparison with names.Count at the end still turns a gap into status 1.
        var done = results.OfType<DifficultyTrial.Result>().ToList();
        string text = Table(done, attempts);
        output.Write(text);
        output.WriteLine($"difficulty: {done.Count} templates, {attempts} attempts each, {clock.Elapsed.TotalSeconds:0.0} s on {jobs} workers");
        // The table has been printed by now, so a failed write loses the files but not the
        // measurements.
        try
        {
            // The image link carries the bare file name, so it resolves when the chart lies in the
            // same folder as the document.
            if (table != null) File.WriteAllText(table, Document(text, attempts, chart != null ? Path.GetFileName(chart) : null));
            if (chart != null) DifficultyChart.Write(done, chart);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"difficulty: could not write the results: {e.Message}");
            return 1;
        }
        return done.Count == names.Count ? 0 : 1;
    }

    /// <summary>
    /// The bounds are inclusive: 0 to 16 is easy, 17 to 56 middle, 57 and up hard.
    /// </summary>
    public static string Set(int index) => index < 0 ? "tutorial" : index <= 16 ? "easy" : index <= 56 ? "middle" : "hard";

    private static string Table(IReadOnlyList<DifficultyTrial.Result> results, int attempts)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine("| template | set | proven (as built / mirrored, of 8 moments) | success | mean taps | time to pass (s) |");
        b.AppendLine("|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            string proven = r.Mirrorable ? $"{r.ProvenBuilt}/8, {r.ProvenMirrored}/8" : $"{r.ProvenBuilt}/8";
            // The 100.0 forces floating-point division: 30 passes of 40 give 75%, where integers
            // would give 0 before scaling. Option parsing keeps attempts above 0. The means read
            // 0.0 when no attempt passed.
            b.AppendLine(string.Format(c, "| {0} | {1} | {2} | {3:0}% ({4}/{5}) | {6:0.0} | {7:0.0} |",
                r.Template, Set(r.Index), proven, 100.0 * r.Passed / attempts, r.Passed, attempts, r.MeanTaps, r.MeanSeconds));
        }
        return b.ToString();
    }

    /// <summary>
    /// The reaction and timing figures follow the DifficultyTrial constants (10 frames at 60 a
    /// second print as 167 ms), but the arrival height, width and speeds are typed into the text
    /// and must be edited by hand when the trial's ranges change.
    /// </summary>
    private static string Document(string table, int attempts, string? chart) =>
        $"""
        # How hard the chunks are

        Made by `dotnet run -c Release --project tools/Plunge.Templates -- difficulty --out docs/difficulty.md --chart docs/difficulty.png`.

        Each chunk is played {attempts} times by the auto-player made deliberately imperfect: it reacts
        {DifficultyTrial.ReactionFrames} frames ({DifficultyTrial.ReactionFrames * 1000.0 / 60:0} ms) after it decides, and each tap lands off its moment by a
        normal error of {DifficultyTrial.TimingNoiseFrames.ToString(CultureInfo.InvariantCulture)} frames ({DifficultyTrial.TimingNoiseFrames * 1000 / 60:0} ms) standard deviation. Every attempt is seeded and
        arrives from above as in play: 1.2 above the chunk's top, anywhere across the middle 5.2 units of the
        stage, falling at 2 to 8 units a second and moving 1.5 a second to one side (the next hop the other
        way), at a random moment of the chunk's motion, and mirrored half the time when the chunk may be.
        An attempt succeeds when the ball scores the basket and leaves through the bottom alive within 20 s.
        "Proven" counts the moments at which the kept replays of the proof still pass. The time to pass
        and the taps are over the successful attempts.

        {(chart != null ? $"![Success rate per chunk]({chart})\n\n" : "")}{table}
        """;
}
