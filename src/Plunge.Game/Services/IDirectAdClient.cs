namespace Plunge.Game.Services;

/// <summary>The direct ad network's client: banner views, interstitials and the record of the requests made.</summary>
public interface IDirectAdClient
{
    /// <summary>A banner of <paramref name="width"/> × <paramref name="height"/> density-independent pixels.</summary>
    IDirectBanner CreateBanner(string adUnitId, int width, int height, AdPosition position);

    IDirectInterstitial CreateInterstitial(string adUnitId);

    /// <summary>The latest request a banner or an interstitial was loaded with; nothing is sent anywhere.</summary>
    AdRequest? LastRequest { get; }

    /// <summary>How many loads were asked for.</summary>
    int RequestCount { get; }
}
