using Plunge.Game.Services;
using static Plunge.Game.Tests.Services.ServiceHostFixture;

namespace Plunge.Game.Tests.Services;

public class InterstitialRulesTests
{
    /// <summary>The switch, whether the direct interstitial has loaded, and who shows the advert then.</summary>
    [Theory]
    [InlineData(false, true, 1, 0, 0)]  // switch off: the mediation service, loaded or not
    [InlineData(true, true, 0, 1, 1)]   // switch on and loaded: the direct one, and the next starts loading
    [InlineData(true, false, 0, 0, 1)]  // switch on and not loaded: a new one is requested, nothing shown
    public void Who_shows_the_interstitial(bool switchOn, bool loaded, int mediationShown, int directShown, int newRequests)
    {
        using var host = Start(new ServiceSetup());
        var controller = Settle(host); // no network: the direct interstitial loads with the built-in id
        var direct = Direct(host);
        Assert.True(controller.interstitial!.IsLoaded());
        controller.controlCheck = switchOn;
        if (!loaded) controller.interstitial.Destroy();
        int requests = direct.RequestCount;

        Hooks.ShowInterstitial();

        Assert.Equal(mediationShown, ((InstantAdMediation)Hooks.Mediation).InterstitialCount);
        Assert.Equal(directShown, direct.InterstitialsShown);
        Assert.Equal(requests + newRequests, direct.RequestCount);
    }

    [Fact]
    public void Every_load_asks_with_the_same_request_and_a_bad_unit_id_fails_with_a_message()
    {
        using var host = Start(new ServiceSetup());
        var controller = Settle(host);
        var request = Direct(host).LastRequest!;
        Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestDevices);
        Assert.Equal(["game"], request.Keywords);
        Assert.Equal(AdGender.Male, request.Gender);
        Assert.Equal(new DateTime(1985, 1, 1), request.Birthday);
        Assert.False(request.TagForChildDirectedTreatment);
        Assert.Equal("9B30FF", request.Extras["color_bg"]);

        controller.controlCheck = true;
        controller.interstitialID = "bad id!";
        controller.interstitial!.Destroy();
        Hooks.ShowInterstitial();
        host.RunFor(0.5);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: The ad-unit id 'bad id!' is malformed", host.Log);
    }
}
