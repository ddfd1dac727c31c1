/*
 * Feeds command lines to DesktopOptions.TryParse and checks the options or the error text it gives
 * back. Cases are written as one string and cut at the spaces, so an empty argument cannot be
 * written that way and its test passes an array instead. Good lines show the parser's error if
 * they are refused; bad ones must return false with a message that holds a telling fragment.
 */
using Plunge.Desktop.Hosting;

namespace Plunge.Desktop.Tests.Hosting;

public class DesktopOptionsTests
{
    /// <summary>
    /// A value may start with a single dash, as -7 does, and --help does not stop the options
    /// beside it from being read.
    /// </summary>
    [Theory]
    [InlineData("", false, null, null, null, null)]
    [InlineData("--help", true, null, null, null, null)]
    [InlineData("--seed 42", false, null, 42, null, null)]
    [InlineData("--seed -7", false, null, -7, null, null)]
    [InlineData("--data-dir /tmp/p --seed 3", false, "/tmp/p", 3, null, null)]
    [InlineData("--screenshot out.png --exit-after 2", false, null, null, "out.png", 2.0)]
    [InlineData("--exit-after 0.25", false, null, null, null, 0.25)]
    [InlineData("--exit-after 0", false, null, null, null, 0.0)]
    [InlineData("--exit-after 2 --help", true, null, null, null, 2.0)]
    public void Good_command_lines_parse(string line, bool help, string? dataDir, int? seed, string? screenshot, double? exitAfter)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out string error), error);
        // Compared as a whole, so an option the line does not name must also have kept its
        // default.
        Assert.Equal(new DesktopOptions { ShowHelp = help, DataDir = dataDir, Seed = seed, ScreenshotPath = screenshot, ExitAfterSeconds = exitAfter }, o);
    }

    [Theory]
    [InlineData("--autoplay", true, false)]
    [InlineData("--frame-stats --seed 2", false, true)]
    [InlineData("--frame-stats --autoplay", true, true)]
    public void Switches_take_no_value(string line, bool autoPlay, bool frameStats)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out string error), error);
        Assert.Equal((autoPlay, frameStats), (o.AutoPlay, o.FrameStats));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--debug", true)]
    [InlineData("--seed 3 --debug", true)]
    public void The_hand_keys_are_on_only_with_debug(string line, bool debug)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out string error), error);
        Assert.Equal(debug, o.Debug);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--seed 4 --version")]
    public void Version_is_a_flag_that_takes_no_value(string line)
    {
        Assert.True(DesktopOptions.TryParse(line.Split(' '), out var o, out _));
        Assert.True(o.ShowVersion);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so --data-dir does not swallow
    /// --seed, while -1 does reach the number check. 99999999999 is beyond an int, and 1e9999
    /// overflows a double to infinity, which is refused like NaN.
    /// </summary>
    [Theory]
    [InlineData("--version --version", "twice")]
    [InlineData("--bogus", "unknown option")]
    [InlineData("-h", "unknown option")]
    [InlineData("stray", "unexpected argument")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--seed x", "integer")]
    [InlineData("--seed 1.5", "integer")]
    [InlineData("--seed 99999999999", "integer")]
    [InlineData("--seed 1 --seed 2", "twice")]
    [InlineData("--exit-after -1", "seconds")]
    [InlineData("--exit-after soon", "seconds")]
    [InlineData("--exit-after NaN", "seconds")]
    [InlineData("--exit-after 1e9999", "seconds")]
    [InlineData("--data-dir --seed 3", "not the option")]
    [InlineData("--screenshot", "needs a value")]
    [InlineData("--seed=3", "unknown option")]
    [InlineData("--autoplay --autoplay", "twice")]
    public void Bad_command_lines_say_what_is_wrong(string line, string expected)
    {
        Assert.False(DesktopOptions.TryParse(Split(line), out _, out string error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void An_empty_path_is_refused() =>
        Assert.False(DesktopOptions.TryParse(["--data-dir", ""], out _, out _));

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all. A plain split would give one empty
    /// argument, and the empty-line cases would test something else.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
