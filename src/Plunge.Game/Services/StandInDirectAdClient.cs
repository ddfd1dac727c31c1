using Plunge.Engine.Core;
using Plunge.Game.Services.Panels;

namespace Plunge.Game.Services;

/// <summary>
/// The direct ad network's stand-in. Loads take <see cref="LoadSeconds"/> of real time and then report
/// loaded, or failed with a message when the ad-unit id is empty or malformed. A loaded banner shows in its
/// own look at the bottom; a loaded interstitial opens its own full-screen panel and reports opened and
/// closed. Without panels the same events happen, and an interstitial closes as soon as it opens. Requests
/// are kept as a record only: nothing is sent anywhere.
/// </summary>
public sealed class StandInDirectAdClient : Component, IDirectAdClient
{
    public const int MaxUnitIdLength = 80;

    /// <summary>The banner strip loaded banners show in; null: none is drawn.</summary>
    public BannerStrip? BannerLook;

    /// <summary>The panel loaded interstitials open; null: none is drawn.</summary>
    public InterstitialPanel? InterstitialLook;

    public float LoadSeconds = 0.25f;

    private readonly List<Load> loads = new();
    private Banner? shownBanner;

    public AdRequest? LastRequest { get; private set; }
    public int RequestCount { get; private set; }

    /// <summary>How many interstitials were opened.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>The banner on the screen now, if any.</summary>
    public IDirectBanner? ShownBanner => shownBanner;

    public IDirectBanner CreateBanner(string adUnitId, int width, int height, AdPosition position) => new Banner(this, adUnitId ?? "");

    public IDirectInterstitial CreateInterstitial(string adUnitId) => new Interstitial(this, adUnitId ?? "");

    /// <summary>Why an id cannot be loaded, or null when it can.</summary>
    public static string? CheckUnitId(string id)
    {
        if (id.Length == 0) return "No ad-unit id was given";
        bool wellFormed = id.Length <= MaxUnitIdLength && char.IsAsciiLetterOrDigit(id[0]);
        foreach (char c in id) wellFormed &= char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or ':' or '/' or '-';
        return wellFormed ? null : $"The ad-unit id {LogText.Quote(id)} is malformed";
    }

    protected override void Update()
    {
        if (loads.Count == 0) return;
        float dt = Scene.Time.UnscaledDeltaTime;
        for (int i = 0; i < loads.Count; i++) loads[i] = loads[i] with { Left = loads[i].Left - dt };
        // Finish in order; a finish may start another load.
        for (int i = 0; i < loads.Count;)
        {
            var load = loads[i];
            if (load.Left > 0f)
            {
                i++;
                continue;
            }
            loads.RemoveAt(i);
            load.Finish();
        }
    }

    private void Request(AdRequest request, Action finish)
    {
        LastRequest = request;
        RequestCount++;
        loads.Add(new Load(LoadSeconds, finish));
    }

    private readonly record struct Load(float Left, Action Finish);

    private sealed class Banner(StandInDirectAdClient client, string unitId) : IDirectBanner
    {
        private bool destroyed;

        public string AdUnitId { get; } = unitId;
        public bool IsShown { get; private set; }
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;

        public void LoadAd(AdRequest request) => client.Request(request, Finish);

        public void Destroy()
        {
            destroyed = true;
            IsShown = false;
            if (client.shownBanner != this) return;
            client.shownBanner = null;
            client.BannerLook?.Hide();
        }

        private void Finish()
        {
            if (destroyed) return;
            if (CheckUnitId(AdUnitId) is { } problem)
            {
                OnAdFailedToLoad?.Invoke(problem);
                return;
            }
            client.shownBanner?.Destroy();
            client.shownBanner = this;
            IsShown = true;
            client.BannerLook?.Show($"unit {AdUnitId}");
            OnAdLoaded?.Invoke();
        }
    }

    private sealed class Interstitial(StandInDirectAdClient client, string unitId) : IDirectInterstitial
    {
        private bool loaded, destroyed, open;

        public string AdUnitId { get; } = unitId;
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpened;
        public event Action? OnAdClosed;

        public void LoadAd(AdRequest request) => client.Request(request, Finish);

        public bool IsLoaded() => loaded && !destroyed;

        public void Show()
        {
            if (!IsLoaded() || open) return;
            var look = client.InterstitialLook;
            if (look is { IsOpen: true }) return;
            loaded = false;
            open = true;
            client.InterstitialsShown++;
            OnAdOpened?.Invoke();
            if (look != null) look.Open($"unit {AdUnitId}", Closed);
            else Closed();
        }

        public void Destroy()
        {
            destroyed = true;
            loaded = false;
        }

        private void Closed()
        {
            open = false;
            OnAdClosed?.Invoke();
        }

        private void Finish()
        {
            if (destroyed) return;
            if (CheckUnitId(AdUnitId) is { } problem)
            {
                OnAdFailedToLoad?.Invoke(problem);
                return;
            }
            loaded = true;
            OnAdLoaded?.Invoke();
        }
    }
}
