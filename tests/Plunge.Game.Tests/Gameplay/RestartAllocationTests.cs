using Plunge.Engine.Input;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Gameplay;

[Collection(AllocationCollection.Name)]
public class RestartAllocationTests
{
    [Fact]
    public void A_death_the_replay_press_and_the_next_run_start_allocate_nothing_after_a_first_restart()
    {
        var store = HostPlay.TutorialDone();
        // Rated already: the prompt that every few game overs bring is a screen of its own, not a restart.
        store.SetInt(DataController.KeyRateUs, 1);
        // The ball the runs unlock already owned: a run's start then has no record to save.
        store.SetString(DataController.KeyGameData, $"{{\"BallIDs\":[0,{StageManager.PlayCountBall}]}}");
        using var run = new RunStage(store: store);
        run.Host.Play();
        var where = new List<string>();
        void Restart(bool measured)
        {
            void Step(string what, Action step)
            {
                int saves = store.SaveCount;
                long before = GC.GetAllocatedBytesForCurrentThread();
                step();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                // Frames that save the records (the game over's) included.
                if (measured && used > 0) where.Add($"{what}: {used} B{(store.SaveCount != saves ? " (saving)" : "")}");
            }
            var below = run.NextBasketChunk();
            Step("the death", () => run.Ball.Die(below));
            for (int f = 0; f < 180 && run.Host.WhyNotClickable("btnReplay", out _) != null; f++)
                Step($"frame {f} after the death", run.Host.Frame);
            Assert.Null(run.Host.WhyNotClickable("btnReplay", out var at));
            // The press as the player makes it, through the input events.
            Step("the replay press", () =>
            {
                run.Host.Scene.Input.Enqueue(InputEvent.Down(at.X, at.Y));
                run.Host.Scene.Input.Enqueue(InputEvent.Up(at.X, at.Y));
                run.Host.Frame();
            });
            for (int f = 0; f < 60 && run.Ball.State != PlayerState.Active; f++)
                Step($"frame {f} of the new run", run.Host.Frame);
            // Up to the run's start: laying the stage's chunks is steady play's, measured on its own.
            Assert.Equal(PlayerState.Active, run.Ball.State);
            run.Host.Frame();
        }
        Restart(measured: false);
        Restart(measured: false);
        Restart(measured: true);
        Assert.True(where.Count == 0, string.Join("; ", where));
    }
}
