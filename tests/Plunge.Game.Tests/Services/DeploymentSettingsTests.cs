using Plunge.Game.Content;
using Plunge.Game.Services;

namespace Plunge.Game.Tests.Services;

public class DeploymentSettingsTests
{
    [Fact]
    public void The_shipped_settings_load_without_a_fault_and_hold_only_our_own_placeholders()
    {
        var log = new List<string>();
        var s = DeploymentSettings.Load(ContentFolder.Locate(), log.Add);
        Assert.Empty(log);
        string[] addresses = [s.StorePage, s.PhotoPage, s.MessagePage, s.VideoPage, s.SocialPage];
        Assert.All(addresses, a => Assert.StartsWith("https://example.org/plunge/", a));
        Assert.All(new[] { s.ConnectivityCheckAddress, s.RemoteConfigAddress }, a => Assert.EndsWith(".invalid", new Uri(a).Host));
        Assert.Equal(("plunge-house-banner-1", "plunge-house-interstitial-1"), (s.BannerAdUnit, s.InterstitialAdUnit));
    }

    [Theory]
    [InlineData("""{"storePage":"javascript:alert(1)"}""", "deployment.json: storePage: 'javascript:alert(1)' is refused")]
    [InlineData("""{"photoPage":"https://example.org/a b"}""", "deployment.json: photoPage: 'https://example.org/a b' is refused")]
    [InlineData("""{"remoteConfigAddress":"file:///etc/passwd"}""", "deployment.json: remoteConfigAddress: 'file:///etc/passwd' is refused")]
    [InlineData("""{"bannerAdUnit":""}""", "deployment.json: bannerAdUnit: '' is not an ad-unit id")]
    [InlineData("""{"interstitialAdUnit":"no spaces please"}""", "deployment.json: interstitialAdUnit: 'no spaces please' is not an ad-unit id")]
    [InlineData("""{"storePage":3}""", "deployment.json: storePage: must be a text")]
    [InlineData("""{"storPage":"https://example.org/"}""", "deployment.json: storPage: unknown field")]
    [InlineData("""[1,2]""", "deployment.json: expected an object of settings")]
    [InlineData("""{"storePage":""", "deployment.json: not valid JSON")]
    public void A_wrong_field_is_reported_by_file_and_field_and_keeps_its_built_in_value(string json, string error)
    {
        var errors = new List<string>();
        var s = DeploymentSettings.Parse(json, "deployment.json", errors);
        Assert.StartsWith(error, Assert.Single(errors));
        Assert.Equal(new DeploymentSettings(), s);
    }

    [Fact]
    public void One_wrong_field_costs_no_other()
    {
        var errors = new List<string>();
        var s = DeploymentSettings.Parse("""{"storePage":"https://example.org/s","videoPage":"javascript:x","bannerAdUnit":"unit-7"}""", "d.json", errors);
        Assert.Single(errors);
        Assert.Equal(("https://example.org/s", "", "unit-7"), (s.StorePage, s.VideoPage, s.BannerAdUnit));
    }
}
