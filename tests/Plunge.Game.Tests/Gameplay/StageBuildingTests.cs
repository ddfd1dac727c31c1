/*
 * Checks how the stage lays chunks and background blocks below the ball, recycles them and chooses
 * their templates. Tests of the live lists use a plain headless host, while those that need their
 * own templates, items or a fixed sequence use RunStage. Many of them call SpawnTrapGroup with
 * lastTrapGroupReachY, which is what the stage needs to join a new chunk to the lowest one, and
 * then read the newest entry at the end of listTraps. The oldest entry is at the front of each
 * list and is the first to go back to the pool.
 */
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Gameplay;

public class StageBuildingTests
{
    /// <summary>
    /// Each call makes a new store, so hosts share no saved data.
    /// </summary>
    private static GameHost TutorialDoneHost(int width = 720, int height = 1280) =>
        GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone(), ScreenWidth = width, ScreenHeight = height });

    [Fact]
    public void A_fresh_stage_with_a_view_ten_high_lays_five_chunks_in_its_first_frame_from_4_7_down()
    {
        // 666 × 1000 fits the stage camera to an orthographic size of 5.
        using var host = TutorialDoneHost(666, 1000);
        Assert.Equal(10f, GlobalManager.ScreenSize.Y, 3);
        host.Frame();
        var stage = host.Context.Stage;
        Assert.Equal(5, stage.listTraps.Count);
        Assert.Equal(-4.7f, stage.listTraps[0].Transform.Position.Y, 3);
        // Each chunk starts at the height where the one above it ends, so there is neither gap nor
        // overlap. lastTrapGroupReachY is the end of the lowest chunk, where the next one starts.
        for (int i = 1; i < 5; i++) Assert.Equal(stage.listTraps[i - 1].GetY(), stage.listTraps[i].Transform.Position.Y, 4);
        Assert.Equal(stage.listTraps[4].GetY(), stage.lastTrapGroupReachY, 4);
        Assert.Equal(5, stage.listBgBlocks.Count);
    }

    [Fact]
    public void The_eleventh_chunk_sends_the_first_back_to_the_pool_in_the_same_call()
    {
        using var host = TutorialDoneHost();
        host.Frame();
        var stage = host.Context.Stage;
        while (stage.listTraps.Count < 10) stage.SpawnTrapGroup(stage.lastTrapGroupReachY);
        // Both are taken before the call, because the list shifts when the first chunk leaves it.
        var first = stage.listTraps[0];
        var second = stage.listTraps[1];
        stage.SpawnTrapGroup(stage.lastTrapGroupReachY);
        Assert.Equal(10, stage.listTraps.Count);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(second, stage.listTraps[0]);
    }

    [Fact]
    public void Background_blocks_are_scattered_across_the_view_and_the_oldest_go_back_beyond_twenty()
    {
        using var host = TutorialDoneHost();
        host.Frame();
        var stage = host.Context.Stage;
        // The first frame laid 5 blocks, so 10 more make 15. The six spawned further down would
        // make 21, one over the limit, so just the oldest goes back.
        for (int i = 0; i < 10; i++) stage.SpawnBgBlock(new System.Numerics.Vector3(0f, -i, 0f));
        Assert.Equal(15, stage.listBgBlocks.Count);
        var oldest = stage.listBgBlocks[0];
        for (int i = 0; i < 6; i++) stage.SpawnBgBlock(new System.Numerics.Vector3(0f, -10 - i, 0f));
        Assert.Equal(20, stage.listBgBlocks.Count);
        Assert.False(oldest.GameObject.ActiveSelf);
        float half = GlobalManager.ScreenSize.X / 2f;
        // With the oldest gone, the first four are what is left of the blocks laid in the first
        // frame. The blocks spawned by hand were given an X of 0 and would say little about
        // scattering.
        Assert.All(stage.listBgBlocks.Take(4), b => Assert.InRange(b.Transform.LocalPosition.X, -half, half));
    }

    [Fact]
    public void As_the_ball_falls_the_stage_keeps_ten_chunks_and_twenty_blocks_live_at_most()
    {
        using var host = TutorialDoneHost();
        host.Play();
        var stage = host.Context.Stage;
        var ball = host.Context.Ball;
        ball.col2D!.Enabled = false; // falls through everything
        int most = 0, mostBlocks = 0;
        for (int i = 0; i < 600; i++)
        {
            host.Frame();
            // Holds the fall to about 8 units a second; with the collider off nothing else would
            // slow the ball.
            if (ball.rigid2D!.Velocity.Y < -8f) ball.rigid2D.Velocity = new System.Numerics.Vector2(0f, -8f);
            // Sampled after each frame and compared for equality below, so the limits must be
            // reached as well as kept.
            most = Math.Max(most, stage.listTraps.Count);
            mostBlocks = Math.Max(mostBlocks, stage.listBgBlocks.Count);
        }
        Assert.True(ball.Transform.Position.Y < -60f, $"the ball is at {ball.Transform.Position.Y}");
        Assert.Equal(10, most);
        Assert.Equal(20, mostBlocks);
        // Built below the bottom of the view all along.
        float bottom = Plunge.Game.Cameras.FollowCameraController.Instance!.GetCameraPos(true).Y - GlobalManager.ScreenSize.Y / 2f;
        Assert.True(stage.lastTrapGroupReachY < bottom);
    }

    /// <summary>Items that 40 chunks carry with every chunk given one, as the templates that may carry one name them.</summary>
    private static HashSet<string> ItemsOf(RunStage run)
    {
        run.Stage.itemRate = 100f;
        var names = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            run.Stage.SpawnTrapGroup(run.Stage.lastTrapGroupReachY);
            run.Host.RunFor(0.15); // the item comes once the chunk has settled
            // A chunk stays live for several rounds and is looked at again in each; the set keeps
            // its item's name once. An item that is present but inactive does not count as
            // carried.
            foreach (var t in run.Stage.listTraps)
                if (t.item != null && t.item.ActiveSelf) names.Add(t.item.Name);
        }
        return names;
    }

    [Theory]
    [InlineData("normal", "ItemLuckySpin ItemReverse")]
    [InlineData("reversed", "ItemLuckySpin")]
    [InlineData("tutorial", "")]
    [InlineData("video", "")]
    public void Items_never_come_in_the_tutorial_or_the_video_sequence_and_no_second_reversal_while_reversed(string when, string items)
    {
        // An empty store leaves the tutorial pending; null leaves RunStage to its default store.
        var store = when == "tutorial" ? new Plunge.Engine.MemoryPreferenceStore() : null;
        using var run = new RunStage(store: store);
        // Both settings are made before ItemsOf lays its chunks, so they apply to each chunk it
        // asks for.
        if (when == "reversed") run.Stage.isReversed = true;
        if (when == "video") run.Stage.VideoTrapIndexes = [0];
        // Sorted, because a set promises no order to compare with.
        Assert.Equal(items, string.Join(" ", ItemsOf(run).Order()));
    }

    [Fact]
    public void The_video_sequence_is_used_cyclically_and_may_repeat_a_template()
    {
        var chunks = new Dictionary<string, string> { ["TrapGroup0.json"] = RunStage.OpenBasket, ["TrapGroup5.json"] = RunStage.OpenBasket };
        // Set through configure so that it is in place before the first frame. That frame lays
        // five chunks and one more is spawned by hand, so the six names go through [0, 5, 5]
        // twice. The two 5s in a row show that the sequence is not bound by the rule against
        // repeating a template.
        using var run = new RunStage(chunks, configure: s => s.VideoTrapIndexes = [0, 5, 5]);
        run.Host.Frame();
        run.Stage.SpawnTrapGroup(run.Stage.lastTrapGroupReachY);
        Assert.Equal(["TrapGroup0", "TrapGroup5", "TrapGroup5", "TrapGroup0", "TrapGroup5", "TrapGroup5"], run.Stage.listTraps.Select(t => t.Name));
    }

    [Fact]
    public void A_chunk_its_template_calls_not_flippable_is_never_mirrored_and_the_others_are_half_the_time()
    {
        // The same template with only the flag added. The check on listTrapsNotFlippable below
        // also shows that the text was really replaced, since Replace returns the input unchanged
        // when it finds no match.
        string fixedOne = RunStage.OpenBasket.Replace("\"kind\": \"trapGroup\",", "\"kind\": \"trapGroup\", \"flippable\": false,");
        var chunks = new Dictionary<string, string> { ["TrapGroup0.json"] = RunStage.OpenBasket, ["TrapGroup1.json"] = fixedOne };
        using var run = new RunStage(chunks);
        Assert.Equal([1], run.Stage.listTrapsNotFlippable);
        int mirrored = 0, plain = 0;
        for (int i = 0; i < 200; i++)
        {
            run.Stage.SpawnTrapGroup(run.Stage.lastTrapGroupReachY);
            var chunk = run.Stage.listTraps[^1];
            // Mirroring shows as a negative X scale, so 1 means the chunk stands as its template
            // has it.
            if (chunk.Name == "TrapGroup1") Assert.Equal(1f, chunk.Transform.LocalScale.X);
            else if (chunk.Transform.LocalScale.X < 0) mirrored++;
            else plain++;
        }
        // The two templates take turns, so about 100 of the 200 chunks are TrapGroup0, and an even
        // chance gives about 50 each way. The range leaves room for chance.
        Assert.InRange(mirrored, 30, 70);
        Assert.InRange(plain, 30, 70);
    }

    [Fact]
    public void Scheduled_templates_that_are_missing_or_rejected_are_stood_in_for_by_the_nearest_and_logged_once_a_run()
    {
        var chunks = new Dictionary<string, string>
        {
            ["TrapGroup2.json"] = RunStage.OpenBasket,
            ["TrapGroup9.json"] = RunStage.OpenBasket,
            ["TrapGroup30.json"] = RunStage.OpenBasket,
            ["TrapGroup5.json"] = "{ \"kind\": \"trapGroup\", \"basket\": \"nowhere\" }", // rejected by the checks
        };
        using var run = new RunStage(chunks);
        run.Host.Play();
        var stage = run.Stage;
        var names = new List<string>();
        // With no basket passed, the schedule draws from templates 0 to 16. Of those, just 2 and 9
        // are held, so they stand in for the rest, and 30 lies outside the range.
        for (int i = 0; i < 60; i++)
        {
            stage.SpawnTrapGroup(stage.lastTrapGroupReachY);
            names.Add(stage.listTraps[^1].Name);
        }
        Assert.Subset(new HashSet<string> { "TrapGroup2", "TrapGroup9", "TrapGroup30" }, names.ToHashSet());
        // Easy draws stay in the easy set while two easy templates are held, and never repeat.
        Assert.DoesNotContain("TrapGroup30", names);
        for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
        // This entry names the rejected file. The count below is of a different line, written by
        // the stage when a scheduled template is not there.
        Assert.Contains(run.Host.Log, l => l.Contains("TrapGroup5.json"));
        // The space at the end keeps longer numbers, such as TrapGroup50, from matching.
        int logged = run.Host.Log.Count(l => l.StartsWith("stage: no template TrapGroup5 ", StringComparison.Ordinal));
        Assert.Equal(1, logged);

        // A new run logs it again, once.
        run.Ball.Die(null);
        Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 2.0));
        // The same wait as HostPlay.Play makes before its click, since a new control takes no
        // press in its first moments.
        run.Host.RunFor(0.6);
        run.Host.Click("ReplayButton");
        Assert.True(run.Host.RunUntil(() => run.Ball.State == PlayerState.Active, 1.0));
        for (int i = 0; i < 60; i++) stage.SpawnTrapGroup(stage.lastTrapGroupReachY);
        // The host's log carries on across both runs, so one line from each makes 2.
        Assert.Equal(2, run.Host.Log.Count(l => l.StartsWith("stage: no template TrapGroup5 ", StringComparison.Ordinal)));
        Assert.Equal(0, run.Host.Scene.Failures.Count);
    }

    [Fact]
    public void With_one_chunk_template_held_the_stage_still_builds_and_a_game_without_any_plays_on()
    {
        using (var one = new RunStage())
        {
            one.Host.Play();
            Assert.Equal(5, one.Stage.listTraps.Count);
            // With a single template the rule against repeats has to give way, or the stage could
            // lay only one chunk.
            Assert.All(one.Stage.listTraps, t => Assert.Equal("TrapGroup0", t.Name));
        }
        // An empty set of templates: no chunk can be laid, yet the ball must come into play and
        // still be active a second later.
        using var none = new RunStage(new Dictionary<string, string>());
        none.Host.Play();
        none.Host.RunFor(1.0);
        Assert.Empty(none.Stage.listTraps);
        Assert.Equal(PlayerState.Active, none.Ball.State);
    }
}
