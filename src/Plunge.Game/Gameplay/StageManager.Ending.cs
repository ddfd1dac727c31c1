using System.Numerics;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI;

namespace Plunge.Game.Gameplay;

// The end of a life: the death delay, revivals, the game over and its books, and the balls unlocked on the way.
public sealed partial class StageManager
{
    /// <summary>Starts the death delay; a second call while one is pending starts it over with the new revive point.</summary>
    public void PendDeath(Vector2 revivePos)
    {
        CancelInvoke(nameof(CoPendDeath));
        this.revivePos = revivePos;
        // A delayed call on game time, by name: it waits as a timed routine would, and costs nothing to start.
        Invoke(nameof(CoPendDeath), coPendDeath ??= CoPendDeath, DeathDelay);
    }

    /// <summary>Whether the death delay is running.</summary>
    public bool IsDeathPending => IsInvoking(nameof(CoPendDeath));

    /// <summary>The end of the death delay: the revival offer, or in the tutorial a free revival.</summary>
    private void CoPendDeath()
    {
        if (GlobalManager.IsTutDone)
        {
            offerOpen = true;
            UIController.Instance?.ShowRevivalOption(endGame ??= EndGame, Ball?.RevivedTimes ?? 0);
        }
        else
            OnRevive(); // the tutorial revives every death for free
    }

    /// <summary>Game over: books the run, saves, and shows the game-over screen and the balls unlocked.</summary>
    public void EndGame()
    {
        CancelInvoke(nameof(CoPendDeath));
        offerOpen = false;
        gameOver = true;
        var data = DataController.Instance;

        FailedTimes += 1;
        if (FailedTimes >= RatePromptEvery && data != null && data.RateCancel <= RatePromptMaxCancels && !data.IsRated)
        {
            FailedTimes = 0;
            UIController.Instance?.ShowRateUI();
        }
        Scene.Preferences.SetInt(DataController.KeyFailedTimes, FailedTimes);

        if (data != null)
        {
            if (Score > data.Data.BestScore)
            {
                data.Data.BestScore = Score;
                Progress(ScoreBall, Score, ScoreToUnlock);
            }
            data.Stats.TotalScore += Score;
            Progress(TotalScoreBall, data.Stats.TotalScore, TotalScoreToUnlock);
            data.SaveRecords();
        }

        UIController.Instance?.ShowGameOverUI();
        if (listUnlockedBalls.Count > 0) UIController.Instance?.ShowUnlockUI(listUnlockedBalls);
        GlobalManager.Instance?.ShowInterstitial();
    }

    /// <summary>Revival through a rewarded video: the ball comes back only when the video is watched to its end.</summary>
    public void WatchVideoRevive()
    {
        reviveReward ??= () =>
        {
            OnRevive();
            UIController.Instance?.OnReviveButton();
        };
        GlobalManager.Instance?.ShowRewardedVideo(reviveReward);
    }

    /// <summary>Puts the dead ball back at the revive point, shown and solid but still, until the player taps.</summary>
    public void OnRevive()
    {
        var ball = Ball;
        if (ball == null) return;
        offerOpen = false;
        ball.RevivedTimes += 1;
        ball.Transform.Position = new Vector3(revivePos.X, revivePos.Y, 0f);
        ball.SetActive();
        UIController.Instance?.ShowReviveWait();

        var data = DataController.Instance;
        if (data == null || data.Data.BallIDs.Contains(ReviveBall)) return;
        data.Stats.ContinueCount += 1;
        if (data.Stats.ContinueCount >= RevivalsToUnlock) Own(ReviveBall);
        else AssetController.Instance?.UpdateBallUC(ReviveBall, data.Stats.ContinueCount);
        data.SaveRecords();
    }

    public void WatchVideoPlusStar() => GlobalManager.Instance?.ShowRewardedVideo(onRewardStar ??= OnRewardStar);

    public void OnRewardStar()
    {
        var data = DataController.Instance;
        if (data == null) return;
        data.Data.AddStars(starReward);
        data.SaveData();
        UIController.Instance?.ShowStarsGain(starReward);
    }

    /// <summary>Moves the progress of an unlockable ball, owning it at <paramref name="target"/>; nothing for a ball owned already. No save.</summary>
    private void Progress(int id, int value, int target)
    {
        var data = DataController.Instance;
        if (data == null || data.Data.BallIDs.Contains(id)) return;
        if (value >= target) Own(id);
        else AssetController.Instance?.UpdateBallUC(id, value);
    }

    /// <summary>Adds the ball to the owned ones and to this run's announcement. No save.</summary>
    private void Own(int id)
    {
        var data = DataController.Instance;
        if (data != null && !data.Data.BallIDs.Contains(id)) data.Data.BallIDs.Add(id);
        AssetController.Instance?.UnlockBall(id);
        UpdateListUnlockedBalls(id);
    }

    /// <summary>Appends a ball unlocked during play to this run's announcement.</summary>
    public void UpdateListUnlockedBalls(int id) => listUnlockedBalls.Add(id);
}
