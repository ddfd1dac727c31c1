/*
 * Saves changing records through the file store, times the saves one by one and prints percentiles
 * of the sorted times. It needs at least one save, because the maximum and the mean of an empty
 * array throw.
 */
using System.Diagnostics;
using System.Globalization;
using Plunge.Engine;

namespace Plunge.StoreKillTest;

/// <summary>Times <see cref="FilePreferenceStore.Save"/> with a realistic record: two JSON texts of ~300 bytes and ten integers.</summary>
public static class SaveBenchmark
{
    public static int Run(int saves, string? folder)
    {
        var path = Path.GetFullPath(folder ?? Path.Combine(Path.GetTempPath(), "plunge-save-bench-" + Guid.NewGuid().ToString("N")));
        var store = new FilePreferenceStore(path);
        // Twenty untimed saves first, so that start-up costs such as JIT compilation weigh less on
        // the figures.
        for (var i = 1; i <= 20; i++)
        {
            Records.Apply(store, i);
            store.Save();
        }

        var times = new double[saves];
        for (var i = 0; i < saves; i++)
        {
            Records.Apply(store, 100 + i);
            // The clock starts after Apply, so building the records is not counted.
            var start = Stopwatch.GetTimestamp();
            store.Save();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        var size = new FileInfo(store.FilePath).Length;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{saves} saves of a {size}-byte file in {path}: median {At(0.5):F3} ms, p90 {At(0.9):F3} ms, p99 {At(0.99):F3} ms, max {times[^1]:F3} ms, mean {times.Average():F3} ms"));
        // Only a folder named here is deleted; one given by the caller stays.
        if (folder == null)
            Directory.Delete(path, recursive: true);
        return 0;

        // Expects sorted times. For 200 saves At(0.5) reads index 100 and At(0.9) index 180; the
        // cap keeps the index inside the array.
        double At(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
    }
}
