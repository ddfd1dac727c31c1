using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Game.Cameras;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.Stage;
using Plunge.Game.UI;

namespace Plunge.Game.Gameplay;

/// <summary>
/// The run's conductor, whose own transform is the stage root: it sets the stage up, starts, pauses and
/// resumes a run, freezes it under the lucky spin, turns a death into a revival offer or a game over,
/// books the run's statistics and unlocks, and tears the stage down and rebuilds it for the next run.
/// It also builds the stage as the camera descends, keeps the score and runs gravity reversal.
/// </summary>
/// <remarks>
/// The run has no single state field. Its phase is read from <see cref="isStageReady"/>,
/// <see cref="isPaused"/>, the ball's state and the time scale: Ready (stage ready, ball waiting),
/// Playing (ball active), Paused, Spin (time scale 0 under the spin screen), Dying (ball dead, the death
/// delay running), Offer, Revived (ball dead but shown at the revive point) and Game over.
/// </remarks>
public sealed partial class StageManager : Component
{
    /// <summary>Seconds of game time between a death and the revival offer (or the tutorial's free revival).</summary>
    public const float DeathDelay = 0.5f;

    /// <summary>Ball ids unlocked by play: total score, revivals, runs started, best score.</summary>
    public const int TotalScoreBall = 12, ReviveBall = 15, PlayCountBall = 23, ScoreBall = 25, SwishBall = 26;

    /// <summary>What unlocks each of those balls.</summary>
    public const int TotalScoreToUnlock = 5000, RevivalsToUnlock = 20, RunsToUnlock = 50, ScoreToUnlock = 100, SwishesToUnlock = 50;

    /// <summary>Game overs after which the rate prompt may show; and most cancellations before it no longer does.</summary>
    public const int RatePromptEvery = 10, RatePromptMaxCancels = 4;

    /// <summary>Designer flag: the stage set-up turns <see cref="stageLock"/> upside down.</summary>
    public bool isUpSideDown;

    /// <summary>Height, world units, down to which chunks have been built.</summary>
    public float lastTrapGroupReachY;

    /// <summary>Height, world units, down to which background blocks have been placed.</summary>
    public float lastBgBlockReachY;

    /// <summary>Vertical step between background blocks, world units.</summary>
    public float bgBlockGap = 1.1f;

    public Transform? stageLock;

    /// <summary>Number of chunk templates; bounds the home screen's level field.</summary>
    public int NumTraps = TrapSchedule.TemplateCount;

    /// <summary>The wind shown while gravity is reversed.</summary>
    public ParticleSystem? eGravityWind;

    /// <summary>Seconds of game time that gravity stays reversed.</summary>
    public float reverseGravityDuration = 7f;

    /// <summary>Seconds of real time of the freeze that opens a reversal.</summary>
    public float reversePauseTime = 2f;

    /// <summary>Percent chance that a chunk carries an item.</summary>
    public float itemRate = 2.5f;

    /// <summary>Percent share of the reverse-gravity item among items.</summary>
    public float reverseRate = 50f;

    /// <summary>Percent chance that a chunk's basket carries a star.</summary>
    public float starRate = 10f;

    /// <summary>Chunks (and background blocks) added per building step.</summary>
    public int numTrapsPerSpawn = 5;

    /// <summary>Live chunks kept; the oldest beyond goes back to the pool.</summary>
    public int numTrapsLimit = 10;

    /// <summary>Live background blocks kept.</summary>
    public int numBgBlocksLimit = 20;

    /// <summary>Template indices never mirrored.</summary>
    public List<int> listTrapsNotFlippable = new();

    /// <summary>Live background blocks, oldest first.</summary>
    public List<BgBlock> listBgBlocks = new();

    /// <summary>Balls unlocked during this run, for the announcement after the game over.</summary>
    public List<int> listUnlockedBalls = new();

    /// <summary>Live chunks, oldest first.</summary>
    public List<TrapGroup> listTraps = new();

    /// <summary>Stars given for watching a video for stars.</summary>
    public int starReward = 25;

    /// <summary>Played once when the run first beats the saved best.</summary>
    public ParticleSystem? eHighScore;

    public AudioClip? sfxHighScore, sfxReverseWind;

    /// <summary>The hard-set chance last computed, percent.</summary>
    public float difficultyPercentage;

    /// <summary>The engine time scale in normal play.</summary>
    public float DefaultTimescale = 1f;

    /// <summary>When not empty, the fixed cyclic sequence of templates.</summary>
    public int[] VideoTrapIndexes = Array.Empty<int>();

    public int currentVideoTrap;
    public bool isReversed;

    /// <summary>The physics world's gravity when the stage manager started, world units per second squared.</summary>
    public Vector2 gravity;

    /// <summary>Where a revived ball is put back, world units.</summary>
    public Vector2 revivePos;

    /// <summary>Index of the last chunk template chosen.</summary>
    public int currentTrap;

    public bool isPaused;

    /// <summary>This run has already beaten the saved best.</summary>
    public bool isNewHiScore;

    /// <summary>The stage is set up; the per-frame building runs only while it is true.</summary>
    public bool isStageReady;

    /// <summary>
    /// Set while loading's warm-up runs: the stage builds nothing, so that the warm-up finds every pooled chunk
    /// free (the loading built none before the first frame).
    /// </summary>
    public bool HeldForLoading;

    /// <summary>Baskets scored in this run; drives the difficulty.</summary>
    public int LevelsPassed;

    /// <summary>Game overs since the last rate prompt, counted from 0 at each launch.</summary>
    public int FailedTimes;

    /// <summary>Written by the tutorial start and the home screen's level field; no stage logic reads it.</summary>
    public int StartTrap;

    /// <summary>This run's score.</summary>
    public int Score;

    // What the phase is read from, beyond the fields above.
    private bool runStarted, offerOpen, spinning, gameOver;

    // The application is in the background.
    private bool inBackground;

    private Action? coPendDeath, endGame, onRewardStar, reviveReward, rebuildAndStart, rebuild;

    private static PlayerController? Ball => PlayerController.Instance;

    protected override void Start()
    {
        var ball = Ball;
        if (ball != null) ball.StageManager = this;
        gravity = Scene.Physics.Gravity;
        if (GlobalManager.IsTutDone) SetUpStage();
        else currentTrap = StartTrap = -4;
        Scene.Time.TimeScale = DefaultTimescale;
    }

    /// <summary>Where the run stands.</summary>
    public RunPhase Phase
    {
        get
        {
            var ball = Ball;
            if (!isStageReady) return RunPhase.Unset;
            if (gameOver) return RunPhase.GameOver;
            if (isPaused) return RunPhase.Paused;
            if (spinning) return RunPhase.Spin;
            if (ball == null || !runStarted) return RunPhase.Ready;
            if (ball.State != PlayerState.Dead) return RunPhase.Playing;
            if (IsDeathPending) return RunPhase.Dying;
            if (offerOpen) return RunPhase.Offer;
            return ball.col2D is { Enabled: true } ? RunPhase.Revived : RunPhase.Dying;
        }
    }

    /// <summary>Makes the stage ready for building.</summary>
    public void SetUpStage()
    {
        isStageReady = true;
        if (stageLock != null) stageLock.LocalEulerAngles = new Vector3(0f, 0f, isUpSideDown ? 180f : 0f);
        lastBgBlockReachY = GlobalManager.ScreenSize.Y * 0.5f;
        listUnlockedBalls = new List<int>();
        // Room for one past each limit (a piece is added before the oldest goes), made now rather than in play.
        listTraps.EnsureCapacity(numTrapsLimit + 1);
        listBgBlocks.EnsureCapacity(numBgBlocksLimit + 1);
    }

    /// <summary>Starts a run: the ball comes to life, the view follows it and the run counts; a paused run is resumed instead.</summary>
    public void StartGame()
    {
        if (isPaused)
        {
            ResumeGame();
            return;
        }
        runStarted = true;
        Ball?.Activate();
        FollowCameraController.Instance?.StartFollowing();
        Score = 0;
        UIController.Instance?.ShowScore(0, 0, false, false);

        var data = DataController.Instance;
        if (data != null && !data.Data.BallIDs.Contains(PlayCountBall))
        {
            data.Stats.GamePlayCount += 1;
            if (data.Stats.GamePlayCount < RunsToUnlock) AssetController.Instance?.UpdateBallUC(PlayCountBall, data.Stats.GamePlayCount);
            else Own(PlayCountBall);
            data.SaveRecords();
        }
        PauseIfAway();
    }

    /// <summary>Pauses a run in play; ignored unless the ball is active.</summary>
    public void PauseGame()
    {
        var ball = Ball;
        if (isPaused || ball == null || ball.State != PlayerState.Active) return;
        isPaused = true;
        UIController.Instance?.ShowPauseUI();
        ball.Pause();
        Scene.Time.TimeScale = 0f;
        GlobalManager.Instance?.ShowInterstitial();
    }

    public void ResumeGame()
    {
        if (!isPaused) return;
        isPaused = false;
        UIController.Instance?.HidePauseUI();
        Scene.Time.TimeScale = DefaultTimescale;
        Ball?.Resume();
    }

    /// <summary>Going to the background pauses a run in play; coming back leaves the pause screen up.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        inBackground = paused;
        if (paused && !isPaused) PauseGame();
    }

    /// <summary>
    /// A ball that comes into play by itself (the end of a reversal's freeze, a replay's start) while the
    /// game is in the background is paused at once: nobody is there to play it.
    /// </summary>
    private void PauseIfAway()
    {
        if (inBackground) PauseGame();
    }

    /// <summary>Freezes the run under the spin screen.</summary>
    public void ShowLuckySpin()
    {
        Scene.Time.TimeScale = 0f;
        spinning = true;
        var ball = Ball;
        if (ball != null)
        {
            ball.StopMoving();
            ball.State = PlayerState.Wait;
        }
        UIController.Instance?.ShowSpinUI();
    }

    /// <summary>Unfreezes after the spin: the ball falls on from rest, without a hop.</summary>
    public void HideLuckySpin()
    {
        UIController.Instance?.OnResumed();
        spinning = false;
        Scene.Time.TimeScale = DefaultTimescale;
        // A ball that died in the step that took the item stays dead: its death goes on where it stood.
        if (Ball is { State: PlayerState.Wait } ball) ball.State = PlayerState.Active;
    }

    /// <summary>A new run on a fresh stage.</summary>
    public void RestartGame() => TearDown(rebuildAndStart ??= () =>
    {
        RebuildStage();
        StartGame();
    });

    /// <summary>A fresh stage with the ball waiting, no run.</summary>
    public void ResetStage() => TearDown(rebuild ??= RebuildStage);

    /// <summary>Times the stage was cleared and re-armed since the scene began.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Clears the run's state and re-arms the stage; the score and the last template stay.</summary>
    public void RebuildStage()
    {
        Rebuilds++;
        listBgBlocks.Clear();
        listTraps.Clear();
        listUnlockedBalls.Clear();
        lastTrapGroupReachY = 0f;
        LevelsPassed = 0;
        difficultyPercentage = 0f;
        currentVideoTrap = 0;
        lastBgBlockReachY = GlobalManager.ScreenSize.Y * 0.5f;
        eGravityWind?.Stop();
        isNewHiScore = false;
        isReversed = false;
        isPaused = false;
        runStarted = offerOpen = spinning = gameOver = false;
        Scene.Physics.Gravity = gravity;
        StopReversal();
        UIController.Instance?.HideReverseGravity();
        if (Ball is { } ball) ball.currentState = ball.State = PlayerState.Wait;
        Scene.Time.TimeScale = DefaultTimescale;
        chunks?.NewRun();
        isStageReady = true;
    }

    /// <summary>Stops building, hands every live chunk and block back to the pool and resets the ball; then <paramref name="then"/>.</summary>
    private void TearDown(Action then)
    {
        isStageReady = false;
        foreach (var block in listBgBlocks) Scene.Pool.Recycle(block.GameObject);
        foreach (var chunk in listTraps) chunk.RecycleSelf();
        // The lists themselves are cleared when the stage is rebuilt.
        if (Ball is { } ball) ball.SelfReset(then);
        else then();
    }
}
