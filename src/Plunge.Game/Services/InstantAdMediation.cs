namespace Plunge.Game.Services;

/// <summary>
/// The ad-mediation service with nothing to show (no window, or ads turned off): banners and interstitials
/// are only counted, and every rewarded video ends at once, watched or not as it was set up.
/// </summary>
public sealed class InstantAdMediation(bool rewardedVideosComplete, Action<string> log) : IAdMediationService
{
    public const string Advertiser = "Plunge House Ads";

    public string AdvertiserName => Advertiser;
    public bool IsBannerShown { get; private set; }
    public int InterstitialCount { get; private set; }
    public int RewardedVideoCount { get; private set; }

    public void Initialize() => log("ads: mediation ready (no panels: rewarded videos end at once)");

    public void ShowBanner(AdPosition position, BannerType type) => IsBannerShown = true;

    public void HideBanner() => IsBannerShown = false;

    public void ShowInterstitial() => InterstitialCount++;

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        RewardedVideoCount++;
        onClosed(rewardedVideosComplete, Advertiser);
    }
}
