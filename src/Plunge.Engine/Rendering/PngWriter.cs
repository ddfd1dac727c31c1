/*
 * Encodes an image as a PNG: the signature, an IHDR chunk, one IDAT chunk with all the pixels, and
 * an empty IEND. The path overload opens the file, replacing any already there, and the stream
 * overload does the encoding. Rows are un-premultiplied, filtered and compressed into memory
 * first, because a chunk states its length before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Plunge.Engine.Rendering;

/// <summary>Writes an <see cref="Image"/> as an 8-bit RGBA PNG file, with straight (un-premultiplied) alpha.</summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes to a file, making its folder when missing.</summary>
    public static void Write(Image image, string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(image, file);
    }

    public static void Write(Image image, Stream output)
    {
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR", header);

        using (var data = new MemoryStream())
        {
            // The compressor must be disposed before the buffer is read, as that writes its last
            // block and checksum; leaveOpen keeps the buffer usable afterwards.
            using (var z = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
                WriteScanlines(image, z);
            // GetBuffer gives the whole backing array, which can be longer than what was written,
            // hence the cut to Length.
            WriteChunk(output, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        }
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    private static void WriteScanlines(Image image, Stream z)
    {
        int stride = image.Width * 4;
        // Starts all zero, which is what the filters must take as the row above the first.
        var previous = new byte[stride];
        var current = new byte[stride];
        var filtered = new byte[5][];
        for (int f = 0; f < 5; f++) filtered[f] = new byte[stride + 1];

        for (int y = 0; y < image.Height; y++)
        {
            Unpremultiply(image.Pixels.AsSpan(y * stride, stride), current);
            // Try every filter on the row and keep the one whose bytes look smallest (least sum of magnitudes).
            int best = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                var row = filtered[f];
                row[0] = (byte)f;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // The same channel of the pixel to the left (a), above (b) and above left (c),
                    // counted as 0 outside the picture.
                    int a = i >= 4 ? current[i - 4] : 0, b = previous[i], c = i >= 4 ? previous[i - 4] : 0;
                    int predicted = f switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 };
                    byte v = (byte)(current[i] - predicted);
                    row[i + 1] = v;
                    // Differences wrap modulo 256, so -2 is stored as 254 and scores 2.
                    score += v < 128 ? v : 256 - v;
                }
                if (score < bestScore) { bestScore = score; best = f; }
            }
            z.Write(filtered[best]);
            (previous, current) = (current, previous);
        }
    }

    /// <summary>
    /// Divides colour by alpha with rounding: 64 at alpha 128 gives (16320 + 64) / 128 = 128. A
    /// colour above its alpha is held at 255, and a fully transparent pixel becomes black.
    /// </summary>
    private static void Unpremultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i + 3] = (byte)a;
            for (int c = 0; c < 3; c++)
                dst[i + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (src[i + c] * 255 + a / 2) / a);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20 and 10 the
    /// estimate is 20, so b wins. Decoders repeat this choice, so the tie order must stay.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length counts the data alone, while the CRC runs over type and data; type must be four
    /// ASCII characters to fill its word.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        output.Write(name);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
