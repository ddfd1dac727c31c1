using Plunge.Game.Services.Panels;

namespace Plunge.Game.Services;

/// <summary>
/// The ad-mediation service's stand-in in the window: a house-advert banner strip along the bottom, an
/// interstitial that can be closed after two seconds, and a rewarded video with a countdown that reports
/// watched only when closed after its end. A full-screen advert asked for while another is up is not shown
/// (a rewarded video then reports not watched).
/// </summary>
public sealed class PanelAdMediation(BannerStrip banner, InterstitialPanel interstitial, RewardedVideoPanel rewarded, Action<string> log) : IAdMediationService
{
    public string AdvertiserName => InstantAdMediation.Advertiser;

    public bool IsBannerShown => banner.IsShown;

    public void Initialize() => log("ads: mediation ready (house adverts in the window)");

    public void ShowBanner(AdPosition position, BannerType type) => banner.Show();

    public void HideBanner() => banner.Hide();

    public void ShowInterstitial()
    {
        if (FullScreenOpen)
        {
            log("ads: an advert is already up; the interstitial is not shown");
            return;
        }
        interstitial.Open(null, null);
    }

    public void ShowRewardedVideo(Action<bool, string> onClosed)
    {
        if (FullScreenOpen)
        {
            log("ads: an advert is already up; the rewarded video is not shown");
            onClosed(false, AdvertiserName);
            return;
        }
        rewarded.Open(watched => onClosed(watched, AdvertiserName));
    }

    // Any full-screen advert, the direct network's too, holds the scene.
    private bool FullScreenOpen => interstitial.IsOpen || rewarded.IsOpen || interstitial.Scene.IsHeld;
}
