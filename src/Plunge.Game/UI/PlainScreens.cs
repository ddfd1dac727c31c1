/*
 * Switches a fixed set of labels, tap controls and a veil on and off to make up each screen of a
 * run. Awake binds the taps to calls on the stage and the UI controller, and the Show and Hide
 * methods then bring the screens up and down. The title, the two lines and the footer are shared
 * by several screens, so the last one to write them owns them; the home, game and game-over
 * screens therefore clear everything before they show their own parts. Update runs what depends on
 * time: the revival offer's countdown, the reversal's seconds, the bonus texts' fades and the Esc
 * key.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Cameras;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.UI;

/// <summary>
/// Plain stand-ins for the screens, made of text and full-screen taps: the home screen, the score and
/// bonus texts, the pause, the revival offer with its countdown, the wait overlays, the game over with
/// the score and the best, the reversal countdown and the tutorial hints. Esc pauses and resumes.
/// </summary>
public sealed class PlainScreens : Component
{
    /// <summary>Seconds of game time after the game over before its screen shows.</summary>
    public const float GameOverDelay = 0.8f;

    /// <summary>Seconds of game time the revival offer stays up, and after which its skip control shows.</summary>
    public const float OfferDuration = 5f, SkipShowsAfter = 2f;

    /// <summary>Seconds of real time a bonus text stays, then fades.</summary>
    public const float BonusHold = 0.6f, BonusFade = 0.4f;

    /// <summary>
    /// Indexed by hint id, in step with the label array: ShowHint ignores an id that falls outside
    /// either of the two.
    /// </summary>
    public static readonly string[] HintTexts =
    [
        "Fall through the basket",
        "Knock the block off the shelf",
        "Score the basket to open the red lock",
    ];

    public TextLabel? score, stars, swishText, perfectText, bestText;
    public TextLabel? title, line1, line2, footer, waitText, gravityText;

    /// <summary>A dark veil over the stage behind the modal screens (pause, revival offer, game over).</summary>
    public SpriteRenderer? dim;

    /// <summary>One label per tutorial hint, kept next to its chunk's anchor.</summary>
    public TextLabel?[] hints = Array.Empty<TextLabel?>();
    public TapControl? playButton, replayButton, reviveButton, skipButton, reviveWait, resumeWait, resumeButton, pauseButton;

    /// <summary>The pause control's mark.</summary>
    public TextLabel? pauseMark;

    // Made up front for the counts a run reaches, so the texts cost nothing in play.
    private readonly NumberTexts scoreTexts = new("", 1000);
    private readonly NumberTexts starTexts = new("\u2605 ", 1000);
    private readonly NumberTexts swishTexts = new("Swish +", 100);
    private readonly NumberTexts scoreLines = new("Score ", 1000);
    private readonly NumberTexts bestLines = new("Best ", 1000);
    /// <summary>
    /// Ten texts cover 0 to 9, and the offer counts from 5 down to 0, so its countdown finds each
    /// one ready.
    /// </summary>
    private readonly NumberTexts seconds = new("", 10);
    private readonly NumberTexts gravitySeconds = new("Upside down  ", 20);
    /// <summary>
    /// Unscaled time of the last showing, by slot: 0 swish, 1 perfect, 2 new best. Negative
    /// infinity gives an infinite age, so a label that was never shown as a bonus counts as long
    /// expired.
    /// </summary>
    private readonly float[] bonusShownAt = [float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity];

    private Action? onSkip;
    /// <summary>
    /// Seconds left on each countdown. A negative value means it is not running, while zero still
    /// counts as running, which is why the hide methods write -1.
    /// </summary>
    private float offerLeft = -1f, gravityLeft = -1f;
    /// <summary>
    /// Number of balls to announce on the next game-over screen, which only tests whether it is
    /// above zero.
    /// </summary>
    private int unlocked;
    private Action? showGameOver;

    private static StageManager? Stage => UIController.Instance?.StageManager;

    /// <summary>
    /// The handlers look up the stage and the controllers when tapped, not here, so those may come
    /// into being later. A control left null simply gets no handler.
    /// </summary>
    protected override void Awake()
    {
        if (playButton != null) playButton.onTap = () =>
        {
            Stage?.StartGame();
            UIController.Instance?.ShowGameUI();
        };
        if (replayButton != null) replayButton.onTap = () =>
        {
            UIController.Instance?.HideGameOverUI();
            UIController.Instance?.ShowGameUI();
            Stage?.RestartGame();
        };
        if (reviveButton != null) reviveButton.onTap = () => Stage?.WatchVideoRevive();
        if (skipButton != null) skipButton.onTap = () => Stage?.EndGame();
        if (reviveWait != null) reviveWait.onTap = () =>
        {
            UIController.Instance?.OnRevived();
            PlayerController.Instance?.Activate();
        };
        if (resumeWait != null) resumeWait.onTap = () => Stage?.HideLuckySpin();
        if (resumeButton != null) resumeButton.onTap = () => Stage?.ResumeGame();
        if (pauseButton != null) pauseButton.onTap = () => Stage?.PauseGame();
        HideAll();
    }

    public void ShowHome()
    {
        HideAll();
        Show(title, "Plunge");
        Show(line1, bestLines.Get(DataController.Instance?.Data.BestScore ?? 0));
        Show(footer, "Tap to play");
        SetActive(playButton, true);
    }

    public void ShowGame()
    {
        HideAll();
        Show(score, scoreTexts.Get(Stage?.Score ?? 0));
        ShowStars(0);
        ShowPauseControl(true);
    }

    /// <summary>
    /// Each bonus has its own label and slot, so one basket can show all three at once. A swish
    /// count of 3 reads "Swish +3", and a count of 0 leaves an earlier swish text to fade on its
    /// own.
    /// </summary>
    public void ShowScore(int value, int swishCount, bool isPerfectTap, bool isNewHiScore)
    {
        Show(score, scoreTexts.Get(value));
        if (swishCount > 0) Bonus(0, swishText, swishTexts.Get(swishCount));
        if (isPerfectTap) Bonus(1, perfectText, "Perfect!");
        if (isNewHiScore) Bonus(2, bestText, "New best!");
    }

    /// <summary>
    /// The amount of the change is not used: the label shows the stored balance as it stands, so
    /// the balance has to be updated before this call.
    /// </summary>
    public void ShowStars(int change)
    {
        _ = change;
        Show(stars, starTexts.Get(DataController.Instance?.Data.Star ?? 0));
    }

    public void ShowPause()
    {
        ShowPauseControl(false);
        Dim(true);
        Show(title, "Paused");
        Show(footer, "Tap to resume");
        SetActive(resumeButton, true);
    }

    public void HidePause()
    {
        // An active score label is the sign that a game view is up, since ShowGame switches it on
        // and HideAll off. The pause control comes back only then.
        ShowPauseControl(score != null && score.GameObject.ActiveSelf);
        Dim(false);
        HideMessage();
    }

    public void ShowSpin() => ShowResumeWait();

    public void ShowResumeWait()
    {
        Show(title, "Lucky spin");
        Show(footer, "Tap to play on");
        SetActive(resumeWait, true);
    }

    public void HideResumeWait() => HideMessage();

    public void ShowRevivalOffer(Action skip, int type)
    {
        onSkip = skip;
        offerLeft = OfferDuration;
        ShowPauseControl(false);
        Dim(true);
        Show(title, type == 0 ? "Continue?" : "One more go?");
        Show(line1, seconds.Get((int)MathF.Ceiling(offerLeft)));
        Show(line2, "Tap to watch a video");
        SetActive(reviveButton, true);
    }

    /// <summary>
    /// Also drops the callback and stops the countdown, so a caller that still needs the callback
    /// must copy it first.
    /// </summary>
    public void HideRevivalOffer()
    {
        onSkip = null;
        offerLeft = -1f;
        // The revive wait that a watched video brings up keeps the veil.
        if (reviveWait == null || !reviveWait.GameObject.ActiveSelf) Dim(false);
        // Switched off one by one because HideMessage would also take down the revive wait, which
        // may already be up at this point.
        SetActive(title, false);
        SetActive(line1, false);
        SetActive(line2, false);
        SetActive(footer, false);
        SetActive(reviveButton, false);
        SetActive(skipButton, false);
    }

    public void ShowReviveWait()
    {
        // The tutorial's free revivals dim nothing and say nothing but still wait for a tap.
        if (GlobalManager.IsTutDone)
        {
            Dim(true);
            Show(waitText, "Tap to play on");
        }
        SetActive(reviveWait, true);
    }

    public void HideReviveWait()
    {
        ShowPauseControl(score != null && score.GameObject.ActiveSelf);
        Dim(false);
        SetActive(waitText, false);
        SetActive(reviveWait, false);
    }

    /// <summary>
    /// Closes the offer at once, then waits for the delay. The call is scheduled under the method's
    /// name, which is how HideGameOver can cancel it before the screen appears.
    /// </summary>
    public void ShowGameOver()
    {
        HideRevivalOffer();
        // Clears the last run's announcement, so ShowUnlocked has to come after this call and
        // before the delay ends for the footer to mention a new ball.
        unlocked = 0;
        showGameOver ??= ShowGameOverNow;
        Invoke(nameof(ShowGameOverNow), showGameOver, GameOverDelay);
    }

    public void HideGameOver()
    {
        CancelInvoke(nameof(ShowGameOverNow));
        Dim(false);
        HideMessage();
    }

    public void ShowUnlocked(List<int> balls) => unlocked = balls.Count;

    public void ShowReverseGravity(float duration)
    {
        gravityLeft = duration;
        // Whole seconds left, cut down: 7 s reads 6 from the first frame.
        Show(gravityText, gravitySeconds.Get(Math.Max(0, (int)(duration - 0.0001f))));
    }

    public void HideReverseGravity()
    {
        gravityLeft = -1f;
        SetActive(gravityText, false);
    }

    public void ShowHint(int id)
    {
        if (id < 0 || id >= hints.Length || id >= HintTexts.Length) return;
        Show(hints[id], HintTexts[id]);
    }

    public void HideHint(int id)
    {
        if (id >= 0 && id < hints.Length) SetActive(hints[id], false);
    }

    /// <summary>Puts hint <paramref name="id"/> where its anchor (world units) shows on the screen.</summary>
    public void PlaceHint(int id, Vector3 world)
    {
        if (id < 0 || id >= hints.Length || hints[id] is not { } label) return;
        var cam = FollowCameraController.Instance;
        var view = GlobalManager.ScreenSize;
        if (cam == null || view.X <= 0f || view.Y <= 0f) return;
        // The offset from the camera is scaled from world units to design units around the
        // screen's centre. A point a quarter of the view's width to the right lands at three
        // quarters of the design width. Y is subtracted because it grows upwards in the world and
        // downwards in the label's rectangle.
        var c = cam.GetCameraPos(false);
        float x = DesignSpace.Width / 2f + (world.X - c.X) * DesignSpace.Width / view.X;
        float y = DesignSpace.Height / 2f - (world.Y - c.Y) * DesignSpace.Height / view.Y;
        var r = label.Rect;
        // Only the horizontal position is held on screen; vertically the hint follows its anchor,
        // even past the edge. The label must not be wider than the design width, as Math.Clamp
        // throws when its upper bound is below its lower one.
        label.Rect = new RectF(Math.Clamp(x - r.Width / 2f, 0f, DesignSpace.Width - r.Width), y - r.Height / 2f, r.Width, r.Height);
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        if (offerLeft >= 0f)
        {
            offerLeft -= dt;
            // With 5 s for the offer and 2 s before the skip, this holds once less than 3 s
            // remain. The ActiveSelf test limits the work to the first such frame.
            if (offerLeft < OfferDuration - SkipShowsAfter && skipButton != null && !skipButton.GameObject.ActiveSelf)
            {
                SetActive(skipButton, true);
                Show(footer, "No thanks");
            }
            // Rounding up makes 4.2 s read 5 and keeps 0 for the moment time runs out. The lower
            // bound covers a last frame that overshoots below zero.
            if (line1 != null) line1.Text = seconds.Get(Math.Max(0, (int)MathF.Ceiling(offerLeft)));
            if (offerLeft <= 0f)
            {
                // Copied first because hiding the offer clears the field. The callback runs last,
                // so that nothing it brings up is switched off by the hiding.
                var skip = onSkip;
                HideRevivalOffer();
                skip?.Invoke();
            }
        }
        if (gravityLeft >= 0f)
        {
            // Held at zero rather than going negative, so the text keeps reading 0 until
            // HideReverseGravity is called.
            gravityLeft = Math.Max(0f, gravityLeft - dt);
            if (gravityText != null) gravityText.Text = gravitySeconds.Get((int)gravityLeft);
        }
        FadeBonuses();
        if (Scene.Input.WasKeyPressed(Key.Escape)) OnEscape();
    }

    private void OnEscape()
    {
        var stage = Stage;
        if (stage == null) return;
        if (stage.isPaused) stage.ResumeGame();
        else stage.PauseGame();
    }

    private void ShowGameOverNow()
    {
        FollowCameraController.Instance?.DoBlur(true);
        // Has to precede the lines below, since it switches off the same title, lines and footer
        // that they fill.
        HideAll();
        Dim(true);
        var data = DataController.Instance;
        Show(title, "Game over");
        Show(line1, scoreLines.Get(Stage?.Score ?? 0));
        Show(line2, bestLines.Get(data?.Data.BestScore ?? 0));
        Show(footer, unlocked > 0 ? "New ball unlocked!  Tap to play again" : "Tap to play again");
        SetActive(replayButton, true);
    }

    private void Bonus(int slot, TextLabel? label, string text)
    {
        if (label == null) return;
        Show(label, text);
        // An earlier fade may have left the label partly transparent. Full alpha and a new start
        // time let a repeated bonus begin its hold again.
        label.Color = label.Color.WithAlpha(1f);
        bonusShownAt[slot] = (float)Scene.Time.UnscaledTime;
    }

    private void FadeBonuses()
    {
        float now = (float)Scene.Time.UnscaledTime;
        Fade(swishText, now - bonusShownAt[0]);
        Fade(perfectText, now - bonusShownAt[1]);
        Fade(bestText, now - bonusShownAt[2]);
    }

    /// <summary>
    /// Opaque through the 0.6 s hold, then linear over 0.4 s: at an age of 0.8 s the alpha is 1 -
    /// 0.2 / 0.4 = 0.5, and from 1 s the object is switched off.
    /// </summary>
    private static void Fade(TextLabel? label, float age)
    {
        if (label == null || !label.GameObject.ActiveSelf) return;
        if (age >= BonusHold + BonusFade)
        {
            label.GameObject.SetActive(false);
            return;
        }
        if (age > BonusHold) label.Color = label.Color.WithAlpha(1f - (age - BonusHold) / BonusFade);
    }

    private void Dim(bool on) => SetActive(dim, on);

    private void ShowPauseControl(bool on)
    {
        SetActive(pauseButton, on);
        SetActive(pauseMark, on);
    }

    /// <summary>
    /// Leaves the veil, the pause control, the score and the stars alone, so callers that need
    /// those changed do it themselves.
    /// </summary>
    private void HideMessage()
    {
        SetActive(title, false);
        SetActive(line1, false);
        SetActive(line2, false);
        SetActive(footer, false);
        SetActive(waitText, false);
        SetActive(playButton, false);
        SetActive(replayButton, false);
        SetActive(reviveButton, false);
        SetActive(skipButton, false);
        SetActive(reviveWait, false);
        SetActive(resumeWait, false);
        SetActive(resumeButton, false);
    }

    private void HideAll()
    {
        HideMessage();
        Dim(false);
        ShowPauseControl(false);
        SetActive(score, false);
        SetActive(stars, false);
        SetActive(swishText, false);
        SetActive(perfectText, false);
        SetActive(bestText, false);
        foreach (var h in hints) SetActive(h, false);
    }

    private static void Show(TextLabel? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        label.GameObject.SetActive(true);
    }

    private static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);
}
