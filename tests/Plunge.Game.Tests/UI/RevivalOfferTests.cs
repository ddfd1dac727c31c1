/*
 * Checks the revival offer's timing on a headless host: the skip control at 2 s, the callback when
 * the ring drains at 5 s, and no callback once the offer is hidden. Open passes a callback that
 * only counts its calls, and each test has its own host and counter. Times are stepped to one
 * frame short of a limit, then over it.
 */
using Plunge.Game.UI;
using Plunge.Game.UI.Screens;

namespace Plunge.Game.Tests.UI;

public sealed class RevivalOfferTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
    private RevivalOptionUI Offer => UIController.Instance!.revivalOptionUI!;
    private int calls;

    public RevivalOfferTests() => host.RunFor(1.0);

    public void Dispose() => host.Dispose();

    private void Open(int type) => UIController.Instance!.ShowRevivalOption(() => calls++, type);

    [Fact]
    public void The_skip_control_shows_at_2_s_and_the_offer_calls_back_exactly_at_5_s()
    {
        Open(0);
        Assert.True(Offer.GameObject.ActiveSelf);
        Assert.False(Offer.btnSkip!.ActiveSelf);
        // At 60 frames a second this is 119 frames; the single frame after it is the 120th, at 2
        // s.
        host.RunFor(2.0 - 1.0 / 60);
        Assert.False(Offer.btnSkip.ActiveSelf);
        host.Frame();
        Assert.True(Offer.btnSkip.ActiveSelf);
        // Another 179 frames make 299 in all, so the callback must come in the 300th and not
        // before.
        host.RunFor(3.0 - 1.0 / 60);
        Assert.Equal(0, calls);
        host.Frame();
        Assert.Equal(1, calls);
        Assert.Equal(0f, Offer.imgRevivalOption!.FillAmount);
    }

    [Fact]
    public void A_hide_in_the_last_frame_before_the_ring_drains_calls_nobody()
    {
        Open(0);
        host.RunFor(5.0 - 1.0 / 60);
        UIController.Instance!.OnReviveButton();
        // Runs well past the 5 s mark, so a callback that was merely late would be counted too.
        host.RunFor(1.0);
        Assert.Equal(0, calls);
        Assert.False(Offer.GameObject.ActiveSelf);
        Assert.False(Offer.btnSkip!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void The_first_offer_of_a_run_shows_group0_and_the_second_group1(int type, bool first, bool second)
    {
        Open(type);
        Assert.Equal(first, Offer.group0[0]!.ActiveSelf);
        Assert.Equal(second, Offer.group1[0]!.ActiveSelf);
    }

    [Fact]
    public void The_offer_holds_still_while_the_game_is_frozen_and_its_skip_ends_the_run()
    {
        Open(0);
        host.Scene.Time.TimeScale = 0f;
        // Longer than the whole offer; a ring still full proves that it runs on scaled time.
        host.RunFor(6.0);
        Assert.Equal(1f, Offer.imgRevivalOption!.FillAmount);
        host.Scene.Time.TimeScale = 1f;
        // Just past 2 s of flowing time, so the skip control is up while the ring is still far
        // from empty.
        host.RunFor(2.1);
        Assert.True(host.Click("btnSkip"), host.ClickFailure);
        Assert.True(host.Context.Stage.FailedTimes > 0);
        Assert.False(Offer.GameObject.ActiveSelf);
    }
}
