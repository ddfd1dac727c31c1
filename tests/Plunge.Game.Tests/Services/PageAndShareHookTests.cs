using Plunge.Engine.Services;
using Plunge.Game.Persistence;
using Plunge.Game.Services;
using static Plunge.Game.Tests.Services.ServiceHostFixture;

namespace Plunge.Game.Tests.Services;

public class PageAndShareHookTests
{
    private static IReadOnlyList<string> Opened(GameHost host) => ((HeadlessDevice)host.Scene.Device).OpenedUrls;

    [Fact]
    public void ShareScore_with_a_best_of_57_shares_the_exact_text()
    {
        var sheet = new RecordingShareSheet();
        using var host = Start(new ServiceSetup { ShareSheet = sheet });
        DataController.Instance!.Data.BestScore = 57;
        GlobalManager.Instance!.ShareScore(null);
        host.Frame();

        Assert.Equal(["My Best Score 57 !play game with me, link download game: https://example.org/plunge/store"], sheet.Texts);
        Assert.Contains("share: no picture (there is no screen to take a picture of)", host.Log);
    }

    [Fact]
    public void FollowTwitter_without_an_action_opens_the_page_and_invokes_nothing()
    {
        using var host = Start(new ServiceSetup());
        GlobalManager.FollowTwitter(null);
        Assert.Equal(["https://example.org/plunge/messages"], Opened(host));
    }

    [Fact]
    public void Each_social_hook_opens_its_page_and_then_tells_its_channel()
    {
        using var host = Start(new ServiceSetup());
        var heard = new List<int>();
        GlobalManager.LikePageInstagram(heard.Add);
        GlobalManager.FollowTwitter(heard.Add);
        GlobalManager.SubscribeYoutube(heard.Add);
        GlobalManager.LikePageFacebook(heard.Add);
        GlobalManager.Instance!.RateUs();

        Assert.Equal([0, 1, 2, 3], heard);
        Assert.Equal(
            ["https://example.org/plunge/photos", "https://example.org/plunge/messages", "https://example.org/plunge/videos",
             "https://example.org/plunge/community", "https://example.org/plunge/store"],
            Opened(host));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.org/a page")]
    [InlineData("https://example.org/\"quoted\"")]
    [InlineData("https://example.org/it's")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("ftp://example.org/")]
    [InlineData("//example.org/")]
    [InlineData("https://example.org/\nsecond-line")]
    [InlineData("")]
    public void An_address_that_is_not_plain_http_or_https_is_refused_with_a_log_line(string address)
    {
        var device = new HeadlessDevice();
        var log = new List<string>();
        var pages = new ExternalPages(device, log.Add);

        Assert.False(pages.Open(address, "store page"));
        Assert.Empty(device.OpenedUrls);
        var line = Assert.Single(log);
        Assert.StartsWith("pages: refused to open the store page", line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_setting_with_a_space_is_refused_when_a_hook_opens_it()
    {
        var device = new HeadlessDevice();
        var log = new List<string>();
        var settings = new DeploymentSettings { StorePage = "https://example.org/a b", MessagePage = "javascript:alert(1)" };
        var hooks = new ServiceHooks(settings, new InstantAdMediation(true, log.Add), new ExternalPages(device, log.Add), null, log.Add);
        int told = -1;
        hooks.RateUs();
        hooks.OpenSocialPage(1, c => told = c);

        Assert.Empty(device.OpenedUrls);
        Assert.Equal(2, log.Count(l => l.StartsWith("pages: refused", StringComparison.Ordinal)));
        Assert.Equal(1, told);
    }

    [Theory]
    [InlineData("/home/ann/Pictures/plunge-score-20260101-101010.png", "~/Pictures/plunge-score-20260101-101010.png")]
    [InlineData("/srv/shared/pictures/of/every/player/ever/plunge-score-20260101-101010.png", "/srv/shared/…/plunge-score-20260101-101010.png")]
    public void The_notice_shows_the_picture_path_short(string path, string shown)
    {
        Assert.Equal(shown, ScoreSharing.ShortPath(path, "/home/ann"));
    }
}
