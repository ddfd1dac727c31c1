using System.Diagnostics;
using Plunge.Game.Gameplay;

namespace Plunge.ScaleBench;

/// <summary>
/// Plays the chunk schedule for many one-hour sessions under several ways of playing and prints, per set,
/// in how many sessions one template was needed more times at once than 3, 4, 5 and 6 instances give.
/// </summary>
internal static class ChunkCopies
{
    /// <summary>A chunk every two seconds: faster than any run seen so far falls.</summary>
    public const int ChunksPerHour = 1800;

    public static int Run(int sessions)
    {
        ChunkDemand.Player[] players =
        [
            new(Scored: 1.0, Ended: 0.0),
            new(Scored: 0.9, Ended: 0.01),
            new(Scored: 0.7, Ended: 0.05),
            new(Scored: 0.5, Ended: 0.2),
            new(Scored: 0.2, Ended: 0.02),
            new(Scored: 0.0, Ended: 0.0),
        ];
        var clock = Stopwatch.StartNew();
        Console.WriteLine($"chunk copies: {sessions:N0} sessions of {ChunksPerHour:N0} chunks (an hour) per way of playing;");
        Console.WriteLine("sessions that needed more than N instances of one template of the set at once");
        Console.WriteLine($"{"scored",7} {"ended",6} | {"set",-6} {">3",9} {">4",9} {">5",9} {">6",9}");
        var results = new long[players.Length][,];
        Parallel.For(0, players.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            i => results[i] = ChunkDemand.Exceeded(players[i], sessions, ChunksPerHour, seed: 1000 + i));
        string[] names = ["", "easy", "middle", "hard"];
        for (int i = 0; i < players.Length; i++)
            for (int set = 1; set <= 3; set++)
                Console.WriteLine($"{players[i].Scored,7:0.00} {players[i].Ended,6:0.00} | {names[set],-6} {results[i][set, 3],9:N0} {results[i][set, 4],9:N0} {results[i][set, 5],9:N0} {results[i][set, 6],9:N0}");
        Console.WriteLine($"chunk copies: {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }
}
