using Plunge.Game.Audio;
using Plunge.Game.Persistence;
using Plunge.Game.UI;

namespace Plunge.Game.Gameplay;

// Scoring and gravity reversal.
public sealed partial class StageManager
{
    /// <summary>Baskets after which the tutorial ends, for good: it ends at the one after this many.</summary>
    public const int TutorialBaskets = 2;

    /// <summary>Real time (s since the scene began) at which the freeze of a reversal ends; negative when none runs.</summary>
    private double freezeEndsAt = -1;
    private Action? coReverseGravityBack;

    /// <summary>Whether the freeze that opens a reversal is running.</summary>
    public bool IsReversalFreezing => freezeEndsAt >= 0;

    /// <summary>
    /// Books a basket: the points are the streak plus one, doubled for a perfect tap (at most one hop since
    /// the last basket). Reports the first new best of the run, and ends the tutorial at its third basket.
    /// </summary>
    public void GainScore(int swishCount, bool isPerfectTap)
    {
        LevelsPassed += 1;
        Score += (isPerfectTap ? 2 : 1) * (swishCount + 1);

        bool newBest = false;
        int best = DataController.Instance?.Data.BestScore ?? 0;
        // A first run (best 0) has no best to beat.
        if (!isNewHiScore && Score > best && best > 0)
        {
            isNewHiScore = newBest = true;
            eHighScore?.Play();
            SoundController.Instance?.PlaySingle(sfxHighScore, 1f, false, 1f);
        }
        UIController.Instance?.ShowScore(Score, swishCount, isPerfectTap, newBest);

        if (LevelsPassed > TutorialBaskets && !GlobalManager.IsTutDone)
        {
            GlobalManager.IsTutDone = true;
            Scene.Preferences.SetInt(DataController.KeyTutDone, 1);
        }
    }

    /// <summary>
    /// Turns gravity over for a spell: control freezes for <see cref="reversePauseTime"/> s of real time,
    /// then play goes on reversed for <see cref="reverseGravityDuration"/> s of game time. An item taken
    /// during a spell is spent without effect.
    /// </summary>
    public void ReverseGravity()
    {
        if (isReversed) return;
        isReversed = true;
        Scene.Physics.Gravity = -Scene.Physics.Gravity;
        eGravityWind?.Play();
        UIController.Instance?.ShowReverseGravity(reverseGravityDuration);
        CoDoSwitchGravity();
        var ball = Ball;
        // The ball keeps its gravity scale, so it starts at once to fall the new way.
        ball?.StopMoving();
        SoundController.Instance?.PlaySingle(sfxReverseWind, 1f, false, 1f);
        // Taps and trigger zones are ignored during the freeze; solid contacts, deadly ones too, still count.
        if (ball != null) ball.State = PlayerState.Wait;
    }

    /// <summary>Starts the freeze; it ends <see cref="reversePauseTime"/> s of real time later, whatever the time scale.</summary>
    private void CoDoSwitchGravity() => freezeEndsAt = Scene.Time.UnscaledTime + reversePauseTime;

    /// <summary>The freeze is over: control comes back and the spell's count on game time begins.</summary>
    private void EndFreeze()
    {
        freezeEndsAt = -1;
        // A ball that died during the freeze stays dead.
        if (Ball is { State: PlayerState.Wait } ball) ball.State = PlayerState.Active;
        Scene.Time.TimeScale = DefaultTimescale;
        CancelInvoke(nameof(CoReverseGravityBack));
        Invoke(nameof(CoReverseGravityBack), coReverseGravityBack ??= CoReverseGravityBack, reverseGravityDuration);
    }

    /// <summary>The end of a spell: gravity turns back.</summary>
    private void CoReverseGravityBack()
    {
        UIController.Instance?.HideReverseGravity();
        Scene.Physics.Gravity = -Scene.Physics.Gravity;
        eGravityWind?.Stop();
        isReversed = false;
    }

    /// <summary>Ends a spell's timing in either phase, for a rebuilt stage.</summary>
    private void StopReversal()
    {
        freezeEndsAt = -1;
        CancelInvoke(nameof(CoReverseGravityBack));
    }

    /// <summary>Real-time part of the reversal, checked every frame.</summary>
    private void UpdateReversal()
    {
        if (freezeEndsAt >= 0 && Scene.Time.UnscaledTime >= freezeEndsAt) EndFreeze();
    }
}
