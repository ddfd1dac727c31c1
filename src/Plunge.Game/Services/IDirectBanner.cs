namespace Plunge.Game.Services;

/// <summary>A banner of the direct ad network: shown by the network once it has loaded.</summary>
public interface IDirectBanner
{
    string AdUnitId { get; }

    /// <summary>True once loaded and on the screen.</summary>
    bool IsShown { get; }

    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);

    /// <summary>Takes the banner off the screen for good.</summary>
    void Destroy();
}
