/*
 * Checks the timing of the particle effects in a bare scene stepped at sixty frames a second. The
 * constructor fills the sprite library first, since Add hands it to the look being built. Bursts
 * have to start by themselves and end within their duration, while streaks wait for Play and die
 * out after Stop.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Tests.Content.Art;

public sealed class EffectLooksTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly Scene scene = new();
    private readonly SpriteLibrary library = new();

    public EffectLooksTests()
    {
        foreach (var s in GameArt.CreateStageAndParticleSprites()) library.Add(s);
    }

    public void Dispose() => scene.Dispose();

    public static TheoryData<string> Bursts => new() { "pop", "star", "tiny" };

    public static TheoryData<string> Streaks => new() { "smoke", "fire" };

    private ParticleSystem Add(string look)
    {
        var go = scene.CreateObject(look);
        return look switch
        {
            "pop" => EffectLooks.AddPop(go, library),
            "star" => EffectLooks.AddStar(go, library),
            "tiny" => EffectLooks.AddStarTiny(go, library),
            "smoke" => EffectLooks.AddSmoke(go, library),
            _ => EffectLooks.AddFire(go, library),
        };
    }

    private void Run(double seconds)
    {
        // Rounding guards against a quotient just under a whole number, which the cast would cut:
        // 0.5 s gives 30 frames.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) scene.Frame(Frame);
    }

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_plays_once_when_enabled_and_is_over_within_its_duration(string look)
    {
        var ps = Add(look);
        Assert.NotNull(ps.Sprite);
        // One frame lets the burst emit. Running the full duration after it puts the last check
        // one frame past the duration.
        scene.Frame(Frame);
        Assert.True(ps.ParticleCount > 0);

        Run(ps.Duration);
        Assert.False(ps.IsAlive); // a recycler that waits the duration never cuts a burst short
    }

    [Theory]
    [MemberData(nameof(Streaks))]
    public void A_streak_waits_for_play_and_fades_out_after_stop(string look)
    {
        var ps = Add(look);
        Run(0.5);
        Assert.False(ps.IsAlive);

        ps.Play();
        Run(0.5);
        Assert.True(ps.ParticleCount > 5);

        // Stop ends the emission but leaves living particles to fade, hence the 1.5 s before the
        // check.
        ps.Stop();
        Run(1.5);
        Assert.False(ps.IsAlive);
    }
}
