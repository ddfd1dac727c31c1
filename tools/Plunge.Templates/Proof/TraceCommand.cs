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
        if (args.Length < 2)
        {
            errors.WriteLine("usage: trace TEMPLATE.json OUT.png [--mirrored] [--phase K] [--taps A,B,...]");
            return 2;
        }
        bool mirrored = args.Contains("--mirrored");
        int phase = Option(args, "--phase") is { } p && int.TryParse(p, out int k) ? k : 0;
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
        IReadOnlyList<int>? taps = Option(args, "--taps")?.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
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
        foreach (int t in taps) trial.Driver.tapSteps.Add(t);
        while (trial.Frame < 0 && trial.Status == TrialStatus.Playing) trial.Step();

        float bottom = trial.Chunk.lowestTransform!.Position.Y;
        var view = PreviewView.Around(new Vector2(-TemplatePreview.StageWidth / 2, bottom), new Vector2(TemplatePreview.StageWidth / 2, 0f), TemplatePreview.Margin);
        int width = 414, height = view.HeightFor(width);
        var image = new ScenePainter(trial.Scene).Paint(view, width, height);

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
            if (hop) canvas.StrokeCircle(px, 6f, 2f, Color.White);
            else if (i % 2 == 0) canvas.FillCircle(px, 2f, scored ? new Color(1f, 0.79f, 0.24f, 1f) : new Color(0.45f, 0.8f, 1f, 1f));
        }
        PngWriter.Write(image, args[1]);
        output.WriteLine($"{template.Name}{(mirrored ? " mirrored" : "")} moment {phase}: {trial.Status}, {trial.Driver.Taps.Count} hops, scored at frame {trial.Driver.ScoredFrame}, ended at {trial.Frame}; drawn to {args[1]}");
        return trial.Status == TrialStatus.Passed ? 0 : 1;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
