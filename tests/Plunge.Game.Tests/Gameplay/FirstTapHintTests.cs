/*
 * Checks that the first-tap hint appears only for a player who has not done the tutorial, and that
 * its object is gone from the scene within 0.3 s of the first hop.
 */
namespace Plunge.Game.Tests.Gameplay;

public class FirstTapHintTests
{
    [Fact]
    public void The_hint_shows_until_the_first_hop_and_then_fades_away()
    {
        using var host = GameHost.CreateHeadless();
        host.RunFor(1.0);
        Assert.NotNull(host.Scene.Find("FirstTapHint"));
        host.Tap();
        host.RunFor(0.3);
        Assert.Null(host.Scene.Find("FirstTapHint"));
    }

    [Fact]
    public void With_the_tutorial_done_there_is_no_hint()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        host.RunFor(1.0);
        Assert.Null(host.Scene.Find("FirstTapHint"));
    }
}
