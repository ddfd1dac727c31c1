/*
 * Checks how a build stamp is split at the plus sign into a version and a commit.
 */
namespace Plunge.Game.Tests;

public sealed class GameVersionTests
{
    /// <summary>
    /// A long hash is cut to 12 characters, and a missing or malformed one reads "unknown". An
    /// empty or null stamp gives version 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("0.6.0+24b0edb090251947a4bed0247cd5853cb8f1470e", "0.6.0", "24b0edb09025")]
    [InlineData("0.6.0+abc123", "0.6.0", "abc123")]
    [InlineData("0.6.0", "0.6.0", "unknown")]
    [InlineData("0.6.0+", "0.6.0", "unknown")]
    [InlineData("0.6.0+not a hash; rm -rf", "0.6.0", "unknown")]
    [InlineData("", "0.0.0", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void The_build_stamp_gives_the_version_and_a_plain_commit(string? stamp, string version, string commit) =>
        Assert.Equal((version, commit), GameVersion.Read(stamp));

    [Fact]
    public void This_build_names_itself() =>
        Assert.Matches(@"^Plunge \d+\.\d+\.\d+ \(commit ([0-9a-f]{1,12}|unknown)\)$", GameVersion.Describe());
}
