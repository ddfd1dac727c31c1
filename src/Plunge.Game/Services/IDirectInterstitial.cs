namespace Plunge.Game.Services;

/// <summary>An interstitial of the direct ad network: loaded ahead, shown once.</summary>
public interface IDirectInterstitial
{
    string AdUnitId { get; }

    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpened;

    event Action? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the loaded advert; does nothing when none has loaded.</summary>
    void Show();

    /// <summary>Drops the advert; its events are heard no more.</summary>
    void Destroy();
}
