/*
 * Builds a saved-game record by hand in an in-memory preference store, starts a headless host on
 * that store, and times the start and one explicit save separately. The record has to be in the
 * store before the host is created, because the host receives the store through its options.
 */
using System.Diagnostics;
using System.Text;
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.ScaleBench;

/// <summary>Seconds to start the game and to save once when the stored record owns a great many balls.</summary>
internal static class OwnedBalls
{
    public static int Run(int ids)
    {
        var record = new StringBuilder("{\"Star\":0,\"BestScore\":0,\"BallID\":0,\"BallIDs\":[");
        // Ids run from 0 to ids - 1 without repeats, and the comma precedes each id but the first:
        // 3 gives 0,1,2.
        for (int i = 0; i < ids; i++) record.Append(i == 0 ? "" : ",").Append(i);
        record.Append("],\"BUCProgress\":[]}");
        var store = new MemoryPreferenceStore();
        store.SetString(DataController.KeyGameData, record.ToString());

        var watch = Stopwatch.StartNew();
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = store });
        double start = watch.Elapsed.TotalSeconds;
        watch.Restart();
        DataController.Instance!.SaveData();
        double save = watch.Elapsed.TotalSeconds;
        int kept = DataController.Instance.Data.BallIDs.Count;
        Console.WriteLine($"owned-balls: {ids} stored ids; start {start:F3} s, one save {save:F3} s; "
            + $"{kept} owned in play, {store.GetString(DataController.KeyGameData).Length} characters saved");
        foreach (var line in host.Log.Where(l => l.StartsWith("saved data:", StringComparison.Ordinal))) Console.WriteLine("  log: " + line);
        return 0;
    }
}
