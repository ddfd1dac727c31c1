/*
 * Checks that faulty content files are logged without stopping the game, and that the shipped
 * content raises no complaint. The first test writes a broken folder, starts a host on it and
 * plays a hop; the second starts a host with its default content and reads the log.
 */
using Plunge.Game.Content;

namespace Plunge.Game.Tests.Content;

public class BadContentTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Broken_templates_and_a_broken_catalogue_are_reported_and_the_game_still_plays()
    {
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        File.WriteAllText(Path.Combine(folder, "balls.json"), "{\"balls\": [");
        File.WriteAllText(Path.Combine(folder, "templates", "TrapGroup4.json"), "{ not json");
        // This file is valid JSON, unlike the other two, so it has to be rejected for something
        // other than its syntax.
        File.WriteAllText(Path.Combine(folder, "templates", "TrapGroup 9.json"), "{}");

        using var host = GameHost.CreateHeadless(new HostOptions { ContentFolder = folder }).UntilPlaying();
        host.Tap();
        host.RunFor(0.2);

        Assert.Equal(1, host.Context.Ball.hopCount);
        Assert.Contains(host.Log, l => l.StartsWith("catalogue:") && l.Contains("balls.json"));
        Assert.Contains(host.Log, l => l.Contains("TrapGroup4.json"));
        Assert.Contains(host.Log, l => l.Contains("TrapGroup 9.json"));
        // The catalogue is reported under its own prefix, so the count of two covers just the
        // template files.
        Assert.Contains(host.Log, l => l.StartsWith("templates: 0 in the pool, 2 rejected"));
        Assert.Null(host.Scene.Pool.Spawn("TrapGroup4", null));
    }

    [Fact]
    public void The_shipped_content_loads_without_a_complaint()
    {
        using var host = GameHost.CreateHeadless();
        Assert.DoesNotContain(host.Log, l => l.StartsWith("catalogue:"));
        // The leading comma and space keep a line such as "10 rejected" from matching.
        Assert.Contains(host.Log, l => l.StartsWith("templates:") && l.Contains(", 0 rejected"));
        Assert.Equal(ContentFolder.Locate(), ContentFolder.Locate(null));
    }
}
