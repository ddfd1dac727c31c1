/*
 * Runs the laser's art jobs and checks the sprites they return, reading the beam's pixels directly
 * to compare its core with its edge.
 */
using System.Numerics;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Tests.Stage;

public class LaserArtTests
{
    [Fact]
    public void The_beam_starts_at_its_left_end_stretches_along_its_length_and_glows_brightest_in_its_core()
    {
        var sprites = LaserArt.Jobs().Select(job => job()).ToDictionary(s => s.Name);
        // The order counts too: beam, glow, emitter.
        Assert.Equal([LaserArt.Beam, LaserArt.Glow, LaserArt.Emitter], sprites.Keys);

        var beam = sprites[LaserArt.Beam];
        Assert.Equal(new Vector2(0f, 0.5f), beam.Pivot);
        Assert.Equal(LaserArt.BeamHeight, beam.Size.Y, 4);
        Assert.True(beam.Border.X > 0 && beam.Border.X + beam.Border.Z < beam.Width, "only the ends keep their size");
        int x = beam.Width / 2;
        Assert.True(Alpha(beam, x, beam.Height / 2) > 240 && Alpha(beam, x, 0) < 40, "a bright core fading out to the edges");
    }

    /// <summary>
    /// Four bytes per pixel, row by row, alpha last: at width 10, pixel (2, 1) is byte (10 + 2) × 4
    /// + 3 = 51.
    /// </summary>
    private static int Alpha(Plunge.Engine.Rendering.Sprite s, int x, int y) => s.Texture.Pixels[(y * s.Texture.Width + x) * 4 + 3];
}
