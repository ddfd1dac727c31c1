namespace Plunge.Game.Services;

/// <summary>
/// The ad-mediation service: the banner of the pause and settings screens, every rewarded video and,
/// by default, the interstitials.
/// </summary>
public interface IAdMediationService
{
    /// <summary>The name the service reports as the advertiser of its rewarded videos.</summary>
    string AdvertiserName { get; }

    /// <summary>True while its banner is up.</summary>
    bool IsBannerShown { get; }

    void Initialize();

    void ShowBanner(AdPosition position, BannerType type);

    void HideBanner();

    /// <summary>Shows an interstitial; nothing reports back when it closes.</summary>
    void ShowInterstitial();

    /// <summary>Shows a rewarded video; <paramref name="onClosed"/> hears whether it was watched to the end and from whom.</summary>
    void ShowRewardedVideo(Action<bool, string> onClosed);
}
