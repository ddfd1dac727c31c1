namespace Plunge.Game.Progression;

/// <summary>
/// The lucky spin's highlight schedule: how many steps it takes and how its pause changes per step, so that
/// it speeds up to the middle of the run and slows down after it, ending close to a fixed total time.
/// </summary>
public static class SpinTiming
{
    /// <summary>The pause between two highlight steps at the start of every spin, seconds.</summary>
    public const float StartDelay = 0.2f;

    /// <summary>Full laps the highlight runs before its last, partial one.</summary>
    public const int DefaultLaps = 8;

    /// <summary>The constant the schedule is fitted to, seconds.</summary>
    public const float Fit = 2.95f;

    /// <summary>Steps of a spin: the random pick, whole laps over the items in the draw, and the offset of the last won item.</summary>
    public static int Steps(int pick, int laps, int count, int spinResult) => pick + laps * count + spinResult;

    /// <summary>The divisor of the pause change, in whole numbers as the schedule was tuned.</summary>
    public static int Q(int steps) => steps * (steps / 2 + 1) / 4;

    /// <summary>How much the pause shrinks per step in the first half and grows per step in the second, seconds.</summary>
    public static float DelayReduce(int steps, float startDelay = StartDelay)
    {
        int q = Q(steps);
        // A spin of fewer than two steps has no middle: its pause stays as it is.
        return q == 0 ? 0f : (0.5f * startDelay * steps + startDelay - Fit) / q;
    }

    /// <summary>The pause after step <paramref name="k"/> (1 to <paramref name="steps"/>), from the pause before it.</summary>
    public static float Next(float delay, int k, int steps, float delayReduce) =>
        steps * 0.5f > k ? delay - delayReduce : delay + delayReduce;

    /// <summary>Every pause of a spin in order, one per step, and their sum in seconds.</summary>
    public static (float[] Pauses, float Total) Plan(int steps, float delayReduce, float startDelay = StartDelay)
    {
        var pauses = new float[Math.Max(0, steps)];
        float delay = startDelay, total = 0f;
        for (int k = 1; k <= steps; k++)
        {
            delay = Next(delay, k, steps, delayReduce);
            pauses[k - 1] = delay;
            total += MathF.Max(0f, delay);
        }
        return (pauses, total);
    }
}
