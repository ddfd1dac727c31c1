using System.Text;
using Plunge.Engine;

namespace Plunge.StoreKillTest;

/// <summary>
/// The process that gets killed: it saves new records in a loop and reports on standard output
/// "B n" before save n starts and "C n" after it returned. Each report is a single write to the pipe,
/// so it is either fully there or not at all when the process dies.
/// </summary>
public static class ChildMode
{
    // A child whose parent went away stops on its own.
    private static readonly TimeSpan maxLifetime = TimeSpan.FromSeconds(60);

    public static int Run(string folder, bool broken)
    {
        using var output = Console.OpenStandardOutput();
        var fileStore = new FilePreferenceStore(folder, line => Console.Error.WriteLine(line));
        var seq = fileStore.GetInt(Records.SeqKey, 0);
        IPreferenceStore store = broken ? new InPlacePreferenceStore(folder) : fileStore;
        Report(output, "R");

        var started = Environment.TickCount64;
        while (Environment.TickCount64 - started < maxLifetime.TotalMilliseconds)
        {
            seq++;
            Records.Apply(store, seq);
            Report(output, $"B {seq}");
            store.Save();
            Report(output, $"C {seq}");
        }
        return 3;
    }

    private static void Report(Stream output, string line)
    {
        output.Write(Encoding.ASCII.GetBytes(line + "\n"));
    }
}
