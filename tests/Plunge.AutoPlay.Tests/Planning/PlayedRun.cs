/*
 * Builds a headless game on in-memory preferences, then lets the auto-player drive it while the
 * tally observes after each step; disposing the run disposes its host.
 */
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tests.Planning;

/// <summary>A headless game in a real run, played by an auto-player and counted by a tally.</summary>
internal sealed class PlayedRun : IDisposable
{
    public PlayedRun(AutoPlayOptions options, int seed = 1, bool tutorialDone = true, int[]? templates = null)
    {
        var store = new MemoryPreferenceStore();
        if (tutorialDone) store.SetInt(DataController.KeyTutDone, 1);
        Host = GameHost.CreateHeadless(new HostOptions { Seed = seed, Preferences = store });
        if (templates != null) Host.Context.Stage.VideoTrapIndexes = templates;
        Player = new AutoPlayer(Host, options);
        Tally = new RunTally(Host.Context.Stage, Host.Context.Ball);
    }

    public GameHost Host { get; }
    public AutoPlayer Player { get; }
    public RunTally Tally { get; }

    public void Play(double seconds)
    {
        // Sixty steps count as one second and the cast drops any part of a frame, so 0.99 seconds
        // gives 59 steps.
        for (int f = 0; f < (int)(seconds * 60); f++)
        {
            Player.Step();
            Tally.Observe();
        }
    }

    public void Dispose() => Host.Dispose();
}
