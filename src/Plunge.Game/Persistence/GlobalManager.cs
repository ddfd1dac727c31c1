using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Composition;
using Plunge.Game.Services;

namespace Plunge.Game.Persistence;

/// <summary>
/// App-wide state: the settings flags, the daily log-in flags and the stage geometry. The flags live
/// in memory only; the saved-data controller loads them and the components that change one write its key.
/// </summary>
public sealed class GlobalManager : Component
{
    /// <summary>Design resolution of the stage, pixels, portrait.</summary>
    public static readonly Vector2 FixedStageResolution = DesignSpace.Size;

    public static GlobalManager? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.Global);
        private set => GameSlots.Current.Global = value;
    }

    /// <summary>Width and height, world units, of the stage area the stage camera shows.</summary>
    public static Vector2 ScreenSize { get => GameSlots.Current.ScreenSize; private set => GameSlots.Current.ScreenSize = value; }

    public static bool IsTutDone { get => GameSlots.Current.IsTutDone; set => GameSlots.Current.IsTutDone = value; }
    public static bool IsVibrationOn { get => GameSlots.Current.IsVibrationOn; set => GameSlots.Current.IsVibrationOn = value; }
    public static bool IsSoundOn { get => GameSlots.Current.IsSoundOn; set => GameSlots.Current.IsSoundOn = value; }

    /// <summary>The daily-bonus screen must not be shown (again) in this run of the app.</summary>
    public static bool IsDailyShown { get => GameSlots.Current.IsDailyShown; set => GameSlots.Current.IsDailyShown = value; }

    /// <summary>Day (0 to 6) of the previous counted log-in in the seven-day cycle; −1 when none was counted.</summary>
    public static int LoginDay { get => GameSlots.Current.LoginDay; set => GameSlots.Current.LoginDay = value; }

    /// <summary>Width of the playing stage, world units.</summary>
    public float StageWidth = SceneValues.StageWidth;

    /// <summary>The orthographic camera that renders the stage; set by the scene before the component wakes.</summary>
    public Camera? StageCamera;

    /// <summary>The platform services behind the hooks below; set by the composition.</summary>
    public ServiceHooks? Services;

    /// <summary>The mediation service's banner, full width along the bottom.</summary>
    public void ShowBanner() => Services?.ShowBanner();

    public void HideBanner() => Services?.HideBanner();

    public void ShowInterstitial() => Services?.ShowInterstitial();

    /// <summary>A rewarded video; <paramref name="e"/> runs only when it was watched to its end.</summary>
    public void ShowRewardedVideo(Action? e)
    {
        if (Services != null) Services.ShowRewardedVideo(e);
        else Scene.Log("ads: no services; the rewarded video grants nothing");
    }

    /// <summary>Shares a picture of the screen with the best score; <paramref name="e"/> is not used.</summary>
    public void ShareScore(Action? e) => Services?.ShareScore();

    /// <summary>Opens the game's store page.</summary>
    public void RateUs() => Services?.RateUs();

    /// <summary>Opens the photo-sharing page, then tells <paramref name="e"/> channel 0.</summary>
    public static void LikePageInstagram(Action<int>? e) => Social(0, e);

    /// <summary>Opens the short-message page, then tells <paramref name="e"/> channel 1.</summary>
    public static void FollowTwitter(Action<int>? e) => Social(1, e);

    /// <summary>Opens the video channel, then tells <paramref name="e"/> channel 2.</summary>
    public static void SubscribeYoutube(Action<int>? e) => Social(2, e);

    /// <summary>Opens the social-network page, then tells <paramref name="e"/> channel 3.</summary>
    public static void LikePageFacebook(Action<int>? e) => Social(3, e);

    private static void Social(int channel, Action<int>? e)
    {
        if (Instance?.Services is { } services) services.OpenSocialPage(channel, e);
        else e?.Invoke(channel);
    }

    /// <summary>Puts every class-wide value back to its initial state, as a fresh start of the app would find it.</summary>
    public static void ResetStatics()
    {
        Instance = null;
        ScreenSize = Vector2.Zero;
        IsTutDone = IsVibrationOn = IsSoundOn = IsDailyShown = false;
        LoginDay = 0;
    }

    protected override void Awake()
    {
        Instance = this;
        float w = Scene.Device.ScreenWidth, h = Scene.Device.ScreenHeight;
        if (w <= 0 || h <= 0)
        {
            // A window can report 0 × 0 while minimised; fit to the design shape instead of dividing by zero.
            w = FixedStageResolution.X;
            h = FixedStageResolution.Y;
        }
        float size = StageCamera?.OrthographicSize ?? 5f;
        size *= FixedStageResolution.X / FixedStageResolution.Y / (w / h);
        if (StageCamera != null) StageCamera.OrthographicSize = size;
        ScreenSize = new Vector2(size * w * 2f / h, size * 2f);
    }
}
