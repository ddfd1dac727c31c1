using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Plunge.Game.Content.Cache;

/// <summary>
/// One cache file: a header (magic, container version, the key of what made it, the sizes and a checksum),
/// an index the caller writes and reads, then the data blocks in the index's order. Reading checks the
/// magic, the key, every size against the file's length and, once every block is read, the checksum: a
/// file that fails any of these is not used. Writing goes to a temporary file moved over the old one, so a
/// reader never sees half a file under the real name.
/// </summary>
internal sealed class CacheFile : IDisposable
{
    public const int KeyLength = 32;
    private const ulong Magic = 0x0143_4547_4E55_4C50UL; // "PLUNGEC" and 1, little-endian
    private const int ContainerVersion = 1;
    private const int HeaderLength = 8 + 4 + KeyLength + 4 + 8 + 8;

    private readonly SafeFileHandle handle;
    private readonly long dataLength;
    private readonly ulong expected;
    private Checksum64 checksum;
    private long position;
    private long dataRead;

    private CacheFile(SafeFileHandle handle, byte[] index, long dataStart, long dataLength, ulong expected)
    {
        this.handle = handle;
        Index = index;
        position = dataStart;
        this.dataLength = dataLength;
        this.expected = expected;
        checksum.Append(index);
    }

    /// <summary>The index as written.</summary>
    public byte[] Index { get; }

    /// <summary>Opens a file whose header is whole and matches <paramref name="key"/>; throws <see cref="InvalidDataException"/> otherwise.</summary>
    public static CacheFile Open(string path, ReadOnlySpan<byte> key)
    {
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
        try
        {
            long length = RandomAccess.GetLength(handle);
            Span<byte> header = stackalloc byte[HeaderLength];
            if (length < HeaderLength || RandomAccess.Read(handle, header, 0) != HeaderLength) throw new InvalidDataException("too short");
            if (BinaryPrimitives.ReadUInt64LittleEndian(header) != Magic) throw new InvalidDataException("not a cache file");
            if (BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != ContainerVersion) throw new InvalidDataException("another version");
            if (!header.Slice(12, KeyLength).SequenceEqual(key)) throw new InvalidDataException("made by another build");
            int indexLength = BinaryPrimitives.ReadInt32LittleEndian(header[(12 + KeyLength)..]);
            long data = BinaryPrimitives.ReadInt64LittleEndian(header[(16 + KeyLength)..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(header[(24 + KeyLength)..]);
            if (indexLength < 0 || data < 0 || HeaderLength + (long)indexLength + data != length)
                throw new InvalidDataException("sizes do not match the file");
            var index = new byte[indexLength];
            if (RandomAccess.Read(handle, index, HeaderLength) != indexLength) throw new InvalidDataException("index cut short");
            return new CacheFile(handle, index, HeaderLength + indexLength, data, sum);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Fills <paramref name="destination"/> with the next data block.</summary>
    public void ReadBlock(Span<byte> destination)
    {
        if (destination.Length > dataLength - dataRead) throw new InvalidDataException("the index asks for more data than the file holds");
        int done = 0;
        while (done < destination.Length)
        {
            int n = RandomAccess.Read(handle, destination[done..], position + done);
            if (n <= 0) throw new InvalidDataException("data cut short");
            done += n;
        }
        position += done;
        dataRead += done;
        checksum.Append(destination);
    }

    /// <summary>Where the data blocks start in the file, bytes.</summary>
    public long DataStart => HeaderLength + Index.Length;

    /// <summary>
    /// Fills <paramref name="destination"/> from the file at <paramref name="offset"/>, apart from the
    /// sequential reading and its checksum: for reading a block again, later, while the file stays open.
    /// </summary>
    public void ReadAt(long offset, Span<byte> destination)
    {
        int done = 0;
        while (done < destination.Length)
        {
            int n = RandomAccess.Read(handle, destination[done..], offset + done);
            if (n <= 0) throw new InvalidDataException("data cut short");
            done += n;
        }
    }

    /// <summary>Throws unless every data block has been read and the checksum holds.</summary>
    public void Verify()
    {
        if (dataRead != dataLength) throw new InvalidDataException("data left over");
        if (checksum.Value != expected) throw new InvalidDataException("checksum mismatch");
    }

    public void Dispose() => handle.Dispose();

    /// <summary>Writes a whole file at <paramref name="path"/>, replacing any old one in one step.</summary>
    public static void Write(string path, ReadOnlySpan<byte> key, byte[] index, IReadOnlyList<ReadOnlyMemory<byte>> blocks)
    {
        var sum = new Checksum64();
        sum.Append(index);
        long data = 0;
        foreach (var block in blocks)
        {
            sum.Append(block.Span);
            data += block.Length;
        }
        var header = new byte[HeaderLength];
        BinaryPrimitives.WriteUInt64LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), ContainerVersion);
        key.CopyTo(header.AsSpan(12, KeyLength));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12 + KeyLength), index.Length);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(16 + KeyLength), data);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(24 + KeyLength), sum.Value);

        string temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                stream.Write(header);
                stream.Write(index);
                foreach (var block in blocks) stream.Write(block.Span);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
