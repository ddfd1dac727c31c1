/*
 * Checks the disk cache for generated pictures and sounds: content is made once, saved, and read
 * back later by new cache objects. The tests hand it makers that count their calls, so the counter
 * tells whether the file or the maker supplied the content. Further tests damage, replace or block
 * the file and expect the content to be made anew, with a log line. The folder, the log and the
 * counter are shared by the caches within one test.
 */
using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Cache;

namespace Plunge.Game.Tests.Content.Cache;

public sealed class ContentCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-cache-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = new();
    /// <summary>
    /// Counts calls of both makers together, including calls a test makes directly.
    /// </summary>
    private int made;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// A new cache per call keeps nothing in memory from the previous one, so what the second call
    /// finds must come from the folder, as after a restart.
    /// </summary>
    private ContentCache Cache() => new(folder, logged.Add);

    /// <summary>Two pictures, one of them cut into two sprites, with distinct pixels.</summary>
    private IReadOnlyList<Sprite> MakeArt()
    {
        made++;
        var sheet = new Image("Sheet", 8, 4);
        var single = new Image("Single", 3, 5);
        // The cast wraps at 256: i = 37 gives 259, stored as 3. The sheet's 128 bytes all differ,
        // so a shifted or swapped read shows up.
        for (int i = 0; i < sheet.Pixels.Length; i++) sheet.Pixels[i] = (byte)(i * 7);
        for (int i = 0; i < single.Pixels.Length; i++) single.Pixels[i] = (byte)(255 - i);
        return
        [
            new Sprite("Left", sheet, 0, 0, 4, 4, 64f, new Vector4(1, 2, 1, 2), new Vector2(0.25f, 0.75f)),
            new Sprite("Right", sheet, 4, 0, 4, 4, 32f),
            new Sprite("Single", single, 200f),
        ];
    }

    private IReadOnlyList<AudioClip> MakeSounds()
    {
        made++;
        return [new AudioClip("Beep", [0f, 0.5f, -1f, 0.25f], 22050), new AudioClip("Silence", [], 44100)];
    }

    /// <summary>
    /// Single throws unless exactly one art file exists, so this also checks that no second one was
    /// left behind.
    /// </summary>
    private string ArtFile() => Directory.GetFiles(folder, "art-*").Single();

    [Fact]
    public void Art_made_once_is_read_back_the_same_without_making_it_again()
    {
        var first = Cache().Art(MakeArt);
        var second = Cache().Art(MakeArt);

        Assert.Equal(1, made);
        Assert.Equal(first.Select(Describe), second.Select(Describe));
        Assert.Same(second[0].Texture, second[1].Texture); // a shared picture stays shared
        Assert.Empty(logged);
    }

    [Fact]
    public void Two_sets_of_pictures_keep_files_of_their_own()
    {
        var panels = Cache().Art(MakeArt, "panels");
        Cache().Art(MakeArt);
        var again = Cache().Art(MakeArt, "panels");

        Assert.Equal(2, made); // each set made once, neither file taking the other's place
        Assert.Single(Directory.GetFiles(folder, "panels-*"));
        Assert.Single(Directory.GetFiles(folder, "art-*"));
        Assert.Equal(panels.Select(Describe), again.Select(Describe));
    }

    [Fact]
    public void Pictures_from_the_cache_are_read_only_when_first_asked_for()
    {
        // This local hides the counter field of the same name; here it is the list of sprites.
        var made = Cache().Art(MakeArt);
        var read = Cache().Art(MakeArt);

        Assert.All(read, s => Assert.False(s.Texture.PixelsLoaded));
        Assert.Equal(made[2].Texture.Pixels, read[2].Texture.Pixels);
        Assert.True(read[2].Texture.PixelsLoaded);
        Assert.False(read[0].Texture.PixelsLoaded);
    }

    [Fact]
    public void Content_just_made_and_saved_is_given_from_the_file_so_its_pixels_and_samples_can_go()
    {
        var art = Cache().Art(MakeArt);
        var sounds = Cache().Sounds(MakeSounds);

        // Releasing succeeds only if the pixels can be fetched again. The shared sheet is released
        // twice, through Left and through Right, and both calls must return true. Describe then
        // reads the pixels back.
        Assert.All(art, s => Assert.True(s.Texture.ReleasePixels()));
        Assert.Equal(MakeArt().Select(Describe), art.Select(Describe));
        Assert.All(sounds, c => Assert.True(c.ReleaseSamples()));
        Assert.Equal([0f, 0.5f, -1f, 0.25f], sounds[0].Samples);
    }

    [Fact]
    public void A_picture_changed_in_the_file_after_it_was_checked_is_taken_from_the_art_made_anew()
    {
        var good = Cache().Art(MakeArt)[2].Texture.Pixels;
        // Opened before the file is altered, so the check on opening passes and the change can
        // only be noticed when the pixels are read.
        var read = Cache().Art(MakeArt);
        // Sharing for reading and writing lets this opening succeed even if a cache still holds
        // the file. The byte written is the second from the end, in the data of the last picture,
        // Single.
        using (var stream = new FileStream(ArtFile(), FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            stream.Seek(-2, SeekOrigin.End);
            stream.WriteByte(0x5A);
        }

        Assert.Equal(good, read[2].Texture.Pixels);
        // One call made the art at the start, and the second came from reading the changed
        // picture.
        Assert.Equal(2, made);
        Assert.Contains(logged, l => l.Contains("changed while the game read it"));
    }

    [Fact]
    public void Sounds_made_once_are_read_back_the_same()
    {
        var first = Cache().Sounds(MakeSounds);
        var second = Cache().Sounds(MakeSounds);

        Assert.Equal(1, made);
        Assert.Equal(first.Select(c => (c.Name, c.SampleRate, string.Join(",", c.Samples))),
            second.Select(c => (c.Name, c.SampleRate, string.Join(",", c.Samples))));
    }

    public static TheoryData<string> Damages => new() { "cut short", "pixel flipped", "index flipped", "key of another build", "empty", "garbage" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_never_used_but_made_anew_and_saved_again(string damage)
    {
        // ToList matters: Describe reads pixels, and a deferred query would run only after the
        // file had been damaged.
        var good = Cache().Art(MakeArt).Select(Describe).ToList();
        string path = ArtFile();
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // An XOR with a non-zero mask changes the byte whatever its value was, so the flips
            // below are certain to do damage. The other cases shorten, empty or replace the whole
            // file.
            case "cut short": bytes = bytes[..^5]; break;
            case "pixel flipped": bytes[^3] ^= 0x10; break;
            case "index flipped": bytes[70] ^= 0x01; break;
            case "key of another build": bytes[12] ^= 0xFF; break;
            case "empty": bytes = []; break;
            case "garbage": bytes = Enumerable.Range(0, 500).Select(i => (byte)(i * 31)).ToArray(); break;
        }
        File.WriteAllBytes(path, bytes);

        var again = Cache().Art(MakeArt);
        Assert.Equal(2, made);
        Assert.Equal(good, again.Select(Describe));
        Assert.Contains(logged, l => l.Contains("cannot be used"));

        // A third cache must leave the count at 2, which shows that the remade art was written to
        // disk and not just returned.
        Cache().Art(MakeArt); // the file written anew is whole
        Assert.Equal(2, made);
    }

    [Fact]
    public void Files_of_earlier_builds_are_removed_when_a_new_one_is_saved()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "art-0123456789abcdef.bin"), "old");
        // Removal has to go by kind: saving art deletes the old art file but must leave this one
        // alone.
        File.WriteAllText(Path.Combine(folder, "sound-0123456789abcdef.bin"), "old sound, another kind");

        Cache().Art(MakeArt);

        Assert.Equal(Path.GetFileName(Cache().PathOf("art", ContentCache.Key("art"))), Path.GetFileName(ArtFile()));
        Assert.True(File.Exists(Path.Combine(folder, "sound-0123456789abcdef.bin")));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_costs_only_the_saving()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A plain file at the folder's path makes creating the directory fail, while the art
        // itself can still be made and returned.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var art = Cache().Art(MakeArt);
            Assert.Equal(3, art.Count);
            Assert.Contains(logged, l => l.Contains("cannot save"));
        }
        finally
        {
            // Dispose would not remove this, since Directory.Exists is false for a file.
            File.Delete(folder);
        }
    }

    [Fact]
    public void Each_kind_has_its_own_key()
    {
        Assert.NotEqual(ContentCache.Key("art"), ContentCache.Key("sound"));
        // The key must also be stable between calls, or a saved file would not be found again.
        Assert.Equal(ContentCache.Key("art"), ContentCache.Key("art"));
    }

    /// <summary>
    /// Puts into one string what the cache has to preserve, with the pixels of the whole texture
    /// and not only the sprite's cut. Reading them loads a cached picture, so tests about lazy
    /// loading compare pixels directly instead.
    /// </summary>
    private static string Describe(Sprite s) =>
        $"{s.Name} {s.Texture.Name} {s.Texture.Width}x{s.Texture.Height} {s.X},{s.Y},{s.Width},{s.Height} {s.PixelsPerUnit} {s.Border} {s.Pivot} "
        + Convert.ToHexString(s.Texture.Pixels);
}
