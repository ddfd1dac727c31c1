using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay;

/// <summary>
/// Counts what was played, from outside the game, by watching the run each frame: runs started and
/// finished (at their game over), deaths, revivals, baskets, swishes, the score of each run, chunks laid
/// and handed back, and the most live chunks and background blocks seen at once.
/// </summary>
public sealed class RunTally
{
    private readonly StageManager stage;
    private readonly PlayerController ball;
    private PlayerState lastState;
    private RunPhase lastPhase = RunPhase.Unset;
    private int lastLevels, lastSwishes, lastRevived;
    private TrapGroup? newest;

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
    public int ChunksLaid { get; private set; }

    /// <summary>Chunks handed back to the pool: the oldest as the stage grows, and all of a stage torn down.</summary>
    public int ChunksRecycled => ChunksLaid - stage.listTraps.Count;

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
        var chunks = stage.listTraps;
        // Chunks are laid at most five a frame: count back from the newest to the one seen last.
        if (chunks.Count > 0 && chunks[^1] != newest)
        {
            int i = chunks.Count - 1;
            while (i >= 0 && chunks[i] != newest) i--;
            ChunksLaid += chunks.Count - 1 - i;
            newest = chunks[^1];
        }
        MaxLiveChunks = Math.Max(MaxLiveChunks, chunks.Count);
        MaxLiveBgBlocks = Math.Max(MaxLiveBgBlocks, stage.listBgBlocks.Count);

        var phase = stage.Phase;
        if (phase == RunPhase.Playing && lastPhase is RunPhase.Ready or RunPhase.Unset)
        {
            RunsStarted++;
            RunScore = RunBaskets = 0;
            lastLevels = 0;
            lastRevived = ball.RevivedTimes;
        }
        if (phase == RunPhase.GameOver && lastPhase != RunPhase.GameOver)
        {
            RunsFinished++;
            BasketsPerRun.Add(Math.Max(RunBaskets, stage.LevelsPassed));
            ScorePerRun.Add(stage.Score);
        }
        lastPhase = phase;

        var state = ball.State;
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
