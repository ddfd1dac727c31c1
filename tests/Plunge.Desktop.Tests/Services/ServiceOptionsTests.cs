/*
 * Checks the service side of the desktop settings: parsing the command line, choosing the remote
 * configuration address and choosing the pictures folder. The methods under test get their outside
 * input as arguments, a lookup function or a tool's answer, so no test reads the real environment
 * or starts a process.
 */
using Plunge.Desktop.Hosting;
using Plunge.Desktop.Services;
using Plunge.Game.Services;

namespace Plunge.Desktop.Tests.Services;

public class ServiceOptionsTests
{
    [Fact]
    public void The_service_options_parse()
    {
        Assert.True(DesktopOptions.TryParse(["--no-ads", "--remote-config", "http://127.0.0.1:8080/rc.json", "--stand-in", "rewarded-video"], out var o, out string error), error);
        // The whole object is compared, so an option that was not on the line but came out changed
        // would fail too.
        Assert.Equal(new DesktopOptions { NoAds = true, RemoteConfig = "http://127.0.0.1:8080/rc.json", StandIn = ServiceStandIn.RewardedVideo }, o);
    }

    [Theory]
    [InlineData("--remote-config file:///etc/passwd", "http or https")]
    [InlineData("--remote-config javascript:alert(1)", "http or https")]
    [InlineData("--remote-config", "needs a value")]
    [InlineData("--stand-in popup", "--stand-in needs one of banner, interstitial")]
    [InlineData("--no-ads --no-ads", "twice")]
    public void Bad_service_options_say_what_is_wrong(string line, string expected)
    {
        // Splitting at spaces makes each word one argument, so "--remote-config" alone arrives
        // with no value after it.
        Assert.False(DesktopOptions.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("http://127.0.0.1:9/a", "http://127.0.0.1:9/b", "http://127.0.0.1:9/a")]
    [InlineData(null, "http://127.0.0.1:9/b", "http://127.0.0.1:9/b")]
    [InlineData(null, "file:///etc/passwd", null)]
    [InlineData(null, "http://x/ spaced", null)]
    public void The_option_wins_over_the_variable_and_a_bad_variable_is_ignored(string? option, string? variable, string? expected)
    {
        var log = new List<string>();
        // Only the one variable name gets an answer; a lookup under another name would find
        // nothing and fail the second and third cases.
        string? got = RemoteConfigAddress.Resolve(option, name => name == RemoteConfigAddress.Variable ? variable : null, log.Add);
        Assert.Equal(expected, got);
        // One message is due just when a variable was given and nothing usable came out. A good
        // variable that loses to the option is not reported.
        Assert.Equal(variable != null && expected == null ? 1 : 0, log.Count);
    }

    /// <summary>
    /// The line break the tool ends with is cut off. A folder outside home is accepted, but home
    /// itself, with or without its last slash, leads to the Pictures folder inside it.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/Pictures\n", "/home/ann/Pictures")]
    [InlineData("/media/photos/Bilder\n", "/media/photos/Bilder")]
    [InlineData("/home/ann\n", "/home/ann/Pictures")]     // the tool answers home when no pictures folder is set up
    [InlineData("/home/ann/\n", "/home/ann/Pictures")]
    [InlineData("Pictures\n", "/home/ann/Pictures")]      // relative: not trusted
    [InlineData("", "/home/ann/Pictures")]
    [InlineData(null, "/home/ann/Pictures")]
    public void The_pictures_folder_is_what_the_tool_says_else_the_home_pictures(string? answer, string expected)
    {
        Assert.Equal(expected, PicturesFolder.Choose(answer, "/home/ann"));
    }
}
