using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Plunge.Engine.Audio;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Cache;

/// <summary>
/// Keeps the generated art and sound in a folder of the user's cache, so that a start after the first
/// reads them instead of drawing and synthesising them again. Each file is keyed by a hash of what made
/// it: the builds of the generators' code, the runtime and the file format. A file that is missing, made
/// by another build, damaged or unreadable is made anew (with a log line) and written again; a folder that
/// cannot be written only costs the saving.
/// </summary>
public sealed class ContentCache(string folder, Action<string> log)
{
    /// <summary>Bump when what is cached, or how, changes in a way the code's build does not show.</summary>
    private const int FormatVersion = 2;

    /// <summary>Larger than any picture or sound the game makes; a bigger size in an index is damage.</summary>
    private const int MaxImageSide = 8192, MaxSamples = 44100 * 60;

    public string Folder { get; } = folder;

    /// <summary>The generated pictures: read from the cache, or made by <paramref name="make"/> and saved.</summary>
    /// <param name="kind">Names the set, and its file: each set of pictures is kept apart.</param>
    public IReadOnlyList<Sprite> Art(Func<IReadOnlyList<Sprite>> make, string kind = "art") => LoadOrMake(kind, ReadArt, make, WriteArt);

    /// <summary>The synthesised sounds: read from the cache, or made by <paramref name="make"/> and saved.</summary>
    public IReadOnlyList<AudioClip> Sounds(Func<IReadOnlyList<AudioClip>> make) => LoadOrMake("sound", ReadSounds, make, WriteSounds);

    /// <summary>The key of a kind of content in this build: what changes it makes a new file.</summary>
    internal static byte[] Key(string kind)
    {
        string identity = string.Join('|', kind, FormatVersion,
            typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId,
            typeof(Canvas).Assembly.ManifestModule.ModuleVersionId,
            RuntimeInformation.FrameworkDescription, RuntimeInformation.ProcessArchitecture, BitConverter.IsLittleEndian);
        // Four differently seeded sums of the identity: a key, not a secret, and no crypto library to load.
        var bytes = Encoding.UTF8.GetBytes(identity);
        var key = new byte[CacheFile.KeyLength];
        for (int i = 0; i < key.Length / 8; i++)
        {
            var sum = new Checksum64();
            sum.Append([(byte)i]);
            sum.Append(bytes);
            BinaryPrimitives.WriteUInt64LittleEndian(key.AsSpan(i * 8), sum.Value);
        }
        return key;
    }

    internal string PathOf(string kind, byte[] key) => Path.Combine(Folder, $"{kind}-{Convert.ToHexStringLower(key, 0, 8)}.bin");

    private IReadOnlyList<T> LoadOrMake<T>(string kind, Func<CacheFile, Func<IReadOnlyList<T>>, IReadOnlyList<T>> read, Func<IReadOnlyList<T>> make,
        Action<string, byte[], IReadOnlyList<T>> write)
    {
        var key = Key(kind);
        string path = PathOf(kind, key);
        if (File.Exists(path))
        {
            if (TryRead(path, key, read, make, out var kept, out string why)) return kept;
            log($"cache: {path} cannot be used ({why}); making the {kind} anew");
        }
        var made = make();
        try
        {
            Directory.CreateDirectory(Folder);
            write(path, key, made);
            RemoveOthers(kind, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"cache: cannot save the {kind} in {Folder} ({e.Message}); it will be made again next start");
            return made;
        }
        // Read back as on any later start, so that what was just made need not stay in memory: the game
        // then holds only what it shows, read from the file when first wanted.
        return TryRead(path, key, read, make, out var saved, out _) ? saved : made;
    }

    private static bool TryRead<T>(string path, byte[] key, Func<CacheFile, Func<IReadOnlyList<T>>, IReadOnlyList<T>> read,
        Func<IReadOnlyList<T>> make, out IReadOnlyList<T> items, out string why)
    {
        CacheFile? file = null;
        try
        {
            // The reader checks the whole file now and reads from it later, so it stays open.
            file = CacheFile.Open(path, key);
            items = read(file, make);
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            file?.Dispose();
            items = [];
            why = e.Message;
            return false;
        }
    }

    /// <summary>Files of this kind from earlier builds would only take room.</summary>
    private static void RemoveOthers(string kind, string keep)
    {
        foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(keep)!, kind + "-*"))
        {
            if (other == keep) continue;
            try { File.Delete(other); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void WriteArt(string path, byte[] key, IReadOnlyList<Sprite> sprites)
    {
        var images = new List<Image>();
        var imageIndex = new Dictionary<Image, int>(ReferenceEqualityComparer.Instance);
        foreach (var s in sprites)
        {
            if (imageIndex.TryAdd(s.Texture, images.Count)) images.Add(s.Texture);
        }
        using var index = new MemoryStream();
        using (var w = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(images.Count);
            foreach (var image in images)
            {
                w.Write(image.Name);
                w.Write(image.Width);
                w.Write(image.Height);
                var sum = new Checksum64();
                sum.Append(image.Pixels);
                w.Write(sum.Value);
            }
            w.Write(sprites.Count);
            foreach (var s in sprites)
            {
                w.Write(s.Name);
                w.Write(imageIndex[s.Texture]);
                w.Write(s.X); w.Write(s.Y); w.Write(s.Width); w.Write(s.Height);
                w.Write(s.PixelsPerUnit);
                w.Write(s.Border.X); w.Write(s.Border.Y); w.Write(s.Border.Z); w.Write(s.Border.W);
                w.Write(s.Pivot.X); w.Write(s.Pivot.Y);
            }
        }
        CacheFile.Write(path, key, index.ToArray(), images.ConvertAll(i => (ReadOnlyMemory<byte>)i.Pixels));
    }

    /// <summary>
    /// The sprites of an art file, their pictures read from it when first drawn: the whole file is checked now
    /// (each picture passes through one buffer), and each picture again against its own checksum when read.
    /// A picture that fails then (the file changed under the game) is taken from the art made anew.
    /// </summary>
    private Sprite[] ReadArt(CacheFile file, Func<IReadOnlyList<Sprite>> make)
    {
        using var r = new BinaryReader(new MemoryStream(file.Index), Encoding.UTF8);
        int count = Count(r.ReadInt32(), file.Index.Length);
        var shapes = new (string Name, int Width, int Height, ulong Sum)[count];
        int largest = 0;
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            if (width is <= 0 or > MaxImageSide || height is <= 0 or > MaxImageSide) throw new InvalidDataException($"picture {name} has a bad size");
            shapes[i] = (name, width, height, r.ReadUInt64());
            largest = Math.Max(largest, width * height * 4);
        }
        var reader = new LazyBlocks(file, "the art in " + Folder, log, () =>
        {
            var again = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var sprite in make()) again.TryAdd(sprite.Texture.Name, sprite.Texture.Pixels);
            return again;
        });
        var images = new Image[count];
        long offset = file.DataStart;
        var buffer = new byte[largest];
        for (int i = 0; i < count; i++)
        {
            var (name, width, height, sum) = shapes[i];
            int length = width * height * 4;
            var block = buffer.AsSpan(0, length);
            file.ReadBlock(block);
            var own = new Checksum64();
            own.Append(block);
            if (own.Value != sum) throw new InvalidDataException($"picture {name} is damaged");
            long at = offset;
            images[i] = new Image(name, width, height, image => reader.Read(image.Name, at, length, sum));
            offset += length;
        }
        var sprites = new Sprite[Count(r.ReadInt32(), file.Index.Length)];
        for (int i = 0; i < sprites.Length; i++)
        {
            string name = r.ReadString();
            int at = r.ReadInt32();
            if ((uint)at >= (uint)images.Length) throw new InvalidDataException($"sprite {name} names no picture");
            int x = r.ReadInt32(), y = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
            float pixelsPerUnit = r.ReadSingle();
            var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
            var image = images[at];
            if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > image.Width || y + height > image.Height)
                throw new InvalidDataException($"sprite {name} lies outside its picture");
            sprites[i] = new Sprite(name, image, x, y, width, height, pixelsPerUnit, border, pivot);
        }
        file.Verify();
        return sprites;
    }

    private static void WriteSounds(string path, byte[] key, IReadOnlyList<AudioClip> clips)
    {
        var blocks = new ReadOnlyMemory<byte>[clips.Count];
        using var index = new MemoryStream();
        using (var w = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clips.Count);
            for (int i = 0; i < clips.Count; i++)
            {
                var clip = clips[i];
                var block = MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray();
                blocks[i] = block;
                var sum = new Checksum64();
                sum.Append(block);
                w.Write(clip.Name);
                w.Write(clip.SampleRate);
                w.Write(clip.SampleCount);
                w.Write(sum.Value);
            }
        }
        CacheFile.Write(path, key, index.ToArray(), blocks);
    }

    /// <summary>The clips of a sound file, each read when first played, checked as the art is (see <see cref="ReadArt"/>).</summary>
    private AudioClip[] ReadSounds(CacheFile file, Func<IReadOnlyList<AudioClip>> make)
    {
        using var r = new BinaryReader(new MemoryStream(file.Index), Encoding.UTF8);
        var clips = new AudioClip[Count(r.ReadInt32(), file.Index.Length)];
        var reader = new LazyBlocks(file, "the sound in " + Folder, log, () =>
        {
            var again = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var clip in make()) again.TryAdd(clip.Name, MemoryMarshal.AsBytes(clip.Samples.AsSpan()).ToArray());
            return again;
        });
        long offset = file.DataStart;
        var buffer = Array.Empty<byte>();
        for (int i = 0; i < clips.Length; i++)
        {
            string name = r.ReadString();
            int rate = r.ReadInt32(), samples = r.ReadInt32();
            ulong expected = r.ReadUInt64();
            if (rate <= 0 || samples is < 0 or > MaxSamples) throw new InvalidDataException($"sound {name} has a bad size");
            int length = samples * sizeof(float);
            if (buffer.Length < length) buffer = new byte[length];
            var block = buffer.AsSpan(0, length);
            file.ReadBlock(block);
            var own = new Checksum64();
            own.Append(block);
            if (own.Value != expected) throw new InvalidDataException($"sound {name} is damaged");
            long at = offset;
            clips[i] = new AudioClip(name, samples, rate, clip => MemoryMarshal.Cast<byte, float>(reader.Read(clip.Name, at, length, expected)).ToArray());
            offset += length;
        }
        file.Verify();
        return clips;
    }

    /// <summary>An entry count no larger than the index could hold.</summary>
    private static int Count(int count, int indexLength) =>
        count >= 0 && count <= indexLength ? count : throw new InvalidDataException("bad entry count");
}
