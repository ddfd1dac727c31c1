using Plunge.Engine.Services;

namespace Plunge.Game.Gameplay;

/// <summary>
/// How many instances of one chunk template play needs out at once, found by playing the schedule: the
/// template draws of <see cref="TrapSchedule.Choose"/> with the game's random source, chunk after chunk,
/// the stage keeping <see cref="StageManager.numTrapsLimit"/> chunks live and taking the next one from the
/// pool before the oldest goes back. A player is modelled by the share of chunks whose basket they score,
/// how far behind the newest chunk the ball is, and the chance that a chunk ends the run (the next run
/// starts again from no basket). The pool sizes of <see cref="Composition.PoolBuilder.Copies"/> are set from
/// what this finds.
/// </summary>
public static class ChunkDemand
{
    /// <summary>A way of playing.</summary>
    /// <param name="Scored">Share of the chunks passed whose basket is scored.</param>
    /// <param name="Ended">Chance that a chunk passed ends the run.</param>
    /// <param name="Behind">Chunks between the newest one and the one the ball is in: baskets count that late.</param>
    public readonly record struct Player(double Scored, double Ended, int Behind = 6);

    /// <summary>
    /// For each set (0 the tutorial's, 1 easy, 2 middle, 3 hard), how many sessions of
    /// <paramref name="chunks"/> chunks needed more than n instances of one template at once, for n up to 6.
    /// </summary>
    public static long[,] Exceeded(Player player, int sessions, int chunks, int seed)
    {
        var exceeded = new long[4, 7];
        var random = new SeededRandom(seed);
        int window = StageManagerLive + 1;
        var recent = new int[window];
        var live = new int[TrapSchedule.TemplateCount];
        var scored = new bool[chunks];
        var peak = new int[4];
        for (int s = 0; s < sessions; s++)
        {
            Array.Clear(peak);
            int previous = -1, levels = 0, inRun = 0;
            float difficulty = 0f;
            for (int c = 0; c < chunks; c++)
            {
                // Baskets are booked as the ball reaches them, some chunks behind the newest.
                int reached = inRun - player.Behind;
                if (reached >= 0 && scored[reached]) levels++;
                int next = TrapSchedule.Choose(random, previous, levels, false, ref difficulty);
                previous = next;
                // Taken from the pool while the oldest is still out, then the oldest goes back.
                int slot = inRun % window;
                if (inRun >= window) live[recent[slot]]--;
                recent[slot] = next;
                int count = ++live[next];
                int set = TrapSchedule.SetOf(next);
                if (count > peak[set]) peak[set] = count;
                scored[inRun] = random.Value < player.Scored;
                inRun++;
                if (random.Value < player.Ended)
                {
                    // A new run: the stage is handed back and built again from no basket.
                    for (int i = 0; i < Math.Min(inRun, window); i++) live[recent[i]]--;
                    // The last template stays: the next run's first chunk is not it either.
                    inRun = levels = 0;
                    difficulty = 0f;
                }
            }
            for (int i = 0; i < Math.Min(inRun, window); i++) live[recent[i]]--;
            for (int set = 0; set < 4; set++)
                for (int n = 0; n < peak[set] && n < 7; n++) exceeded[set, n]++;
        }
        return exceeded;
    }

    /// <summary>The chunks the stage keeps live (see <see cref="StageManager.numTrapsLimit"/>).</summary>
    public const int StageManagerLive = 10;
}
