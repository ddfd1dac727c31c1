/*
 * Plays a fixed rhythm of taps on a headless game to check that steady frames allocate no memory
 * and that a seeded run can be repeated. A fresh host starts the tutorial run by itself, so no
 * play button is pressed.
 */
using System.Text;

namespace Plunge.Game.Tests.Gameplay;

[Collection(AllocationCollection.Name)]
public class SteadyPlayTests
{
    private static void Play(GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (i % 45 == 0) host.Tap();
            else host.Frame();
        }
    }

    [Fact]
    public void A_frame_of_steady_play_allocates_nothing()
    {
        using var host = GameHost.CreateHeadless();
        Play(host, 1200);
        // Warm until the first basket has been scored: its texts, bursts and sounds are made the first time.
        for (int i = 0; host.Context.Stage.LevelsPassed == 0 && i < 40; i++) Play(host, 45);
        Assert.True(host.Context.Stage.LevelsPassed > 0, "no basket was scored");
        Play(host, 300);
        // The counter covers this thread alone and never goes down, so a garbage collection in
        // between cannot hide an allocation. The 900 frames include 20 taps.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(host, 900);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_seeded_run_with_taps_ends_in_the_same_state()
    {
        string Run()
        {
            using var host = GameHost.CreateHeadless(new HostOptions { Seed = 7 });
            Play(host, 600);
            var p = host.Context.Ball.Transform.Position;
            var v = host.Context.Ball.rigid2D!.Velocity;
            // The R format writes each float so that it reads back exactly, so even the smallest
            // drift changes the hash.
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(
                FormattableString.Invariant($"{p.X:R},{p.Y:R},{v.X:R},{v.Y:R},{host.Context.StageCamera.Transform.Position.Y:R}"))))[..16];
        }
        Assert.Equal(Run(), Run());
    }
}
