using Plunge.Engine;
using Plunge.Engine.Input;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Persistence;

[Collection(AllocationCollection.Name)]
public sealed class SaveAllocationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_record_text_is_made_without_garbage_once_warm()
    {
        var stats = new GameStats { SwishCount = 4, TotalScore = 12 };
        var data = new GameData { Star = 3, BallIDs = [0, 2], BUCProgress = [0, 0, 7] };
        _ = RecordJson.Text(stats);
        _ = RecordJson.Text(data); // warm

        stats.TotalScore = 123_456;
        data.Star = 99_999;
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool statsRight = RecordJson.Text(stats).SequenceEqual("""{"SwishCount":4,"ContinueCount":0,"GamePlayCount":0,"TotalScore":123456}""");
        bool dataRight = RecordJson.Text(data).SequenceEqual("""{"Star":99999,"BestScore":0,"BallID":0,"BallIDs":[0,2],"BUCProgress":[0,0,7]}""");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(statsRight && dataRight, $"{RecordJson.Write(stats)} {RecordJson.Write(data)}");
    }

    /// <summary>
    /// The desktop builds the scene, records and store included, on a thread of its own and plays on another:
    /// the first save on the playing thread makes no garbage there, and what it writes is read back.
    /// </summary>
    [Fact]
    public void The_first_save_on_another_thread_than_the_one_that_loaded_allocates_nothing()
    {
        var store = new FilePreferenceStore(folder);
        store.SetInt(DataController.KeyTutDone, 1);
        store.SetString(DataController.KeyGameStats, "{\"SwishCount\":1,\"ContinueCount\":0,\"GamePlayCount\":2,\"TotalScore\":30}");
        store.Save();
        GameHost? host = null;
        GameSlots? slots = null;
        var loading = new Thread(() =>
        {
            host = GameHost.CreateHeadless(new HostOptions { Seed = 4, Preferences = store });
            // The records as an earlier run of the game left them, and the start's changes on disk.
            DataController.Instance!.SaveRecords();
            store.WaitForWriter();
            host.Scene.Preferences.Save();
            slots = GameSlots.Current;
        });
        loading.Start();
        loading.Join();
        using var _ = host!;
        GameSlots.Use(slots!);
        var data = DataController.Instance!;
        data.Stats.TotalScore += 5;
        data.Data.Star += 7;
        // The loading's warm-up runs on the playing thread.
        CodeWarmUp.OnPlayingThread();
        long before = GC.GetAllocatedBytesForCurrentThread();
        data.SaveRecords();
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        store.WaitForWriter();

        Assert.Equal(0, used);
        var onDisk = new FilePreferenceStore(folder);
        Assert.Contains("\"TotalScore\":35", onDisk.GetString(DataController.KeyGameStats));
        Assert.Contains($"\"Star\":{data.Data.Star}", onDisk.GetString(DataController.KeyGameData));
    }

    /// <summary>
    /// The game's own file store: the frames from a death through the replay press, the death's saving the
    /// records (new scores, a play counted) among them, make no garbage once a first game over has run.
    /// Balls the catalogue does not list are owned too, so the saved record is put together anew each time.
    /// </summary>
    [Fact]
    public void The_frames_of_a_game_over_that_save_the_records_to_the_file_allocate_nothing()
    {
        var store = new FilePreferenceStore(folder);
        store.SetInt(DataController.KeyTutDone, 1);
        // Rated already: the prompt that every few game overs bring is a screen of its own, first shown late.
        store.SetInt(DataController.KeyRateUs, 1);
        store.SetString(DataController.KeyGameData, $"{{\"BallIDs\":[0,{StageManager.PlayCountBall},{DataController.MaxBalls - 1}]}}");
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 4, Preferences = store });
        // Every pooled chunk through its first use, as loading does: the runs' own first-use costs are not the saves'.
        GameSlots.Use(host.Context.Slots);
        PoolWarmUp.Run(host.Scene, host.Context.Stage);
        CodeWarmUp.Run();
        host.Play();
        var data = DataController.Instance!;
        var where = new List<string>();
        int savingFrames = 0;
        void Restart(bool measured)
        {
            void Step(string what, Action step)
            {
                int flushes = data.Flushes;
                long before = GC.GetAllocatedBytesForCurrentThread();
                step();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!measured) return;
                if (data.Flushes != flushes) savingFrames++;
                if (used > 0) where.Add($"{what}: {used} B{(data.Flushes != flushes ? " (saving)" : "")}");
            }
            var ball = host.Context.Ball;
            Step("the death", () =>
            {
                ball.canBeRevived = false;
                ball.Die(null);
            });
            Step("the frame of the death", host.Frame);
            for (int f = 0; f < 240 && host.WhyNotClickable("btnReplay", out _) != null; f++)
                Step($"frame {f} after the death", host.Frame);
            Assert.Null(host.WhyNotClickable("btnReplay", out var at));
            Step("the replay press", () =>
            {
                host.Scene.Input.Enqueue(InputEvent.Down(at.X, at.Y));
                host.Scene.Input.Enqueue(InputEvent.Up(at.X, at.Y));
                host.Frame();
            });
            Assert.True(host.RunUntil(() => ball.State == PlayerState.Active, 3.0), "the next run never started");
            store.WaitForWriter();
        }
        Restart(measured: false);
        Restart(measured: false);
        int plays = data.Stats.GamePlayCount;
        Restart(measured: true);

        Assert.True(savingFrames > 0, "no frame saved the records");
        Assert.True(where.Count == 0, string.Join("; ", where));
        var onDisk = new FilePreferenceStore(folder);
        Assert.Contains($"\"GamePlayCount\":{plays}", onDisk.GetString(DataController.KeyGameStats));
        Assert.Contains($",{DataController.MaxBalls - 1}]", onDisk.GetString(DataController.KeyGameData));
    }
}
