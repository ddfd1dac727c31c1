namespace Plunge.Game.Services;

/// <summary>A service stand-in that can be put on the screen at start, for a look or a screenshot.</summary>
public enum ServiceStandIn
{
    Banner,
    Interstitial,
    RewardedVideo,
    DirectBanner,
    DirectInterstitial,
    Share,
}
