/*
 * Checks how the data, log and cache folders are chosen from the option, the environment and the
 * home folder. The environment comes in as a lookup built by Env and the home as a string, so the
 * cases do not depend on the machine's own settings. An XDG variable counts only when it holds an
 * absolute path; otherwise the usual folder under the home is used.
 */
using Plunge.Desktop.Hosting;

namespace Plunge.Desktop.Tests.Hosting;

public class DataPathsTests
{
    private const string Home = "/home/u";

    /// <summary>
    /// The option and the program's own variable name the folder itself, while the XDG and home
    /// choices get "plunge" added. An empty variable counts as unset, and ".." is resolved in the
    /// result.
    /// </summary>
    [Theory]
    [InlineData("/opt/mine", "/env/own", "/xdg/data", "/opt/mine")]
    [InlineData(null, "/env/own", "/xdg/data", "/env/own")]
    [InlineData(null, "", "/xdg/data", "/xdg/data/plunge")]
    [InlineData(null, null, "/xdg/data", "/xdg/data/plunge")]
    [InlineData(null, null, "", "/home/u/.local/share/plunge")]
    [InlineData(null, null, null, "/home/u/.local/share/plunge")]
    [InlineData(null, null, "relative/data", "/home/u/.local/share/plunge")]
    [InlineData("/opt/mine/../other", null, null, "/opt/other")]
    public void Data_folder_follows_option_then_own_variable_then_xdg_then_home(string? option, string? own, string? xdg, string expected)
    {
        var env = Env(("PLUNGE_DATA_DIR", own), ("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, DataPaths.DataFolder(option, env, Home));
    }

    /// <summary>
    /// Unlike a relative XDG value, which is ignored, a relative option is honoured and made
    /// absolute.
    /// </summary>
    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder() =>
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataPaths.DataFolder("saves", Env(), Home));

    /// <summary>Where the data folder would come from when bytes that are not UTF-8 arrived as U+FFFD, and the source named.</summary>
    [Theory]
    [InlineData("/opt/caf\uFFFD", null, null, Home, "--data-dir")]
    [InlineData(null, "/env/caf\uFFFD", null, Home, "$PLUNGE_DATA_DIR")]
    [InlineData(null, null, "/xdg/caf\uFFFD", Home, "$XDG_DATA_HOME")]
    [InlineData(null, null, null, "/home/caf\uFFFD", "the home folder")]
    public void A_data_folder_path_that_is_not_utf8_is_refused_naming_where_it_came_from(string? option, string? own, string? xdg, string home, string source)
    {
        // In each case the sources that rank above the bad one are null, so the bad one is the one
        // chosen and must be the one named.
        var env = Env(("PLUNGE_DATA_DIR", own), ("XDG_DATA_HOME", xdg));
        Assert.False(DataPaths.TryDataFolder(option, env, home, out _, out string error));
        Assert.Contains($"from {source} is not valid UTF-8", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_bad_value_that_is_not_used_does_not_matter()
    {
        // The program's own variable wins here, so the check must look at the chosen path only;
        // testing each source up front would refuse a good setup.
        var env = Env(("PLUNGE_DATA_DIR", "/env/ok"), ("XDG_DATA_HOME", "/xdg/caf\uFFFD"));
        Assert.True(DataPaths.TryDataFolder(null, env, "/home/caf\uFFFD", out string folder, out _));
        Assert.Equal("/env/ok", folder);
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/state/plunge")]
    [InlineData(null, "/home/u/.local/state/plunge")]
    [InlineData("", "/home/u/.local/state/plunge")]
    [InlineData("state", "/home/u/.local/state/plunge")]
    public void Log_folder_follows_xdg_state_then_home(string? xdg, string expected) =>
        Assert.Equal(expected, DataPaths.LogFolder(Env(("XDG_STATE_HOME", xdg)), Home));

    [Theory]
    [InlineData("/xdg/cache", "/xdg/cache/plunge")]
    [InlineData(null, "/home/u/.cache/plunge")]
    [InlineData("cache", "/home/u/.cache/plunge")]
    public void Cache_folder_follows_xdg_cache_then_home(string? xdg, string expected) =>
        Assert.Equal(expected, DataPaths.CacheFolder(Env(("XDG_CACHE_HOME", xdg)), Home));

    /// <summary>
    /// A name not listed yields the default tuple, whose Value is null, just like an unset
    /// variable. Env() is therefore an environment with nothing set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string? Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;
}
