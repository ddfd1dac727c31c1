/*
 * Turns the command line of a parent run into an immutable set of options. Parse starts from the
 * defaults and replaces one property per recognised option, so a repeated option takes its last
 * value. Limits that involve two options are checked after the loop, which lets them come in any
 * order. Bad input surfaces as an exception for the caller to report.
 */
using System.Globalization;

namespace Plunge.StoreKillTest;

/// <summary>Settings of a parent run, read from the command line.</summary>
public sealed record KillTestOptions
{
    public int Kills { get; init; } = 1000;

    /// <summary>The fewest kills that pass when the time runs out first; null: all of <see cref="Kills"/>.</summary>
    public int? MinKills { get; init; }
    public double Seconds { get; init; } = 300;
    public int Parallel { get; init; } = Environment.ProcessorCount;
    public double MinDelayMs { get; init; } = 2;
    public double MaxDelayMs { get; init; } = 100;
    public bool Broken { get; init; }
    public bool KeepGoing { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public string? WorkFolder { get; init; }

    /// <summary>Reads "--name value" pairs; throws <see cref="ArgumentException"/> on anything unknown.</summary>
    public static KillTestOptions Parse(IReadOnlyList<string> args)
    {
        var options = new KillTestOptions();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i on to the option's value, so the loop's own i++ then lands on the next
            // option. The switch has read args[i] before this runs, and when no value follows, i
            // has not moved and the message names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--kills" => options with { Kills = PositiveInt(Value()) },
                "--min-kills" => options with { MinKills = PositiveInt(Value()) },
                "--seconds" => options with { Seconds = PositiveDouble(Value()) },
                "--parallel" => options with { Parallel = PositiveInt(Value()) },
                "--min-ms" => options with { MinDelayMs = PositiveDouble(Value()) },
                "--max-ms" => options with { MaxDelayMs = PositiveDouble(Value()) },
                "--seed" => options with { Seed = int.Parse(Value(), CultureInfo.InvariantCulture) },
                "--work" => options with { WorkFolder = Value() },
                "--broken" => options with { Broken = true },
                "--keep-going" => options with { KeepGoing = true },
                var other => throw new ArgumentException($"Unknown option '{other}'."),
            };
        }
        // With MinKills left null this comparison is false, so the check applies only to a given
        // --min-kills.
        if (options.MinKills > options.Kills)
            throw new ArgumentException("--min-kills is above --kills.");
        if (options.MaxDelayMs < options.MinDelayMs)
            throw new ArgumentException("--max-ms is below --min-ms.");
        return options;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", " 5" and "-5" are refused like "0".
    /// </summary>
    private static int PositiveInt(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : throw new ArgumentException($"'{s}' is not a positive whole number.");

    /// <summary>
    /// Zero passes here: "--min-ms 0" allows a kill right at start-up.
    /// </summary>
    private static double PositiveDouble(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v) ? v : throw new ArgumentException($"'{s}' is not a number of zero or more.");
}
