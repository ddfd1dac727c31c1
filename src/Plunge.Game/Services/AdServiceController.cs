using System.Collections;
using Plunge.Engine.Core;
using Plunge.Engine.Routines;

using Plunge.Game.Composition;

namespace Plunge.Game.Services;

/// <summary>
/// Decides, once per start, which network serves the interstitials. It checks the network, then the
/// remote-configuration service, then fetches; the switch and the direct network's ad units are read from
/// the values activated at an earlier start, and what is fetched now is activated for the next one. With
/// the switch on, the direct network's banner and interstitial load; otherwise the mediation service's
/// banner shows and it serves the interstitials. Remote values are only ever used as ad-unit ids.
/// </summary>
public sealed class AdServiceController : Component
{
    /// <summary>The first controller created in this game.</summary>
#pragma warning disable IDE1006 // the controller's published name
    public static AdServiceController? instance { get => GameSlots.Current.AdController; set => GameSlots.Current.AdController = value; }
#pragma warning restore IDE1006

    public IDirectBanner? bannerView;
    public IDirectInterstitial? interstitial;
    public string bannerID = "";
    public string interstitialID = "";
    public bool isRemoteConfigInitialized;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The remote switch: true when the remote "control" is "1"; interstitials then go through the direct network.</summary>
    public bool controlCheck;

    // Set by the composition.
    public IAdMediationService? Mediation;
    public IDirectAdClient? Direct;
    public IRemoteConfigService? RemoteConfig;
    public IConnectivityCheck? Connectivity;
    public string ConnectivityAddress = "";
    public string BuiltInBannerID = "";
    public string BuiltInInterstitialID = "";

    private readonly CancellationTokenSource ending = new();

    // Between the direct interstitial's opened and closed: replacing it then would lose its closed event.
    private bool interstitialUp;

    /// <summary>True once this start's ad set-up is decided: after the fetch, or on a path that skips it.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>Cancelled when the controller goes: a request still running is dropped.</summary>
    public CancellationToken Ending => ending.Token;

    public void ShowInterstitial()
    {
        if (!controlCheck)
        {
            Mediation?.ShowInterstitial();
            return;
        }
        if (interstitialUp)
        {
            Scene.Log("ads: the direct interstitial is still up; another is not asked for");
            return;
        }
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        RequestInterstitial();
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else if (instance != this) GameObject.Destroy();
    }

    protected override void Start()
    {
        bannerID = BuiltInBannerID;
        interstitialID = BuiltInInterstitialID;
        StartCoroutine(SendGETRequest());
        Mediation?.Initialize();
    }

    protected override void OnDestroy()
    {
        ending.Cancel();
        interstitial?.Destroy();
        bannerView?.Destroy();
        if (instance == this) instance = null;
    }

    /// <summary>The connectivity check, then the remote configuration's dependency check.</summary>
    private IEnumerator SendGETRequest()
    {
        var request = Connectivity?.GetAsync(ConnectivityAddress, ending.Token) ?? Task.FromResult<string?>("no connectivity check");
        yield return new WaitUntil(() => request.IsCompleted);
        string? error = request.Status == TaskStatus.RanToCompletion ? request.Result : "the check did not finish";
        if (error != null)
        {
            Scene.Log(interstitialID + bannerID);
            Scene.Log($"ads: no network ({error}); the direct network's built-in ad units are requested");
            RequestBanner();
            RequestInterstitial();
            IsSettled = true;
            yield break;
        }

        if (RemoteConfig == null)
        {
            IsSettled = true;
            yield break;
        }
        var check = RemoteConfig.CheckAndFixDependenciesAsync();
        yield return new WaitUntil(() => check.IsCompleted);
        dependencyStatus = check.Status == TaskStatus.RanToCompletion ? check.Result : DependencyStatus.UnavailableOther;
        if (dependencyStatus == DependencyStatus.Available)
        {
            InitializeRemoteConfig();
        }
        else
        {
            Scene.Log($"Could not resolve all remote-configuration dependencies: {dependencyStatus}");
            IsSettled = true;
        }
    }

    private void InitializeRemoteConfig()
    {
        Scene.Log("RemoteConfig configured and ready!");
        isRemoteConfigInitialized = true;
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Scene.Log("Fetching data...");
        var fetch = RemoteConfig!.FetchAsync(TimeSpan.Zero);
        StartCoroutine(CoFinishFetch(fetch));
    }

    private IEnumerator CoFinishFetch(Task fetch)
    {
        yield return new WaitUntil(() => fetch.IsCompleted);
        FetchComplete(fetch);
    }

    private void FetchComplete(Task task)
    {
        var remote = RemoteConfig!;
        if (task.IsCanceled)
        {
            Scene.Log("Fetch canceled.");
        }
        else if (task.IsFaulted)
        {
            Scene.Log("Fetch encountered an error.");
        }
        else if (task.IsCompleted)
        {
            Scene.Log("Fetch completed successfully!");
            // Read before this fetch is activated: the values of an earlier start.
            string control = remote.GetString("control");
            if (control == "1")
            {
                controlCheck = true;
                bannerID = RemoteAdUnit("baner", bannerID);
                interstitialID = RemoteAdUnit("full", interstitialID);
                Scene.Log(control);
                RequestBanner();
                RequestInterstitial();
            }
            else
            {
                controlCheck = false;
                Mediation?.ShowBanner(AdPosition.Bottom, BannerType.Smart);
            }
        }

        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                remote.Activate();
                Scene.Log($"Remote data loaded and ready (last fetch time {info.FetchTime:yyyy-MM-dd HH:mm:ss}Z).");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Scene.Log("Fetch throttled until " + info.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss") + "Z");
                break;
            case LastFetchStatus.Failure:
                Scene.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                Scene.Log("Latest Fetch call still pending.");
                break;
        }
        IsSettled = true;
    }

    /// <summary>A remote ad-unit id, or <paramref name="fallback"/> when the remote one is not acceptable.</summary>
    private string RemoteAdUnit(string key, string fallback)
    {
        string value = RemoteConfig!.GetString(key);
        if (AdUnitId.IsAcceptable(value, out string reason)) return value;
        Scene.Log($"ads: the remote \"{key}\" ad unit {LogText.Quote(value)} is refused ({reason}); {fallback} is kept");
        return fallback;
    }

    private void RequestBanner()
    {
        if (Direct == null) return;
        bannerView?.Destroy();
        bannerView = Direct.CreateBanner(bannerID, 320, 50, AdPosition.Bottom);
        bannerView.LoadAd(createAdRequest());
    }

    private void RequestInterstitial()
    {
        if (Direct == null) return;
        if (interstitial != null)
        {
            interstitial.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
            interstitial.OnAdOpened -= HandleInterstitialOpened;
            interstitial.OnAdClosed -= HandleInterstitialClosed;
            interstitial.Destroy();
        }
        interstitial = Direct.CreateInterstitial(interstitialID);
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpened += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.LoadAd(createAdRequest());
    }

#pragma warning disable IDE1006 // the request builder keeps the name the ad set-up has always used
    private static AdRequest createAdRequest() => new()
    {
        TestDevices = ["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"],
        Keywords = ["game"],
        Gender = AdGender.Male,
        Birthday = new DateTime(1985, 1, 1),
        TagForChildDirectedTreatment = false,
        Extras = new Dictionary<string, string> { ["color_bg"] = "9B30FF" },
    };
#pragma warning restore IDE1006

    private void HandleInterstitialFailedToLoad(string message) =>
        Scene.Log("HandleInterstitialFailedToLoad event received with message: " + message);

    // The game's animations stop behind the advert.
    private void HandleInterstitialOpened()
    {
        interstitialUp = true;
        Scene.Tweens.PauseAll();
    }

    private void HandleInterstitialClosed()
    {
        interstitialUp = false;
        Scene.Tweens.PlayAll();
        RequestInterstitial();
    }
}
