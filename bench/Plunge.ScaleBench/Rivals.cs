/*
 * Run makes a temporary folder, starts this program again as the saver on it, and opens the folder
 * over and over until that child exits. Saver loops for the given time and prints one line, which
 * Run reads from the redirected output and joins to its own counts. The folder is deleted at the
 * end even when something throws.
 */
using System.Diagnostics;
using Plunge.Engine;

namespace Plunge.ScaleBench;

/// <summary>
/// A second process opening the data folder of a first one that is saving: counts the first one's saves
/// that failed. The saver is a child process so that the two are as separate as two windows.
/// </summary>
internal static class Rivals
{
    public static int Run(int seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plunge-rivals-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            // Under the dotnet host the process path is dotnet itself, so the assembly has to come
            // first among the arguments; a program started by its own executable needs none.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
                info.ArgumentList.Add(typeof(Rivals).Assembly.Location);
            foreach (var a in new[] { "rival-saver", folder, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(a);
            using var saver = Process.Start(info)!;
            // Reading starts before the loop, so the child can't stall on a full pipe; the task
            // completes once the output closes.
            var report = saver.StandardOutput.ReadToEndAsync();
            int opens = 0, refused = 0;
            while (!saver.HasExited)
            {
                try
                {
                    _ = new FilePreferenceStore(folder);
                    opens++;
                }
                catch (IOException)
                {
                    refused++;
                }
            }
            saver.WaitForExit();
            Console.WriteLine($"rivals: {report.Result.Trim()}; the second process opened the folder {opens} times ({refused} refused)");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static int Saver(string folder, int seconds)
    {
        var store = new FilePreferenceStore(folder);
        int saves = 0, failed = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            store.SetInt("Seq", saves);
            store.SetString("GameData", new string('x', 2000) + saves);
            saves++;
            try
            {
                store.Save();
            }
            catch (IOException)
            {
                // A failed save isn't retried: the next pass sets new values and saves again. The
                // total was raised before the attempt, so it includes failures.
                failed++;
            }
        }
        Console.WriteLine($"{failed} of {saves} saves of the first process failed");
        return 0;
    }
}
