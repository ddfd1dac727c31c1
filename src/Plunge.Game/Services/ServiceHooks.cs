using System.Globalization;
using Plunge.Game.Persistence;

namespace Plunge.Game.Services;

/// <summary>
/// What the global hooks do: every call from the game to an outside service ends up here, and goes on
/// to the ad bridge, the ad controller, the mediation service, the share sheet or the browser.
/// </summary>
public sealed class ServiceHooks(DeploymentSettings settings, IAdMediationService mediation, ExternalPages pages, ScoreSharing? sharing, Action<string> log)
{
    /// <summary>Names of the social channels by index, for log lines.</summary>
    private static readonly string[] ChannelPages = ["photo-sharing page", "short-message page", "video channel", "social-network page"];

    public DeploymentSettings Settings { get; } = settings;
    public IAdMediationService Mediation { get; } = mediation;
    public ExternalPages Pages { get; } = pages;
    public ScoreSharing? Sharing { get; } = sharing;

    /// <summary>The share text: the best score and where to get the game.</summary>
    public static string ShareText(int bestScore, string storePage) =>
        "My Best Score " + bestScore.ToString(CultureInfo.InvariantCulture) + " !play game with me, link download game: " + storePage;

    public void ShowBanner() => Mediation.ShowBanner(AdPosition.Bottom, BannerType.Smart);

    public void HideBanner() => Mediation.HideBanner();

    public void ShowInterstitial()
    {
        if (AdServiceController.instance is { } controller) controller.ShowInterstitial();
        else log("ads: no ad controller; no interstitial");
    }

    /// <summary>Shows a rewarded video; <paramref name="onSuccess"/> runs only when it was watched to its end.</summary>
    public void ShowRewardedVideo(Action? onSuccess)
    {
        if (ad.instance is { } bridge) bridge.ShowAd(onSuccess);
        else log("ads: no rewarded-video bridge; the video is not shown and grants nothing");
    }

    public void ShareScore()
    {
        int best = DataController.Instance?.Data.BestScore ?? 0;
        string text = ShareText(best, Settings.StorePage);
        if (Sharing != null) Sharing.Share(text);
        else log("share: no share sheet");
    }

    public void RateUs() => Pages.Open(Settings.StorePage, "store page");

    /// <summary>Opens the page of social channel 0 to 3, then tells <paramref name="onDone"/> the channel at once.</summary>
    public void OpenSocialPage(int channel, Action<int>? onDone)
    {
        Pages.Open(Settings.SocialPageOf(channel), channel is >= 0 and < 4 ? ChannelPages[channel] : "page");
        onDone?.Invoke(channel);
    }
}
