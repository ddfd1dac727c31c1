/*
 * Replays one run of a chunk template and turns it into a picture, a summary line and an exit
 * code. Run reads the options, validates the template, settles on the taps and hands them to a
 * ChunkTrial. The trial is then stepped in two stages: up to frame 0, where the scene is painted,
 * and on to its end, while the ball's positions are collected. That order matters because the
 * painted image shows the scene as it stands at that call. The path is drawn onto the same image
 * last, so it lies on top.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Preview;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Templates.Proof;

/// <summary>
/// <c>trace TEMPLATE.json OUT.png [--mirrored] [--phase K] [--taps A,B,…]</c>: plays a way through the chunk
/// (the kept one for that way and moment, or the taps given) and draws the chunk as it stood at the
/// release with the ball's path over it: a dot every other frame, a ring at every hop, gold once the basket
/// is scored.
/// </summary>
internal static class TraceCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length < 2 || args[0].StartsWith('-') || args[1].StartsWith('-'))
        {
            errors.WriteLine("usage: trace TEMPLATE.json OUT.png [--mirrored] [--phase K] [--taps A,B,...]");
            return 2;
        }
        bool mirrored = false;
        int phase = 0;
        List<int>? given = null;
        for (int i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--mirrored":
                    mirrored = true;
                    break;
                // The guard both checks and parses the value; a missing, non-numeric or
                // out-of-range one falls through to the plain case below, which reports it. The
                // extra i++ steps over the value, so it isn't read as an option of its own.
                case "--phase" when i + 1 < args.Length && int.TryParse(args[i + 1], out int k) && k >= 0 && k < TemplateProof.Phases:
                    phase = k;
                    i++;
                    break;
                case "--phase":
                    return OptionError.Say(errors, "trace", $"--phase needs a moment from 0 to {TemplateProof.Phases - 1}", args, i);
                case "--taps" when i + 1 < args.Length && Steps(args[i + 1]) is { } steps:
                    given = steps;
                    i++;
                    break;
                case "--taps":
                    return OptionError.Say(errors, "trace", "--taps needs the hops' steps after the release, such as 24,51", args, i);
                default:
                    errors.WriteLine($"trace: unknown option '{args[i]}'");
                    return 2;
            }
        }
        var kinds = StageBuilders.RegisterAll(PieceKinds.Standard);
        var check = new TemplateValidator(kinds).ValidateFile(args[0]);
        if (check.Template?.Chunk == null)
        {
            foreach (var e in check.Errors) errors.WriteLine(e);
            errors.WriteLine($"trace: {args[0]} is not a valid chunk template");
            return 1;
        }
        var template = check.Template;
        var cycle = ChunkCycle.Of(template);
        IReadOnlyList<int>? taps = given;
        // Taps from the command line win, and the replay file is then not read at all. Otherwise a
        // missing file and a file without this way and moment both end as null here.
        if (taps == null)
        {
            var kept = ChunkReplay.TryRead(ChunkReplay.PathFor(RepositoryFolders.Replays(), template.Name.Text), out string why);
            taps = kept?.Find(mirrored, phase)?.Taps;
            if (taps == null)
            {
                errors.WriteLine($"trace: no kept run for {template.Name}{(mirrored ? " mirrored" : "")} at moment {phase} {why}");
                return 1;
            }
        }

        var setup = new TrialSetup { Mirrored = mirrored, Moment = cycle.Moment(phase, TemplateProof.Phases), Art = GameArt.CreateAll() };
        using var trial = ChunkTrial.Create(template, setup);
        // The taps have to be in the driver before the first step. Frame is negative until the
        // release, so the loop below stops at frame 0, or sooner if the trial ends early; in that
        // case the path stays empty.
        foreach (int t in taps) trial.Driver.tapSteps.Add(t);
        while (trial.Frame < 0 && trial.Status == TrialStatus.Playing) trial.Step();

        float bottom = trial.Chunk.lowestTransform!.Position.Y;
        var view = PreviewView.Around(new Vector2(-TemplatePreview.StageWidth / 2, bottom), new Vector2(TemplatePreview.StageWidth / 2, 0f), TemplatePreview.Margin);
        int width = 414, height = view.HeightFor(width);
        var image = new ScenePainter(trial.Scene).Paint(view, width, height);

        // Hop is true when this step raised the driver's tap count, for example from 3 to 4.
        // ScoredFrame is negative until the basket is scored.
        var path = new List<(Vector2 At, bool Scored, bool Hop)>();
        while (trial.Status == TrialStatus.Playing)
        {
            int hops = trial.Driver.Taps.Count;
            trial.Step();
            var b = trial.Ball.Transform.Position;
            path.Add((new Vector2(b.X, b.Y), trial.Driver.ScoredFrame >= 0, trial.Driver.Taps.Count > hops));
        }
        var toPixels = view.ToPixels(width, height);
        var canvas = new Canvas(image);
        for (int i = 0; i < path.Count; i++)
        {
            var (at, scored, hop) = path[i];
            var px = toPixels.TransformPoint(at);
            // A ring replaces the dot and stays white even after scoring. With a hop at index 2,
            // index 0 gets a dot, 1 nothing and 2 a ring.
            if (hop) canvas.StrokeCircle(px, 6f, 2f, Color.White);
            else if (i % 2 == 0) canvas.FillCircle(px, 2f, scored ? new Color(1f, 0.79f, 0.24f, 1f) : new Color(0.45f, 0.8f, 1f, 1f));
        }
        try
        {
            PngWriter.Write(image, args[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"trace: could not write {args[1]}: {e.Message}");
            return 1;
        }
        output.WriteLine($"{template.Name}{(mirrored ? " mirrored" : "")} moment {phase}: {trial.Status}, {trial.Driver.Taps.Count} hops, scored at frame {trial.Driver.ScoredFrame}, ended at {trial.Frame}; drawn to {args[1]}");
        // A failed run still gets its picture and summary; only the exit code tells it apart.
        return trial.Status == TrialStatus.Passed ? 0 : 1;
    }

    /// <summary>Steps after the release, comma-separated whole numbers of 0 or more; null when the text is not that.</summary>
    private static List<int>? Steps(string text)
    {
        // Empty parts are dropped, so "24,,51" gives 24 and 51, while "," gives null.
        // NumberStyles.None refuses signs and spaces, so "-3" and "24, 51" are null too. Order and
        // duplicates are not checked.
        var steps = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int step)) return null;
            steps.Add(step);
        }
        return steps.Count > 0 ? steps : null;
    }
}
