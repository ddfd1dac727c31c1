using System.Collections;
using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Plunge.Engine.Routines;
using Plunge.Engine.Tweening;
using Plunge.Engine.UI;
using Plunge.Game.Cameras;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Hud;
using Plunge.Game.UI.Screens;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Game.UI;

/// <summary>
/// The screen controller: a router between the run and the screens. The run reports its events here
/// (started, paused, dead, revived, game over, balls unlocked) and each operation picks the screens to show
/// or hide, records the current and previous screen, and drives the backdrops: the start-up cover, the dim
/// layer behind modal screens, the menu backdrop, the side borders and the stage camera's blur and look.
/// The run's feedback over the stage lives in <see cref="HudFeedback"/>, reached through the operations here.
/// </summary>
public partial class UIController : Component
{
    /// <summary>Seconds before the start-up cover begins to fade, and how long the fade takes.</summary>
    public const float CoverDelay = 0.4f, CoverFade = 0.2f;

    /// <summary>Game seconds between the game over and its screen (and the unlock announcement).</summary>
    public const float GameOverDelay = 0.8f;

    public static UIController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.UI);
        private set => GameSlots.Current.UI = value;
    }

    /// <summary>The click of every push control.</summary>
    public AudioClip? SfxButton;

    public StageManager? StageManager;

    /// <summary>The side borders of the playing field, shown during a run.</summary>
    public Transform[] borders = [];

    /// <summary>Full-screen cover at launch.</summary>
    public UIImage? cover;

    /// <summary>The dim layer behind modal screens.</summary>
    public UIImage? background;

    /// <summary>The menu backdrop behind the home screen, a world sprite.</summary>
    public SpriteRenderer? staticBackground;

    public HudFeedback? hud;

    /// <summary>The desktop's keys for the screens; a screen added later registers its back action here.</summary>
    public ScreenKeys? keys;

    public RevivalOptionUI? revivalOptionUI;
    public UIHome? homeUI;
    public UISettings? settingsUI;
    public UIGame? gameUI;
    public UIGameOver? gameOverUI;
    public UIPause? pauseUI;
    public UIRateUs? rateUI;

    // Screens of the progression: the flow calls them; a missing one shows nothing.
    public UIBaseScreen? spinUI;
    public UIBaseScreen? customizeThemeUI;
    public UIBaseScreen? starShopUI;
    public UIBaseScreen? dailyBonusUI;
    public UIBaseScreen? unlockUI;

    private readonly Action showGameOverNow, nextUnlock, showUnlockNow;
    private List<int>? pendingUnlocks;
    private string?[] unlockLines = [];

    // The calls handed to delayed calls and screens, made with the controller rather than at a first game over.
    public UIController()
    {
        showGameOverNow = ShowGameOverNow;
        nextUnlock = NextUnlock;
        showUnlockNow = ShowUnlockNow;
    }

    /// <summary>The log line of each ball's unlocking alone, made once while loading: scripts wait for it.</summary>
    public void PrepareUnlockLines(int balls)
    {
        unlockLines = new string?[balls];
        for (int i = 0; i < balls; i++) unlockLines[i] = UnlockLine(i);
    }

    private static string UnlockLine(int ball) => "screens: balls unlocked: " + ball.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private Action? hideStatic;
    private Action?[] hideBorder = [];

    /// <summary>The screen shown last.</summary>
    public ScreenID CurrentScreenID { get; set; } = ScreenID.Home;

    /// <summary>The screen that was current before it.</summary>
    public ScreenID PreviousScreenID { get; set; } = ScreenID.Home;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Scene.Log(GlobalManager.IsSoundOn ? "settings: sound is on" : "settings: sound is off");
        if (cover != null)
        {
            var c = cover;
            c.GameObject.SetActive(true);
            // A cover with a group fades with everything on it.
            var fade = c.GetComponent<PanelGroup>() is { } group ? group.TweenFade(0f, CoverFade) : c.TweenFade(0f, CoverFade);
            fade.SetDelay(CoverDelay).SetUnscaled().OnComplete(() =>
            {
                c.RaycastTarget = false;
                c.GameObject.SetActive(false);
                Scene.Log("screens: cover lifted");
                if (!GlobalManager.IsTutDone) StartTutorial();
            });
        }
        else if (!GlobalManager.IsTutDone)
        {
            Invoke(nameof(StartTutorial), StartTutorial, CoverDelay + CoverFade);
        }
        if (GlobalManager.IsTutDone) ShowHomeUI(true);
    }

    /// <summary>The first launch goes straight into the tutorial run.</summary>
    private void StartTutorial()
    {
        Scene.Log("screens: the tutorial run starts");
        ShowGameUI();
        StageManager?.SetUpStage();
        StageManager?.StartGame();
    }

    // Navigation ------------------------------------------------------------------------------------------

    public void ShowHomeUI(bool showStaticBg)
    {
        HideBorders();
        if (showStaticBg)
        {
            FadeStaticBackground(true);
            if (CurrentScreenID is ScreenID.Pause or ScreenID.GameOver) dailyBonusUI?.Show();
        }
        homeUI?.Show();
        FollowCameraController.Instance?.DoLight(false);
    }

    public void ShowHomeUI() => ShowHomeUI(false);

    public void HideHomeUI() => homeUI?.Hide();

    public void ShowGameUI()
    {
        ShowBorders();
        HideBackground();
        homeUI?.Hide();
        gameUI?.Show();
        FadeStaticBackground(false);
        FollowCameraController.Instance?.DoLight(true);
    }

    public void HideGameUI()
    {
        gameUI?.Hide();
        gameUI?.OnResume();
    }

    public void ShowPauseUI()
    {
        CurrentScreenID = ScreenID.Pause;
        ShowBackground();
        pauseUI?.Show();
        gameUI?.OnPause();
        GlobalManager.Instance?.ShowBanner();
    }

    public void HidePauseUI()
    {
        HideBackground();
        pauseUI?.Hide();
        if (CurrentScreenID == ScreenID.InGame) gameUI?.OnResume();
        GlobalManager.Instance?.HideBanner();
    }

    public void ShowSettingsUI()
    {
        settingsUI?.Show();
        GlobalManager.Instance?.ShowBanner();
        GlobalManager.Instance?.ShowInterstitial();
    }

    public void HideSettingsUI()
    {
        settingsUI?.Hide();
        GlobalManager.Instance?.HideBanner();
    }

    /// <summary>Opens the ball shop; from home its back leads home, from pause back to the pause screen.</summary>
    public void ShowCustomizeThemeUI()
    {
        var shop = customizeThemeUI as IBallShopScreen;
        if (CurrentScreenID == ScreenID.Home) shop?.AddButtonBackEvent(ShowHomeUI);
        if (CurrentScreenID == ScreenID.Pause)
        {
            HideGameOverUI();
            shop?.AddButtonBackEvent(ShowPauseUI);
            ShowBackground();
        }
        customizeThemeUI?.Show();
    }

    public void HideCustomizeThemeUI()
    {
        customizeThemeUI?.Hide();
        HideBackground();
    }

    public void ShowSpinUI()
    {
        FollowCameraController.Instance?.DoBlur(true);
        if (spinUI != null)
        {
            spinUI.Show();
            return;
        }
        // Without the spin screen the frozen run would wait for ever: leave the overlay that resumes it.
        HideSpinUI();
    }

    public void HideSpinUI()
    {
        if (spinUI != null) spinUI.Hide();
        else FollowCameraController.Instance?.DoBlur(false);
        hud?.ShowResumeWait();
    }

    public void ShowStarShopUI() => starShopUI?.Show();

    public void ShowRateUI() => rateUI?.Show();

    /// <summary>The revival offer; <paramref name="onSkip"/> runs when it runs out, <paramref name="type"/> picks its variant.</summary>
    public void ShowRevivalOption(Action onSkip, int type)
    {
        ShowBackground();
        revivalOptionUI?.Show(onSkip, type);
        FollowCameraController.Instance?.DoBlur(true);
    }

    /// <summary>The revival video's reward arrived: the offer, the dim layer and the blur go.</summary>
    public void OnReviveButton()
    {
        HideBackground();
        revivalOptionUI?.Hide();
        FollowCameraController.Instance?.DoBlur(false);
    }

    public void ShowGameOverUI()
    {
        revivalOptionUI?.Hide();
        // A delayed call on game time, by name: it waits as a routine would, and every game over's costs nothing to start.
        CancelInvoke(nameof(ShowGameOverNow));
        Invoke(nameof(ShowGameOverNow), showGameOverNow, GameOverDelay);
    }

    private void ShowGameOverNow()
    {
        FollowCameraController.Instance?.DoBlur(true);
        HideGameUI();
        ShowBackground();
        gameOverUI?.Show();
    }

    public void HideGameOverUI()
    {
        CancelInvoke(nameof(ShowGameOverNow));
        FollowCameraController.Instance?.DoBlur(false);
        gameOverUI?.Hide();
        HideBackground();
    }

    /// <summary>Announces the balls unlocked in the run, one after another; the list is the stage's own, which the announcement consumes.</summary>
    public void ShowUnlockUI(List<int> listBalls)
    {
        Scene.Log(listBalls.Count == 1 && (uint)listBalls[0] < (uint)unlockLines.Length
            ? unlockLines[listBalls[0]] ??= UnlockLine(listBalls[0])
            : "screens: balls unlocked: " + string.Join(", ", listBalls));
        // A delayed call on game time, as the game over's (asked for first, so shown first, in the same frame):
        // a run's announcements cost nothing to start.
        pendingUnlocks = listBalls;
        CancelInvoke(nameof(ShowUnlockNow));
        Invoke(nameof(ShowUnlockNow), showUnlockNow, GameOverDelay);
    }

    private void ShowUnlockNow()
    {
        var listBalls = pendingUnlocks;
        pendingUnlocks = null;
        if (unlockUI is not IUnlockAnnouncement announcement || listBalls == null || listBalls.Count == 0) return;
        announcement.ListBalls = listBalls;
        announcement.SetUp();
        announcement.SetOnEquip(nextUnlock);
        unlockUI.Show();
    }

    private void NextUnlock()
    {
        if (unlockUI is not IUnlockAnnouncement announcement || announcement.ListBalls is not { Count: > 0 }) return;
        announcement.SetUp();
        unlockUI.Show();
    }

    // Backdrops -------------------------------------------------------------------------------------------

    public void ShowBackground()
    {
        if (background == null) return;
        background.GameObject.SetActive(true);
        background.Color = Color.Black.WithAlpha(0.5f);
    }

    public void HideBackground()
    {
        if (background == null) return;
        background.GameObject.SetActive(false);
        background.Color = Color.Black.WithAlpha(0f);
    }

    public void FadeStaticBackground(bool on)
    {
        var bg = staticBackground;
        if (bg == null) return;
        Scene.Tweens.Kill(bg);
        if (on)
        {
            bg.GameObject.SetActive(true);
            bg.TweenFade(1f, 0.2f).SetUnscaled();
        }
        else
        {
            bg.TweenFade(0f, 0.2f).SetUnscaled().OnComplete(hideStatic ??= SwitchOff(bg.GameObject));
        }
    }

    public void ShowBorders()
    {
        foreach (var border in borders)
        {
            border.KillTweens();
            border.GameObject.SetActive(true);
            border.TweenLocalMoveX(-0.1f, 0.3f).SetUnscaled();
        }
    }

    public void HideBorders()
    {
        if (hideBorder.Length != borders.Length) hideBorder = new Action?[borders.Length];
        for (int i = 0; i < borders.Length; i++)
        {
            var border = borders[i];
            border.KillTweens();
            border.TweenLocalMoveX(0f, 0.3f).SetUnscaled().OnComplete(hideBorder[i] ??= SwitchOff(border.GameObject));
        }
    }

    // In a method of its own: a lambda in the caller would cost a closure on every call.
    private static Action SwitchOff(GameObject target) => () => target.SetActive(false);

    // Menu and rating -------------------------------------------------------------------------------------

    /// <summary>Opens the publisher's photo-sharing page.</summary>
    public void OnMoreGamesButton() => GlobalManager.LikePageInstagram(null);

    /// <summary>Opens the publisher's social-network page.</summary>
    public void OnRateGameButton() => GlobalManager.LikePageFacebook(null);

    public void ShareScore() => GlobalManager.Instance?.ShareScore(null);

    /// <summary>The rating prompt accepted: the store page opens and the prompt never comes back.</summary>
    public void OnRateUs()
    {
        GlobalManager.Instance?.RateUs();
        var data = DataController.Instance;
        if (data != null) data.IsRated = true;
        Scene.Preferences.SetInt(DataController.KeyRateUs, 1);
        SavePreferences();
    }

    /// <summary>The rating prompt declined: after the fifth time it never comes back.</summary>
    public void OnCancelRateUs()
    {
        var data = DataController.Instance;
        int cancels = data != null ? ++data.RateCancel : 1;
        Scene.Preferences.SetInt(DataController.KeyCancelRateUs, cancels);
        SavePreferences();
    }

    // A press never waits on the disk; a disk that refuses costs a line, and the change goes with the next save.
    private void SavePreferences()
    {
        try
        {
            Scene.Preferences.SaveInBackground();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log($"saved data: could not write ({e.Message}); trying again at the next save");
        }
    }
}
