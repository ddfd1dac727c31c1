using Plunge.Game.Gameplay;

namespace Plunge.AutoPlay;

/// <summary>
/// Counts what was played, from outside the game, by watching the run each frame: runs started and
/// finished (a finished run is one whose stage was torn down for a replay), deaths, revivals, baskets,
/// swishes, the score of each run, and the most live chunks and background blocks seen at once.
/// </summary>
public sealed class RunTally
{
    private readonly StageManager stage;
    private readonly PlayerController ball;
    private PlayerState lastState;
    private int lastLevels, lastSwishes, lastRevived, lastChunks;
    private bool startPending = true;

    public RunTally(StageManager stage, PlayerController ball)
    {
        this.stage = stage;
        this.ball = ball;
        lastState = ball.State;
    }

    public int RunsStarted { get; private set; }
    public int RunsFinished { get; private set; }
    public int Deaths { get; private set; }
    public int Revivals { get; private set; }
    public int Baskets { get; private set; }
    public int Swishes { get; private set; }
    public int MaxLiveChunks { get; private set; }
    public int MaxLiveBgBlocks { get; private set; }

    /// <summary>Baskets and score of each finished run, in order.</summary>
    public List<int> BasketsPerRun { get; } = new();
    public List<int> ScorePerRun { get; } = new();

    /// <summary>The score the run in play has reached.</summary>
    public int RunScore { get; private set; }
    public int RunBaskets { get; private set; }

    /// <summary>Takes in the frame just run.</summary>
    public void Observe()
    {
        int chunks = stage.listTraps.Count;
        if (chunks == 0 && lastChunks > 0 && RunsStarted > RunsFinished)
        {
            // Torn down for a new run.
            RunsFinished++;
            BasketsPerRun.Add(RunBaskets);
            ScorePerRun.Add(RunScore);
            RunScore = RunBaskets = 0;
            startPending = true;
            lastLevels = 0;
        }
        lastChunks = chunks;
        MaxLiveChunks = Math.Max(MaxLiveChunks, chunks);
        MaxLiveBgBlocks = Math.Max(MaxLiveBgBlocks, stage.listBgBlocks.Count);

        var state = ball.State;
        if (state == PlayerState.Active && startPending)
        {
            startPending = false;
            RunsStarted++;
            lastRevived = ball.RevivedTimes;
        }
        if (state == PlayerState.Dead && lastState != PlayerState.Dead) Deaths++;
        if (ball.RevivedTimes > lastRevived) Revivals += ball.RevivedTimes - lastRevived;
        lastRevived = ball.RevivedTimes;
        lastState = state;

        int levels = stage.LevelsPassed;
        if (levels > lastLevels) Baskets += levels - lastLevels;
        lastLevels = levels;
        RunBaskets = Math.Max(RunBaskets, levels);
        RunScore = Math.Max(RunScore, stage.Score);

        int swishes = ball.swishCount;
        if (swishes > lastSwishes) Swishes += swishes - lastSwishes;
        lastSwishes = swishes;
    }
}
