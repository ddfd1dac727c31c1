using System.Runtime;
using Plunge.Engine;
using Plunge.Engine.Input;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tests.Planning;

// Counts methods compiled on the test's thread: alone, like the byte counts.
[Collection(AllocationCollection.Name)]
public class WarmUpTests
{
    private sealed class Run(GameHost host)
    {
        private readonly AutoPlayer player = new(host);
        public int Jitted;

        /// <summary>Plays a run for a minute, ends it with a death that may not be revived, and waits for the replay to start.</summary>
        public void PlayOne()
        {
            var stage = host.Context.Stage;
            var ball = host.Context.Ball;
            Assert.True(Until(() => stage.Phase == RunPhase.Playing), "no run started");
            for (int i = 0; i < 60 * 60 && ball.State != PlayerState.Dead; i++) Step();
            if (ball.State == PlayerState.Active)
            {
                ball.canBeRevived = false;
                ball.Die(null);
            }
            int rebuilds = stage.Rebuilds;
            Assert.True(Until(() => stage.Rebuilds != rebuilds && stage.Phase == RunPhase.Playing), "no replay");
        }

        private bool Until(Func<bool> done)
        {
            for (int i = 0; i < 60 * 60; i++)
            {
                if (done()) return true;
                Step();
            }
            return false;
        }

        private void Step()
        {
            bool tap = player.Decide();
            var at = tap && host.Context.Stage.Phase != RunPhase.Playing ? player.PressPoint() : null;
            long before = JitInfo.GetCompiledMethodCount(currentThread: true);
            if (at is { } p)
            {
                host.Scene.Input.Enqueue(InputEvent.Down(p.X, p.Y));
                host.Scene.Input.Enqueue(InputEvent.Up(p.X, p.Y));
                host.Frame();
            }
            else if (tap) host.Tap();
            else host.Frame();
            Jitted += (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - before);
        }
    }

    [Fact]
    public void After_the_warm_up_runs_build_no_instance_or_voice_and_after_two_runs_a_third_compiles_nothing()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DataController.KeyTutDone, 1);
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 9, Preferences = store });
        PoolWarmUp.Run(host);
        int built = host.Scene.Pool.InstancesBuilt, voices = host.Scene.Audio.VoicesMade;
        var run = new Run(host);

        // What the first runs meet first (a laser firing in view, the screens between runs) the window has compiled
        // ahead of time; code still compiled in a third run would be made anew as play goes on.
        run.PlayOne();
        run.PlayOne();
        run.Jitted = 0;
        run.PlayOne();

        Assert.Equal(built, host.Scene.Pool.InstancesBuilt);
        Assert.Equal(voices, host.Scene.Audio.VoicesMade);
        Assert.Equal(0, run.Jitted);
    }
}
