/*
 * Checks that the static controller instances and flags belong to one game at a time and are
 * resolved per thread. Most tests build a headless host and compare the static instances with that
 * host's own objects; one works on a bare scene to see how a missing controller is reported. Hosts
 * have to be disposed before the same thread can build another.
 */
using Plunge.Engine;
using Plunge.Engine.Core;
using Plunge.Game.Audio;
using Plunge.Game.Composition;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Composition;

public class GameSlotsTests
{
    private static MemoryPreferenceStore TutorialDone()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DataController.KeyTutDone, 1);
        return store;
    }

    [Fact]
    public void Two_games_on_two_threads_each_see_only_their_own_controllers_and_flags()
    {
        // The first barrier holds both threads until both games exist, so neither plays alone. The
        // second keeps both hosts undisposed until both results are taken.
        using var bothBuilt = new Barrier(2);
        using var bothChecked = new Barrier(2);
        var seen = new string[2];

        void Play(int i)
        {
            // Only game 0 gets a store with the tutorial done. A flag shared between threads would
            // give both games the same answer, so the expected results differ.
            using var host = GameHost.CreateHeadless(new HostOptions { Seed = i, Preferences = i == 0 ? TutorialDone() : null });
            bothBuilt.SignalAndWait();
            for (int f = 0; f < 30; f++) host.Frame();
            bool own = ReferenceEquals(PlayerController.Instance, host.Context.Ball)
                && ReferenceEquals(DataController.Instance!.Scene, host.Scene)
                && ReferenceEquals(SoundController.Instance!.Scene, host.Scene);
            seen[i] = $"own {own}, tutorial done {GlobalManager.IsTutDone}";
            bothChecked.SignalAndWait();
        }

        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads) t.Start();
        // Join bounds the wait for a stuck thread, and makes the results written there visible
        // here.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(60)));
        Assert.Equal("own True, tutorial done True", seen[0]);
        Assert.Equal("own True, tutorial done False", seen[1]);
    }

    [Fact]
    public void A_second_live_game_on_one_thread_is_refused_but_one_after_the_first_is_closed_is_not()
    {
        var first = GameHost.CreateHeadless();
        var e = Assert.Throws<InvalidOperationException>(() => GameHost.CreateHeadless());
        Assert.Contains("on this thread", e.Message);
        // Disposed by hand rather than with using, because the second half of the test needs the
        // thread free again.
        first.Dispose();
        using var second = GameHost.CreateHeadless();
        Assert.Same(second.Context.Ball, PlayerController.Instance);
    }

    [Fact]
    public void A_host_driven_from_another_thread_runs_its_own_game()
    {
        using var host = GameHost.CreateHeadless();
        bool own = false;
        var t = new Thread(() =>
        {
            // The host was built on the test's thread, so the static instance must resolve to its
            // ball on this one as well once a frame has run here.
            host.Frame();
            own = ReferenceEquals(PlayerController.Instance, host.Context.Ball);
        });
        t.Start();
        Assert.True(t.Join(TimeSpan.FromSeconds(30)));
        Assert.True(own);
    }

    [Fact]
    public void A_controller_left_out_of_the_scene_is_logged_once_when_asked_for()
    {
        GameComposition.ResetStatics();
        var log = new List<string>();
        GameSlots.Current.Log = log.Add;
        using var scene = new Scene();
        Assert.Null(SoundController.Instance);
        // Asking twice is the point: Assert.Single then fails if the second request logs again.
        Assert.Null(SoundController.Instance);
        Assert.Equal("game: no SoundController in this scene; what asks for it is skipped", Assert.Single(log));
        Assert.Equal(["SoundController"], GameSlots.Current.Missing);
        // Drops the slots with this test's log and missing entry, so a later test on the thread
        // does not start with them.
        GameComposition.ResetStatics();
    }

    [Fact]
    public void The_composed_game_has_every_controller()
    {
        using var host = GameHost.CreateHeadless();
        Assert.Empty(host.Context.Slots.Missing);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("game: no ", StringComparison.Ordinal));
    }
}
