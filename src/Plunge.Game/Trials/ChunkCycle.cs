using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Trials;

/// <summary>
/// How long a chunk's motion takes to come round again: the cycles of its movers, spinners, zoomers,
/// lasers, pendulums and motor hinges, read from the template. The chunk's period is the least common
/// multiple of those cycles (on a 0.01 s grid) when that is at most <see cref="MostCyclesInPeriod"/> times
/// the longest; otherwise the longest cycle alone, so that unrelated timings do not make it endless.
/// A chunk with nothing that moves by itself has a period of 0.
/// </summary>
public sealed record ChunkCycle(float Period, IReadOnlyList<PieceCycle> Cycles)
{
    /// <summary>The longest period, as a multiple of the longest single cycle, kept as a common multiple.</summary>
    public const int MostCyclesInPeriod = 4;

    private const float Grid = 0.01f;

    /// <summary>The moment <paramref name="phase"/> of <paramref name="phases"/> evenly spaced ones, seconds into the cycle.</summary>
    public float Moment(int phase, int phases) => phases <= 0 || Period <= 0f ? 0f : Period * phase / phases;

    public static ChunkCycle Of(CheckedTemplate template)
    {
        var cycles = new List<PieceCycle>();
        foreach (var piece in template.Document.Root.DescendantsAndSelf())
        {
            string label = piece.Name ?? piece.Path;
            var s = template.Settings(piece);
            switch (piece.Kind)
            {
                case KindNames.Laser:
                    if (s.Number("cooldown") > 0f)
                        cycles.Add(new PieceCycle(label, KindNames.Laser, s.Number("trailWarnDuration") + s.Number("cooldown") + s.Number("duration")));
                    break;
                case KindNames.LaserCollider:
                    if (s.Number("cooldown") > 0f)
                        cycles.Add(new PieceCycle(label, KindNames.LaserCollider, s.Number("cooldown") + s.Number("duration") + s.Number("trailEffectDuration")));
                    break;
                case KindNames.Pendulum:
                    float g = s.Number("gravity"), length = s.Number("ropeLength");
                    if (g > 0f) cycles.Add(new PieceCycle(label, KindNames.Pendulum, 2f * MathF.PI * MathF.Sqrt(length / g)));
                    break;
                case KindNames.Joint:
                    float speed = MathF.Abs(s.Number("motorSpeed"));
                    if (s.EnumName("jointType") == "hinge" && s.Bool("useMotor") && speed > 0f)
                        cycles.Add(new PieceCycle(label, "motor", 360f / speed));
                    break;
            }
            foreach (var component in piece.Components)
            {
                if (component.Kind is not { } kind || !KindNames.Tweeners.Contains(kind)) continue;
                float period = TweenerPeriod(template.Settings(component));
                if (period > 0f) cycles.Add(new PieceCycle(label, kind, period));
            }
        }
        return new ChunkCycle(Combine(cycles.Select(c => c.Period)), cycles);
    }

    /// <summary>One cycle of a tweened piece: a yoyo goes there and back; a finite loop count comes to rest and has none.</summary>
    private static float TweenerPeriod(NodeSettings s)
    {
        if (s.Int("loopCount") >= 0) return 0f;
        float duration = s.Number("duration"), loopDelay = s.Number("loopDelay"), startDelay = s.Number("startDelay");
        bool yoyo = s.EnumName("loopType") == "yoyo";
        if (loopDelay > 0f) return startDelay + (yoyo ? 2f : 1f) * (loopDelay + duration);
        return (yoyo ? 2f : 1f) * duration;
    }

    private static float Combine(IEnumerable<float> periods)
    {
        var ticks = periods.Where(p => p > 0f).Select(p => Math.Max(1L, (long)MathF.Round(p / Grid))).Distinct().ToList();
        if (ticks.Count == 0) return 0f;
        long longest = ticks.Max();
        long lcm = 1;
        foreach (long t in ticks)
        {
            lcm = lcm / Gcd(lcm, t) * t;
            if (lcm > longest * MostCyclesInPeriod) return longest * Grid;
        }
        return lcm * Grid;
    }

    private static long Gcd(long a, long b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }
}
