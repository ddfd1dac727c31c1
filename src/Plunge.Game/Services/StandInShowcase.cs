using Plunge.Engine.Core;

namespace Plunge.Game.Services;

/// <summary>Puts one service stand-in on the screen shortly after the start, for a look or a screenshot.</summary>
public sealed class StandInShowcase : Component
{
    public ServiceStandIn What;
    public ServiceHooks? Hooks;
    public IDirectAdClient? Direct;

    /// <summary>Real seconds before the stand-in shows.</summary>
    public float Delay = 0.6f;

    private float waited;
    private bool shown;
    private IDirectInterstitial? loading;

    protected override void Update()
    {
        // The loading warm-up plays seconds of frames with the screens held: the wait starts with the screens.
        if (Composition.GameSlots.Current.UI is { Enabled: false }) return;
        waited += Scene.Time.UnscaledDeltaTime;
        if (!shown && waited >= Delay)
        {
            shown = true;
            Show();
        }
        if (loading != null && loading.IsLoaded())
        {
            loading.Show();
            loading = null;
        }
    }

    private void Show()
    {
        if (Hooks == null) return;
        Scene.Log($"showcase: {What}");
        var settings = Hooks.Settings;
        switch (What)
        {
            case ServiceStandIn.Banner:
                Hooks.ShowBanner();
                break;
            case ServiceStandIn.Interstitial:
                Hooks.Mediation.ShowInterstitial();
                break;
            case ServiceStandIn.RewardedVideo:
                Hooks.ShowRewardedVideo(() => Scene.Log("showcase: the reward was granted"));
                break;
            case ServiceStandIn.DirectBanner:
                Direct?.CreateBanner(settings.BannerAdUnit, 320, 50, AdPosition.Bottom).LoadAd(new AdRequest());
                break;
            case ServiceStandIn.DirectInterstitial:
                loading = Direct?.CreateInterstitial(settings.InterstitialAdUnit);
                loading?.LoadAd(new AdRequest());
                break;
            case ServiceStandIn.Share:
                Hooks.ShareScore();
                break;
        }
    }
}
