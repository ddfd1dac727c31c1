/*
 * Picks one of three modes from the first argument: the parent run, the child that it kills, or
 * the save benchmark. The parent starts this same program again in child mode, so the child's
 * argument form here must match what KillTrial passes. The exit code comes from the chosen mode;
 * bad arguments and an unusable folder are turned into codes of their own at the end.
 */
using System.Globalization;
using Plunge.StoreKillTest;

const string usage = """
    Checks that the preference store survives being killed at any instant.

      Plunge.StoreKillTest [run] [--kills N] [--min-kills M] [--seconds S] [--parallel P]
                                 [--min-ms A] [--max-ms B] [--seed K] [--work DIR] [--broken] [--keep-going]
          Kill up to N children (default 1000) at random instants, A–B ms (default 2–100) after each
          has opened the store, P at a time (default: one per core), stopping after S seconds (default
          300) or at the first failure (unless --keep-going). --broken uses a store that writes in place,
          to show that the check bites. Exit 0 when every kill left a readable, whole, current store;
          1 on a failure; 2 when fewer than M kills (default N) fitted in S seconds. The run works in a
          folder of its own under DIR (default: the temporary folder) and deletes only that one.
      Plunge.StoreKillTest child DIR [--broken]
          The process that gets killed (started by run).
      Plunge.StoreKillTest bench [--saves N] [--work DIR]
          Time N saves of a realistic record.
    """;

if (args is ["--help"] or ["-h"] or ["help"])
{
    Console.WriteLine(usage);
    return 0;
}

try
{
    // Without a mode word the run mode applies, so "--kills 5" means "run --kills 5" and its
    // options are passed on whole.
    var mode = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "run";
    var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
    switch (mode)
    {
        case "run":
            return await KillTestRun.RunAsync(KillTestOptions.Parse(rest));
        case "child" when rest.Length is 1 or 2 && (rest.Length == 1 || rest[1] == "--broken"):
            return ChildMode.Run(rest[0], rest.Length == 2);
        // Only even lengths get in, so rest[i + 1] exists for each option name.
        case "bench" when rest.Length is 0 or 2 or 4:
            var saves = 200;
            string? folder = null;
            for (var i = 0; i < rest.Length; i += 2)
            {
                if (rest[i] == "--saves")
                    saves = int.Parse(rest[i + 1], NumberStyles.None, CultureInfo.InvariantCulture);
                else if (rest[i] == "--work")
                    folder = rest[i + 1];
                else
                    throw new ArgumentException($"Unknown option '{rest[i]}'.");
            }
            // "--saves 0" becomes 1, as the benchmark reads the largest and the average time and
            // needs at least one.
            return SaveBenchmark.Run(Math.Max(1, saves), folder);
        default:
            throw new ArgumentException($"Unknown mode or arguments: {string.Join(' ', args)}");
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    // Covers the parser's own complaints as well as int.Parse failing on --seed or --saves. Code
    // 64 keeps wrong usage apart from the test results 1 and 2.
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(usage);
    return 64;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Plunge.StoreKillTest: cannot use the work folder ({e.Message})");
    return 1;
}
