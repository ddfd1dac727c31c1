using Plunge.Engine;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests;

/// <summary>Getting a headless game into play, as a player would.</summary>
internal static class HostPlay
{
    /// <summary>A store that has seen the tutorial through: the game opens on the home screen.</summary>
    public static MemoryPreferenceStore TutorialDone(int bestScore = 0)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DataController.KeyTutDone, 1);
        if (bestScore > 0) store.SetString(DataController.KeyGameData, $"{{\"BestScore\":{bestScore}}}");
        return store;
    }

    /// <summary>Runs until the ball is in play: on a fresh game the tutorial run starts by itself once the cover has faded.</summary>
    public static GameHost UntilPlaying(this GameHost host)
    {
        Assert.True(host.RunUntil(() => host.Context.Ball.State == PlayerState.Active, 3.0), "the run never started");
        host.Frame(); // the stage lays its first chunks and, in the tutorial, puts the ball on the first one
        return host;
    }

    /// <summary>Presses play on the home screen (the tutorial is done) and returns once the ball is in play.</summary>
    public static GameHost Play(this GameHost host)
    {
        Assert.True(host.RunUntil(() => host.Scene.Find("PlayButton") != null, 3.0), "no home screen");
        host.RunFor(0.6); // the control takes no press in its first moments
        Assert.True(host.Click("PlayButton"));
        return host.UntilPlaying();
    }
}
