/*
 * Checks PNG output by writing images and reading the bytes back with a small decoder kept in this
 * class. Decode walks the chunks, verifies each checksum through Crc32, joins and inflates the
 * pixel data and undoes the row filters, without using engine code. The image stores premultiplied
 * colour while the file holds straight alpha, so the comparison multiplies the decoded colour by
 * alpha again.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.Tests.Rendering;

public sealed class PngWriterTests
{
    [Fact]
    public void A_written_png_reads_back_with_its_size_and_straight_alpha_pixels()
    {
        var image = new Image("sample", 37, 21);
        var canvas = new Canvas(image);
        // The gradient's falling alpha and the half-transparent circle give many alpha values,
        // which exercises the conversion to straight colour.
        canvas.Fill(CanvasShape.Rect(0, 0, 37, 21), CanvasPaint.Linear(Vector2.Zero, new Vector2(37, 21), Color.Red, Color.White.WithAlpha(0.2f)));
        canvas.FillCircle(new Vector2(18, 10), 7, Color.FromBytes(20, 200, 90, 128));

        var stream = new MemoryStream();
        PngWriter.Write(image, stream);
        var (width, height, pixels) = Decode(stream.ToArray());

        Assert.Equal((37, 21), (width, height));
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = image.Pixels[i + 3];
            Assert.Equal(a, pixels[i + 3]);
            // Alpha must match exactly, but colour loses precision in the division: a stored 30 at
            // alpha 51 is written as 150, and 150 * 51 / 255 gives 30 back.
            for (int c = 0; c < 3; c++)
                Assert.InRange(pixels[i + c] * a / 255.0 - image.Pixels[i + c], -1.0, 1.0); // re-premultiplied, within rounding
        }
    }

    [Fact]
    public void Writing_to_a_path_makes_the_folder()
    {
        // The random name keeps runs apart and ensures that neither the folder nor its subfolder
        // exists yet.
        string folder = Path.Combine(Path.GetTempPath(), "plunge-png-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(folder, "sub", "one.png");
            PngWriter.Write(new Image("one", 3, 2), path);
            var (width, height, _) = Decode(File.ReadAllBytes(path));
            Assert.Equal((3, 2), (width, height));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>A minimal reader for 8-bit RGBA files: checks the signature and every chunk's CRC.</summary>
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] file)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        int pos = 8, width = 0, height = 0;
        var idat = new MemoryStream();
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The checksum covers the four type bytes and the data, but not the length field,
            // hence length + 4 bytes from pos + 4.
            Assert.Equal(Crc32(file.AsSpan(pos + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits a channel, colour type 6 (RGBA), standard compression and filtering,
                // no interlacing: the one layout that the code below can read.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            // The compressed stream may be split over several chunks, so the pieces are joined
            // before inflating.
            if (type == "IDAT") idat.Write(data);
            // Four bytes each for length, type and checksum surround the data.
            pos += 12 + length;
            if (type == "IEND") break;
        }
        Assert.Equal(file.Length, pos);

        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = width * 4;
        // Each row starts with one filter byte: a width of 37 gives 149 bytes a row, and 21 rows
        // give 3129.
        Assert.Equal((stride + 1) * height, rows.Length);
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left are bytes already decoded, four
                // back being the same channel of the previous pixel. Outside the image they count
                // as 0.
                int a = i >= 4 ? pixels[y * stride + i - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= 4 && y > 0 ? pixels[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c;
                // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10,
                // 20 and 12 the estimate is 18, so b is chosen.
                int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // The sum wraps at 256, as the format requires: 250 + 10 gives 4.
                pixels[y * stride + i] = (byte)(rows[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return (width, height, pixels);
    }

    /// <summary>
    /// Computes the CRC-32 that PNG uses, bit by bit with the lowest bit first. The register starts
    /// with all bits set and is inverted at the end; both are part of the standard, and leaving
    /// either out would make every chunk fail.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
