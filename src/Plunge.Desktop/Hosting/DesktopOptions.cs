using System.Globalization;
using Plunge.Desktop.Services;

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
                                 else $XDG_DATA_HOME/plunge, else ~/.local/share/plunge);
                                 one running game at a time per folder
          --seed N               seed the game's random numbers with the integer N
          --screenshot PATH      save the picture as PNG (720 x 1280): just before quitting
                                 with --exit-after, else after about one second of play
          --exit-after SECONDS   quit cleanly after that much real time
          --reduced-motion       no shake, flashes, hit-stop or speed lines, from now on
                                 (remembered with the saved data)
          --full-motion          all of them again, from now on
          --debug                keys that try pieces by hand: X kills the ball, R puts it
                                 back, B next skin, U blur, L look, C lays the next chunk
          --no-ads               show no advert panels (rewarded videos count as watched)
          --remote-config URL    fetch the remote configuration (and check the network)
                                 at URL, an http or https address (also $PLUNGE_REMOTE_CONFIG)
          --stand-in NAME        show one service stand-in shortly after the start: banner,
                                 interstitial, rewarded-video, direct-banner,
                                 direct-interstitial or share
          --autoplay             let the auto-player play
          --frame-stats          log the window's update + draw time per frame (p50, p99,
                                 the slowest frames) every 5 s and at exit
          --replay FILE          play a kept replay (content/replays/TrapGroupN.json): its chunk
                                 alone, the ball driven by the file's taps, every kept way in turn
          --practice TrapGroupN  play that one chunk over and over from its revive point; its
                                 file is reloaded when it changes (a faulty edit is shown on
                                 screen and the last good version stays in play)

        Keys: Space, a click or a touch taps; Esc pauses or goes back; F11 toggles fullscreen.

        Exit status: 0 done; 1 a fatal error or a screenshot that could not be written;
        2 a bad option or path; 3 the data folder is in use by another running game.
        """;

    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>True to reduce motion from now on, false to restore it, null to keep the remembered choice.</summary>
    public bool? ReducedMotion { get; init; }

    /// <summary>The keys that try pieces by hand are on.</summary>
    public bool Debug { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after the first frame at which the program quits; null runs until closed.</summary>
    public double? ExitAfterSeconds { get; init; }

    public bool NoAds { get; init; }
    public string? RemoteConfig { get; init; }
    public Plunge.Game.Services.ServiceStandIn? StandIn { get; init; }

    /// <summary>The auto-player taps instead of the player.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Log how long each frame's update and draw take.</summary>
    public bool FrameStats { get; init; }
    /// <summary>A kept replay file to play instead of the game.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A chunk template's name to practise instead of the game.</summary>
    public string? Practice { get; init; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is not ("--help" or "--version" or "--debug" or "--data-dir" or "--seed" or "--screenshot" or "--exit-after"
                or "--no-ads" or "--remote-config" or "--stand-in" or "--reduced-motion" or "--full-motion"
                or "--autoplay" or "--frame-stats" or "--replay" or "--practice"))
            {
                error = name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'";
                return false;
            }
            if (!seen.Add(name))
            {
                error = $"option '{name}' is given twice";
                return false;
            }
            if (name is "--help" or "--autoplay" or "--frame-stats")
            {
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
            if (name is "--reduced-motion" or "--full-motion")
            {
                bool reduce = name == "--reduced-motion";
                if (options.ReducedMotion is { } earlier && earlier != reduce)
                {
                    error = "--reduced-motion and --full-motion contradict each other";
                    return false;
                }
                options = options with { ReducedMotion = reduce };
                continue;
            }
            if (name == "--debug")
            {
                options = options with { Debug = true };
                continue;
            }
            if (name == "--no-ads")
            {
                options = options with { NoAds = true };
                continue;
            }
            if (i + 1 >= args.Count)
            {
                error = $"option '{name}' needs a value";
                return false;
            }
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
                case "--replay":
                    if (!IsPath(value, name, out error)) return false;
                    options = options with { ReplayPath = value };
                    break;
                case "--practice":
                    if (!Plunge.Game.Stage.Templates.TemplateName.Parse(value).ChunkIndex.HasValue)
                    {
                        error = $"--practice needs a chunk template's name such as TrapGroup5, not '{value}'";
                        return false;
                    }
                    options = options with { Practice = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs an integer, not '{value}'";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--remote-config":
                    if (!Plunge.Game.Services.WebAddress.IsAllowed(value, out string why))
                    {
                        error = $"--remote-config needs an http or https address ({why})";
                        return false;
                    }
                    options = options with { RemoteConfig = value };
                    break;
                case "--stand-in":
                    if (StandInNames.Parse(value) is not { } standIn)
                    {
                        error = $"--stand-in needs one of {string.Join(", ", StandInNames.All)}, not '{value}'";
                        return false;
                    }
                    options = options with { StandIn = standIn };
                    break;
                case "--exit-after":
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
        if (options.ReplayPath != null && options.Practice != null)
        {
            error = "--replay and --practice cannot be given together";
            return false;
        }
        return true;
    }

    private static bool IsPath(string value, string name, out string error)
    {
        // "--data-dir --seed 3" is a forgotten value, not a folder named "--seed".
        error = value.Length == 0 ? $"{name} needs a non-empty path"
            : value.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a path, not the option '{value}'"
            // Bytes that are not UTF-8 arrive as U+FFFD: the path would name another file or folder.
            : value.Contains('\uFFFD', StringComparison.Ordinal) ? $"{name} is not valid UTF-8 text (it reads as '{value}'); use a path that is UTF-8"
            : "";
        return error.Length == 0;
    }
}
