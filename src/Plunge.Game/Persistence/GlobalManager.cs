using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Composition;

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

    // Service hooks: stand-ins until the ad service is wired in. -----------------------------------------

    /// <summary>Whether a rewarded video is watched to its end (the stand-in's answer).</summary>
    public bool RewardedVideosComplete = true;

    /// <summary>Shows a rewarded video and invokes <paramref name="onRewarded"/> only if it was watched to its end.</summary>
    public void ShowRewardedVideo(Action? onRewarded)
    {
        if (RewardedVideosComplete) onRewarded?.Invoke();
    }

    public void ShowInterstitial()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }
}
