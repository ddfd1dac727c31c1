/*
 * Checks images and audio clips whose data comes from a function that runs only when the data is
 * first read. The source functions count their calls, which shows when data is made, kept or made
 * again after a release. An object may let its data go only if its source can give the same data
 * back; otherwise the release returns false and the data stays.
 */
using Plunge.Engine.Rendering;

namespace Plunge.Engine.Tests.Rendering;

public class ImageSourceTests
{
    [Fact]
    public void A_sourced_image_makes_its_pixels_once_on_first_use()
    {
        int calls = 0;
        var image = new Image("Lazy", 2, 1, i => { calls++; return new byte[i.Width * i.Height * 4]; });
        Assert.False(image.PixelsLoaded);
        Assert.Equal(0, calls);

        var first = image.Pixels;
        Assert.Same(first, image.Pixels);
        Assert.Equal(1, calls);
        Assert.True(image.PixelsLoaded);
    }

    [Fact]
    public void A_sourced_image_lets_its_pixels_go_and_makes_them_again_when_next_asked()
    {
        int calls = 0;
        // The last byte carries the call number, so reading 2 later proves that the pixels were
        // made afresh and not kept.
        var image = new Image("Lazy", 1, 1, _ => { calls++; return [1, 2, 3, (byte)calls]; });
        _ = image.Pixels;
        Assert.True(image.ReleasePixels());
        Assert.False(image.PixelsLoaded);
        Assert.Equal(2, image.Pixels[3]);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_image_that_cannot_make_its_pixels_again_keeps_them()
    {
        var plain = new Image("Plain", 1, 1);
        plain.Pixels[0] = 9;
        Assert.False(plain.ReleasePixels());
        Assert.Equal(9, plain.Pixels[0]);

        // Drawn on since it was read: its source would give the old pixels back.
        var changed = new Image("Changed", 1, 1, _ => new byte[4]);
        changed.Pixels[0] = 7;
        // Marking the change is what makes the release below refuse; the array was written to
        // directly.
        changed.MarkChanged();
        Assert.False(changed.ReleasePixels());
        Assert.Equal(7, changed.Pixels[0]);
    }

    [Fact]
    public void A_source_giving_the_wrong_size_is_refused_by_name()
    {
        var image = new Image("Short", 4, 4, _ => new byte[10]);
        // A 4 by 4 image needs 64 bytes and gets 10. The error comes on the first read, not from
        // the constructor.
        var e = Assert.Throws<InvalidOperationException>(() => image.Pixels);
        Assert.Contains("Short", e.Message);
    }
}

public class AudioClipSourceTests
{
    [Fact]
    public void A_sourced_clip_knows_its_length_before_its_samples_and_lets_them_go_once_held()
    {
        int calls = 0;
        var clip = new Plunge.Engine.Audio.AudioClip("Lazy", 22050, 44100, c => { calls++; return new float[c.SampleCount]; });
        // 22050 samples at 44100 a second last half a second, worked out from the count without
        // calling the source.
        Assert.Equal(0.5, clip.Length);
        Assert.Equal(0, calls);

        Assert.Equal(22050, clip.Samples.Length);
        Assert.True(clip.ReleaseSamples());
        _ = clip.Samples;
        Assert.Equal(2, calls);

        var plain = new Plunge.Engine.Audio.AudioClip("Plain", new float[3]);
        Assert.False(plain.ReleaseSamples());
        Assert.Equal(3, plain.Samples.Length);
    }

    [Fact]
    public void A_released_clip_keeps_its_block_peaks_without_making_its_samples_again()
    {
        int calls = 0;
        var clip = new Plunge.Engine.Audio.AudioClip("Peaky", 512, 44100, c =>
        {
            calls++;
            var made = new float[c.SampleCount];
            // The two values fall in different blocks of the 512 samples. The negative one must
            // appear as 0.75, since a peak is a magnitude.
            made[10] = -0.75f;
            made[300] = 0.5f;
            return made;
        });
        _ = clip.Samples;
        Assert.True(clip.ReleaseSamples());

        Assert.Equal(new[] { 0.75f, 0.5f }, clip.BlockPeaks);
        // Still one call: the peaks were read after the release without running the source again.
        Assert.Equal(1, calls);
    }
}
