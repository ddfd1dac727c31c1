/*
 * Turns the command line into an immutable set of options, or into a one-line error. TryParse
 * walks the arguments once from left to right, replacing the record with an altered copy for each
 * option it accepts, and stops at the first mistake. Paths are checked only as text here. The
 * usage text is written by hand, apart from the parser, so a changed option has to be changed in
 * both.
 */
using System.Globalization;

namespace Plunge.Desktop.Hosting;

/// <summary>The command line of the desktop program, parsed.</summary>
public sealed record DesktopOptions
{
    public const string Usage =
        """
        Usage: plunge [options]

          --help                 show this help and exit
          --version              print the game's version and the commit it was built from
          --data-dir DIR         keep saved data in DIR (default: $PLUNGE_DATA_DIR,
                                 else $XDG_DATA_HOME/plunge, else ~/.local/share/plunge)
          --seed N               seed the game's random numbers with the integer N
          --screenshot PATH      save the picture as PNG (720 x 1280): just before quitting
                                 with --exit-after, else after about one second of play
          --exit-after SECONDS   quit cleanly after that much real time
          --debug                keys that try pieces by hand: X kills the ball, R puts it
                                 back, B next skin, U blur, L look, C lays the next chunk
          --autoplay             let the auto-player play
          --frame-stats          log the window's update + draw time per frame (p50, p99,
                                 the slowest frames) every 5 s and at exit

        Keys: Space, a click or a touch taps; Esc pauses or goes back; F11 toggles fullscreen.
        """;

    /// <summary>
    /// Asking for help does not end parsing, so a bad argument after --help still makes TryParse
    /// fail.
    /// </summary>
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>The keys that try pieces by hand are on.</summary>
    public bool Debug { get; init; }
    /// <summary>
    /// Kept as typed, not made absolute; null when the option is absent, and DataPaths then looks
    /// to the environment.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given, which keeps an explicit seed of 0 distinct from no seed.
    /// </summary>
    public int? Seed { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after the first frame at which the program quits; null runs until closed.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>The auto-player taps instead of the player.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Log how long each frame's update and draw take.</summary>
    public bool FrameStats { get; init; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // On failure the caller gets the options accepted before the mistake, so the result counts
        // only when true is returned.
        options = new DesktopOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Names match exactly and by case: "--Seed" and "--seed=3" are both refused. A new
            // option has to be listed here as well as handled below.
            if (name is not ("--help" or "--version" or "--debug" or "--data-dir" or "--seed" or "--screenshot" or "--exit-after" or "--autoplay" or "--frame-stats"))
            {
                error = name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'";
                return false;
            }
            // Repeats are refused even for plain flags, so no later value can quietly override an
            // earlier one.
            if (!seen.Add(name))
            {
                error = $"option '{name}' is given twice";
                return false;
            }
            if (name is "--help" or "--autoplay" or "--frame-stats")
            {
                // The last arm stands for --frame-stats, so another flag let in by the condition
                // above needs its own arm or it would switch on FrameStats.
                options = name switch
                {
                    "--help" => options with { ShowHelp = true },
                    "--autoplay" => options with { AutoPlay = true },
                    _ => options with { FrameStats = true },
                };
                continue;
            }
            if (name == "--version")
            {
                options = options with { ShowVersion = true };
                continue;
            }
            if (name == "--debug")
            {
                options = options with { Debug = true };
                continue;
            }
            // Only options that take a value get this far; the flags have all moved on to the next
            // argument.
            if (i + 1 >= args.Count)
            {
                error = $"option '{name}' needs a value";
                return false;
            }
            // Stepping i past the value keeps the loop from reading it as an option. In "--seed 3
            // --debug", i goes from 0 to 1 here and the loop resumes at 2.
            string value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    if (!IsPath(value, name, out error)) return false;
                    options = options with { DataDir = value };
                    break;
                case "--screenshot":
                    if (!IsPath(value, name, out error)) return false;
                    options = options with { ScreenshotPath = value };
                    break;
                case "--seed":
                    // Takes "-5" and "+5", but not spaces, digit separators or a number beyond the
                    // int range, such as 3000000000. The invariant culture makes the result the
                    // same on every system locale.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs an integer, not '{value}'";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--exit-after":
                    // Signs and exponents are not allowed, so "2.5" and "0" pass while "-1" and
                    // "1e3" fail. The finite check is still needed, because parsing can succeed
                    // with "NaN", "Infinity" or a number too large for a double.
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                        || !double.IsFinite(seconds))
                    {
                        error = $"--exit-after needs a number of seconds, not '{value}'";
                        return false;
                    }
                    options = options with { ExitAfterSeconds = seconds };
                    break;
            }
        }
        return true;
    }

    /// <summary>
    /// Only a double dash is refused, so "-out" passes, and a folder really named "--seed" can be
    /// given as "./--seed". On success error is set to the empty string, as TryParse promises its
    /// caller.
    /// </summary>
    private static bool IsPath(string value, string name, out string error)
    {
        // "--data-dir --seed 3" is a forgotten value, not a folder named "--seed".
        error = value.Length == 0 ? $"{name} needs a non-empty path"
            : value.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a path, not the option '{value}'"
            : "";
        return error.Length == 0;
    }
}
