/*
 * Exercises a spawned TrapGroup chunk in a simulated scene: its timed set-up, its item and star,
 * its return to the pool, and its tutorial hint. StagePieceScene supplies the chunk, moves time
 * forward with Run, and records the hint calls made to the UI. SetUp starts a sequence that
 * freezes the pieces and places the item and star at 0.1 s, then releases the pieces at 0.3 s, so
 * the tests look just before and just after those moments. The hint runs on a separate 15 s clock
 * of real time. GlobalManager.IsTutDone is static, so tests whose outcome depends on it set it
 * before spawning.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;
using static Plunge.Game.Tests.Stage.StagePieceScene;

namespace Plunge.Game.Tests.Stage;

public sealed class TrapGroupTests : IDisposable
{
    /// <summary>A tweened piece that only records what the chunk asks of it.</summary>
    private sealed class RecordingTweener : BaseTweener
    {
        /// <summary>
        /// Stop and Restart share one list, so a test can check their order as well as their
        /// number.
        /// </summary>
        public readonly List<string> Calls = new();
        public override void Stop() => Calls.Add("stop");
        public override void Restart() => Calls.Add("restart");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// scene, clock and pool, released in Dispose.
    /// </summary>
    private readonly StagePieceScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Finds a piece by its name under the chunk; a wrong name or a piece without a body fails at
    /// the call that uses it.
    /// </summary>
    private static Rigidbody2D Body(TrapGroup chunk, string name) => chunk.Transform.Find(name)!.GameObject.GetComponent<Rigidbody2D>()!;

    [Fact]
    public void A_set_up_freezes_the_loose_bodies_in_their_start_layout_at_0_1_s_and_lets_them_go_at_0_3_s()
    {
        var chunk = world.SpawnChunk();
        var tweener = chunk.GameObject.AddComponent<RecordingTweener>();
        chunk.tweeners = [tweener];
        var plank = Body(chunk, "plank");
        var crate = Body(chunk, "crate");
        var hinge = chunk.interactiveJoints.Single();
        // Time passes before the bodies are disturbed, so the layout to be restored is the one the
        // chunk was spawned with.
        world.Run(0.1);

        // Play: both bodies pushed, turned, grown and made dynamic.
        foreach (var body in new[] { plank, crate })
        {
            body.IsKinematic = false;
            body.Velocity = new Vector2(3f, 1f);
            body.AngularVelocity = 90f;
            body.Transform.LocalPosition += new Vector3(0.5f, 0.7f, 0f);
            body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 55f);
            body.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        }
        world.Run(0.1);

        // The times below count from this call: 0.08, then 0.12, 0.28 and 0.33 s. Nothing has been
        // frozen at 0.08 s, so the plank is still dynamic from play.
        chunk.SetUp(0, false);
        world.Run(0.08);
        Assert.False(plank.IsKinematic);
        Assert.Empty(tweener.Calls);

        world.Run(0.04); // 0.12 s: frozen
        // The crate returns to its own start angle of 10 degrees and not to zero, which shows that
        // a stored layout is restored.
        foreach (var (body, position, angle) in new[] { (plank, new Vector3(1f, -4f, 0f), 0f), (crate, new Vector3(-1f, -4f, 0f), 10f) })
        {
            Assert.True(body.IsKinematic);
            Near(position, body.Transform.LocalPosition);
            Near(new Vector3(0f, 0f, angle), body.Transform.LocalEulerAngles);
            Assert.Equal(Vector2.Zero, body.Velocity);
            Assert.Equal(0f, body.AngularVelocity);
            Assert.Equal(new Vector3(2f, 2f, 1f), body.Transform.LocalScale); // scale is never restored
        }
        Assert.False(hinge.Enabled);
        Assert.Equal(["stop"], tweener.Calls);

        world.Run(0.16); // 0.28 s: still frozen
        Assert.True(crate.IsKinematic);
        Assert.False(hinge.Enabled);

        world.Run(0.05); // 0.33 s: live
        // Play made both bodies dynamic, but the release frees the crate and leaves the plank
        // kinematic, so it does not simply undo the freeze for all bodies.
        Assert.True(plank.IsKinematic);
        Assert.False(crate.IsKinematic);
        Assert.True(hinge.Enabled);
        Assert.Equal(["stop", "restart"], tweener.Calls);
    }

    /// <summary>
    /// Item numbers 1 and 2 each have a template; 0 and the out-of-range values 3 and -1 give no
    /// item and raise no error.
    /// </summary>
    [Theory]
    [InlineData(1, "ItemReverse")]
    [InlineData(2, "ItemLuckySpin")]
    [InlineData(0, null)]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void The_item_appears_at_the_reverse_point_at_0_1_s(int item, string? template)
    {
        var chunk = world.SpawnChunk();
        chunk.SetUp(item, false);
        world.Run(0.05);
        Assert.Null(chunk.item);

        world.Run(0.07);

        if (template == null)
        {
            Assert.Null(chunk.item);
            return;
        }
        // Matching the start of the name allows the pooled instance to carry a suffix after the
        // template's name.
        Assert.StartsWith(template, chunk.item!.Name, StringComparison.Ordinal);
        Assert.Same(chunk.Transform, chunk.item.Transform.Parent);
        // The item is a child of the chunk, so equal local positions mean the same place only
        // while reversePoint is a direct child of the chunk too.
        Assert.Equal(chunk.reversePoint!.LocalPosition, chunk.item.Transform.LocalPosition);
    }

    /// <summary>
    /// Both conditions must hold: a star requested while the tutorial is pending is dropped, and a
    /// finished tutorial adds none by itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_star_sits_in_the_main_basket_only_once_the_tutorial_is_done(bool tutDone, bool hasStar, bool expectStar)
    {
        GlobalManager.IsTutDone = tutDone;
        var chunk = world.SpawnChunk();
        chunk.SetUp(0, hasStar);
        world.Run(0.12);

        Assert.Equal(expectStar, chunk.itemStar != null);
        if (!expectStar) return;
        Assert.Same(chunk.basket!.Transform, chunk.itemStar!.Transform.Parent);
        Assert.Equal(TrapGroup.StarOffset, chunk.itemStar.Transform.LocalPosition);
        Assert.Equal(Constants.Tag.Star, chunk.itemStar.Tag);
    }

    [Fact]
    public void A_plain_set_up_after_one_with_an_item_and_a_star_returns_both_to_the_pool()
    {
        GlobalManager.IsTutDone = true;
        var chunk = world.SpawnChunk();
        chunk.SetUp(2, true);
        world.Run(0.4);
        // The instances are kept here because the next SetUp sets the chunk's own references to
        // null.
        var item = chunk.item!;
        var star = chunk.itemStar!;

        chunk.SetUp(0, false);

        // No time has run since SetUp, so the old item and star go back at once and do not wait
        // for the 0.1 s step.
        Assert.Null(chunk.item);
        Assert.Null(chunk.itemStar);
        Assert.False(item.ActiveSelf);
        Assert.False(star.ActiveSelf);
        Assert.NotSame(chunk.Transform, item.Transform.Parent);
        // Runs past both timed steps, to show that nothing left over from the first SetUp brings
        // an item or star back.
        world.Run(0.4);
        Assert.Null(chunk.item);
        Assert.Null(chunk.itemStar);
    }

    [Fact]
    public void Recycling_resets_the_chunk_and_hands_it_back_with_its_item_and_star()
    {
        GlobalManager.IsTutDone = true;
        var chunk = world.SpawnChunk();
        chunk.SetUp(1, true);
        world.Run(0.4);
        var item = chunk.item!;
        var star = chunk.itemStar!;
        // The basket is used up first, so that the reset has something to re-arm.
        chunk.basket!.Pop();

        chunk.RecycleSelf();

        Assert.False(chunk.GameObject.ActiveSelf);
        Assert.True(chunk.basket.GameObject.ActiveSelf); // re-armed by the reset
        // The 0.4 s run had already released the crate, and no time passes after RecycleSelf, so
        // the freeze comes from the recycling itself and not from a timed step.
        Assert.True(chunk.interactiveRigids.All(b => b.IsKinematic));
        // A chunk waiting in the pool holds no instance the stage needs: the pool never has to grow for them.
        Assert.Null(chunk.item);
        Assert.Null(chunk.itemStar);
        Assert.NotSame(chunk.Transform, item.Transform.Parent);
        Assert.NotSame(chunk.basket.Transform, star.Transform.Parent);
        Assert.False(item.ActiveSelf);
        Assert.False(star.ActiveSelf);
    }

    [Fact]
    public void Enabling_moves_only_the_main_baskets_colliders_to_the_layer_lasers_ignore()
    {
        var chunk = world.SpawnChunk();

        // The count comes first because the check on the next line would also pass with no
        // colliders. SetUp is not called; spawning the chunk is enough to move the layers.
        Assert.Equal(4, chunk.basket!.colliders.Length);
        Assert.All(chunk.basket.colliders, c => Assert.Equal(Constants.IgnoreRaycastLayer, c.GameObject.Layer));
        // The spike's part stays on layer 0, so the change does not spread to the rest of the
        // chunk.
        Assert.Equal(0, chunk.Transform.Find("spike/Avatar")!.GameObject.Layer);
    }

    [Fact]
    public void The_hint_colliders_are_known_by_their_instance_ids()
    {
        var chunk = world.SpawnChunk();
        var crate = chunk.Transform.Find("crate")!.GameObject.GetComponent<Collider2D>()!;

        Assert.Equal([crate.InstanceId], chunk.TutColliderIDs!);
        Assert.Equal(Constants.Tag.InteractiveBlock, crate.GameObject.Tag);
    }

    [Theory]
    [InlineData(false, new[] { "show 1" })]
    [InlineData(true, new string[0])]
    public void The_hint_shows_at_once_only_while_the_tutorial_is_pending_and_scoring_hides_it(bool tutDone, string[] atSetUp)
    {
        GlobalManager.IsTutDone = tutDone;
        var chunk = world.SpawnChunk();

        chunk.SetUp(0, false);
        Assert.Equal(atSetUp, world.UI.Calls);
        // The flag stays false although the hint may be showing: it belongs to the hint raised by
        // the 15 s clock, not to the one SetUp shows.
        Assert.False(chunk.isTutShown);

        chunk.SetUp(0, false); // shown again: still one listener on the basket
        world.Run(0.4);
        // Drops the show calls, so the list holds what Pop causes. A second listener left by the
        // repeated SetUp would appear as a second hide.
        world.UI.Calls.Clear();
        chunk.basket!.Pop();
        Assert.Equal(tutDone ? [] : ["hide 1"], world.UI.Calls);
    }

    /// <summary>
    /// The rows for time scales 0 and 1 agree on both sides of 15 s, so a clock that followed game
    /// time would fail the paused row at 15.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 14.9, false)]
    [InlineData(1f, 15.1, true)]
    [InlineData(0f, 14.9, false)]
    [InlineData(0f, 15.1, true)]
    public void A_hint_chunk_in_view_shows_its_hint_after_15_s_of_real_time_paused_or_not(float timeScale, double seconds, bool shown)
    {
        GlobalManager.IsTutDone = true;
        var chunk = world.SpawnChunk();
        chunk.SetUp(0, false);
        world.Scene.Time.TimeScale = timeScale;

        world.Run(seconds);

        Assert.Equal(shown, chunk.isTutShown);
        Assert.Equal(shown ? ["show 1"] : [], world.UI.Calls);
    }

    [Fact]
    public void Leaving_the_view_after_the_hint_showed_hides_it_and_rearms_the_clock()
    {
        GlobalManager.IsTutDone = true;
        world.Scene.CreateObject("Camera").AddComponent<Plunge.Game.Cameras.FollowCameraController>();
        var chunk = world.SpawnChunk();
        // The hint clock runs from spawning; no SetUp is needed to start it.
        world.Run(15.1);
        Assert.Equal(["show 1"], world.UI.Calls);

        chunk.Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        world.Run(0.1);
        Assert.Equal(["show 1", "hide 1"], world.UI.Calls);
        Assert.False(chunk.isTutShown || chunk.isTutReady);
        world.Run(20);
        Assert.Equal(2, world.UI.Calls.Count); // out of view: no clock

        chunk.Transform.LocalPosition = Vector3.Zero;
        // The wait starts again from zero on return: 14.9 s is still too short, and the further
        // 0.2 s makes 15.1. A clock that kept its earlier time would show the hint sooner.
        world.Run(14.9);
        Assert.Equal(2, world.UI.Calls.Count);
        world.Run(0.2);
        Assert.Equal(["show 1", "hide 1", "show 1"], world.UI.Calls);
    }

    [Fact]
    public void A_dismissed_hint_stays_away_until_the_chunk_is_enabled_again()
    {
        GlobalManager.IsTutDone = true;
        var chunk = world.SpawnChunk();
        world.Run(1);

        chunk.DisableTut();
        // The total of 17 s is well past the 15 s limit, so the missing show call is due to
        // DisableTut. It sends its hide even though no hint was showing, and leaves both flags
        // set.
        world.Run(16);

        Assert.Equal(["hide 1"], world.UI.Calls);
        Assert.True(chunk.isTutShown);
        Assert.True(chunk.isTutReady);

        // Recycling sends a hide of its own and clears isTutShown, so the dismissal does not
        // outlast the chunk's stay on the stage.
        world.Scene.Pool.Recycle(chunk.GameObject);
        Assert.Equal(["hide 1", "hide 1"], world.UI.Calls);
        Assert.False(chunk.isTutShown);
    }
}
