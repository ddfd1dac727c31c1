using System.Numerics;
using Plunge.AutoPlay;
using Plunge.Engine.Services;
using Plunge.Game.Stage.Templates;
using Plunge.Game.Trials;

namespace Plunge.Templates.Proof;

/// <summary>
/// How hard one chunk is for a player who is good but human: the auto-player with a reaction delay and
/// an error on the moment of every tap plays it over a fixed set of seeded attempts, each arriving from
/// above as in play (somewhere across the stage, falling, moving sideways, at a random moment of the
/// chunk's motion, mirrored half the time when the chunk may be).
/// </summary>
internal static class DifficultyTrial
{
    /// <summary>The imperfect player: a reaction of a sixth of a second and taps off by 50 ms (one standard deviation).</summary>
    public const int ReactionFrames = 10;

    public const double TimingNoiseFrames = 3;

    public const int DefaultAttempts = 40;

    /// <summary>
    /// How high the ball may climb back into the chunk above before the attempt counts as lost, world
    /// units: in play a ball may rise a little into the chunk it came from.
    /// </summary>
    public const float TopAllowance = 6f;

    /// <summary>Where arriving balls come in, world units above the chunk's top edge.</summary>
    private const float ArrivalHeight = 1.2f;

    public sealed record Result(string Template, int Index, int Attempts, int Passed, double MeanTaps, double MeanSeconds, int ProvenBuilt, int ProvenMirrored, bool Mirrorable);

    public static Result Run(CheckedTemplate template, string replayFolder, int attempts, TextWriter? detail = null)
    {
        var chunk = template.Chunk!;
        string name = template.Name.Text;
        bool mirrorable = chunk.Index >= 0 && chunk.Flippable;
        var cycle = ChunkCycle.Of(template);
        int passed = 0;
        long taps = 0;
        double seconds = 0;
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            var random = new SeededRandom(Seed(name, attempt));
            bool mirrored = mirrorable && random.Range(0, 2) == 1;
            float moment = cycle.Period > 0f ? random.Range(0f, cycle.Period) : 0f;
            float x = random.Range(-2.6f, 2.6f);
            float vx = random.Range(0, 2) == 0 ? -1.5f : 1.5f;
            float vy = random.Range(-8f, -2f);
            // The last hop sent the ball the way it moves, so the next goes the other way.
            var arrival = new TrialArrival(new Vector2(x, ArrivalHeight), new Vector2(vx, vy), vx < 0 ? 1 : -1);
            using var trial = ChunkTrial.Create(template, new TrialSetup { Mirrored = mirrored, Moment = moment, Arrival = arrival, TopAllowance = TopAllowance, FollowOn = true });
            var player = new AutoPlayer(trial.Scene, new AutoPlayOptions
            {
                ReactionFrames = ReactionFrames,
                TimingNoiseFrames = TimingNoiseFrames,
                NoiseSeed = Seed(name, -attempt),
            });
            while (trial.Status == TrialStatus.Playing)
            {
                // The ball is out of play until it comes in, so the player only watches the pieces till then.
                if (player.Decide()) trial.Tap();
                trial.Step();
            }
            detail?.WriteLine(FormattableString.Invariant($"{name} #{attempt}: {trial.Status} at frame {trial.Frame} ({trial.Ball.Transform.Position.X:0.00}, {trial.Ball.Transform.Position.Y:0.00}), {trial.Driver.Taps.Count} taps [{string.Join(' ', trial.Driver.Taps)}]; came in at ({x:0.00}, {vx:0.0}, {vy:0.0}){(mirrored ? " mirrored" : "")} moment {moment:0.00}"));
            if (trial.Status != TrialStatus.Passed) continue;
            passed++;
            taps += trial.Driver.Taps.Count;
            seconds += trial.Frame / (double)TrialSetup.FramesPerSecond;
        }
        var (built, mirror) = TemplateProof.Check(template, replayFolder);
        return new Result(name, chunk.Index, attempts, passed, passed > 0 ? taps / (double)passed : 0,
            passed > 0 ? seconds / passed : 0, built, mirror, mirrorable);
    }

    private static int Seed(string name, int attempt)
    {
        uint h = 2166136261;
        foreach (char c in $"{name}#{attempt}") h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}
