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
    private const int FormatVersion = 1;

    /// <summary>Larger than any picture or sound the game makes; a bigger size in an index is damage.</summary>
    private const int MaxImageSide = 8192, MaxSamples = 44100 * 60;

    public string Folder { get; } = folder;

    /// <summary>The generated pictures: read from the cache, or made by <paramref name="make"/> and saved.</summary>
    public IReadOnlyList<Sprite> Art(Func<IReadOnlyList<Sprite>> make) => LoadOrMake("art", ReadArt, make, WriteArt);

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

    private IReadOnlyList<T> LoadOrMake<T>(string kind, Func<CacheFile, IReadOnlyList<T>> read, Func<IReadOnlyList<T>> make,
        Action<string, byte[], IReadOnlyList<T>> write)
    {
        var key = Key(kind);
        string path = PathOf(kind, key);
        if (File.Exists(path))
        {
            try
            {
                using var file = CacheFile.Open(path, key);
                var loaded = read(file);
                file.Verify();
                return loaded;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                log($"cache: {path} cannot be used ({e.Message}); making the {kind} anew");
            }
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
        }
        return made;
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

    private static Sprite[] ReadArt(CacheFile file)
    {
        using var r = new BinaryReader(new MemoryStream(file.Index), Encoding.UTF8);
        var images = new Image[Count(r.ReadInt32(), file.Index.Length)];
        for (int i = 0; i < images.Length; i++)
        {
            string name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            if (width is <= 0 or > MaxImageSide || height is <= 0 or > MaxImageSide) throw new InvalidDataException($"picture {name} has a bad size");
            images[i] = new Image(name, width, height);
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
        foreach (var image in images) file.ReadBlock(image.Pixels);
        return sprites;
    }

    private static void WriteSounds(string path, byte[] key, IReadOnlyList<AudioClip> clips)
    {
        using var index = new MemoryStream();
        using (var w = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(clips.Count);
            foreach (var clip in clips)
            {
                w.Write(clip.Name);
                w.Write(clip.SampleRate);
                w.Write(clip.Samples.Length);
            }
        }
        var blocks = new ReadOnlyMemory<byte>[clips.Count];
        for (int i = 0; i < clips.Count; i++) blocks[i] = MemoryMarshal.AsBytes(clips[i].Samples.AsSpan()).ToArray();
        CacheFile.Write(path, key, index.ToArray(), blocks);
    }

    private static AudioClip[] ReadSounds(CacheFile file)
    {
        using var r = new BinaryReader(new MemoryStream(file.Index), Encoding.UTF8);
        var clips = new AudioClip[Count(r.ReadInt32(), file.Index.Length)];
        for (int i = 0; i < clips.Length; i++)
        {
            string name = r.ReadString();
            int rate = r.ReadInt32(), samples = r.ReadInt32();
            if (rate <= 0 || samples is < 0 or > MaxSamples) throw new InvalidDataException($"sound {name} has a bad size");
            clips[i] = new AudioClip(name, new float[samples], rate);
        }
        foreach (var clip in clips) file.ReadBlock(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
        return clips;
    }

    /// <summary>An entry count no larger than the index could hold.</summary>
    private static int Count(int count, int indexLength) =>
        count >= 0 && count <= indexLength ? count : throw new InvalidDataException("bad entry count");
}
