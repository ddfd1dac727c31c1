using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Cameras;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.UI;

/// <summary>
/// The screen controller: the run reports its events here (started, scored, paused, dead, revived, game
/// over) and the screens' controls call the run from here. Until the real screens exist, each call shows
/// its plain stand-in from <see cref="PlainScreens"/>: the score at the top, a text and a tap for the rest.
/// </summary>
public class UIController : Component
{
    /// <summary>Seconds before the start-up cover begins to fade, and how long the fade takes (real time).</summary>
    public const float CoverDelay = 0.4f, CoverFade = 0.2f;

    public static UIController? Instance
    {
        get => GameSlots.Current.Checked(GameSlots.Current.UI);
        private set => GameSlots.Current.UI = value;
    }

    /// <summary>The stage manager of the run.</summary>
    public StageManager? StageManager;

    /// <summary>The plain stand-ins for the screens.</summary>
    public PlainScreens? plain;

    protected override void Awake() => Instance = this;

    /// <summary>With the tutorial done the home screen shows at once; otherwise the tutorial run starts once the cover has faded.</summary>
    protected override void Start()
    {
        if (GlobalManager.IsTutDone) ShowHomeUI(true);
        else Invoke(nameof(StartTutorial), StartTutorial, CoverDelay + CoverFade);
    }

    private void StartTutorial()
    {
        ShowGameUI();
        StageManager?.SetUpStage();
        StageManager?.StartGame();
    }

    // Screens ----------------------------------------------------------------------------------------------

    public virtual void ShowHomeUI(bool showStaticBg)
    {
        FollowCameraController.Instance?.DoLight(false);
        plain?.ShowHome();
    }

    public void ShowHomeUI() => ShowHomeUI(false);

    public virtual void ShowGameUI()
    {
        FollowCameraController.Instance?.DoLight(true);
        plain?.ShowGame();
    }

    public virtual void ShowPauseUI() => plain?.ShowPause();

    public virtual void HidePauseUI() => plain?.HidePause();

    public virtual void ShowSpinUI() => plain?.ShowSpin();

    public virtual void HideSpinUI() => plain?.ShowResumeWait();

    public virtual void ShowRateUI() => Scene.Log("screens: the rate prompt is due");

    /// <summary>The revival offer: <paramref name="onSkip"/> runs when it is skipped or runs out; <paramref name="type"/> is 0 for a run's first offer, 1 for its second.</summary>
    public virtual void ShowRevivalOption(Action onSkip, int type)
    {
        FollowCameraController.Instance?.DoBlur(true);
        plain?.ShowRevivalOffer(onSkip, type);
    }

    /// <summary>The revival video's reward arrived: the offer and the blur go.</summary>
    public virtual void OnReviveButton()
    {
        FollowCameraController.Instance?.DoBlur(false);
        plain?.HideRevivalOffer();
    }

    public virtual void ShowGameOverUI() => plain?.ShowGameOver();

    public virtual void HideGameOverUI()
    {
        FollowCameraController.Instance?.DoBlur(false);
        plain?.HideGameOver();
    }

    /// <summary>Announces the balls unlocked in the run; the list is the stage's own, which the announcement consumes.</summary>
    public virtual void ShowUnlockUI(List<int> listBalls) => plain?.ShowUnlocked(listBalls);

    // HUD feedback -----------------------------------------------------------------------------------------

    public virtual void ShowScore(int score, int swishCount, bool isPerfectTap, bool isNewHiScore) =>
        plain?.ShowScore(score, swishCount, isPerfectTap, isNewHiScore);

    public virtual void ShowStarsGain(int gain) => plain?.ShowStars(gain);

    public virtual void ShowStarsLoss(int loss) => plain?.ShowStars(-loss);

    /// <summary>Shows the reversal label with a countdown from <paramref name="duration"/> seconds of game time.</summary>
    public virtual void ShowReverseGravity(float duration) => plain?.ShowReverseGravity(duration);

    public virtual void HideReverseGravity() => plain?.HideReverseGravity();

    /// <summary>The overlay after a revival: play goes on when it is tapped.</summary>
    public virtual void ShowReviveWait() => plain?.ShowReviveWait();

    public virtual void OnRevived() => plain?.HideReviveWait();

    public virtual void OnResumed() => plain?.HideResumeWait();

    /// <summary>Shows the tutorial hint group of that index.</summary>
    public virtual void ShowTutGroup(int id) => plain?.ShowHint(id);

    public virtual void HideTutGroup(int id) => plain?.HideHint(id);

    /// <summary>Moves a hint group to follow its world anchor.</summary>
    public virtual void UpdateTutGroupPos(int id, Vector3 worldPosition) => plain?.PlaceHint(id, worldPosition);
}
