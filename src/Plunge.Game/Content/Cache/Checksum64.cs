using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Plunge.Game.Content.Cache;

/// <summary>
/// A fast 64-bit checksum for telling a whole cache file from a torn or damaged one (not a defence
/// against deliberate tampering: the cache only ever holds what this program made itself). Four
/// independent lanes keep the multiplier busy, so 16 MiB takes about a millisecond.
/// </summary>
internal struct Checksum64
{
    private const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL, P3 = 0x165667B19E3779F9UL;

    private ulong total;

    public readonly ulong Value => Finish(total);

    /// <summary>Folds one block into the sum; blocks are told apart by their lengths and order.</summary>
    public void Append(ReadOnlySpan<byte> data)
    {
        ulong a = P1 + (ulong)data.Length, b = P2, c = P3, d = P1 ^ total;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        int i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = Round(a, words[i]);
            b = Round(b, words[i + 1]);
            c = Round(c, words[i + 2]);
            d = Round(d, words[i + 3]);
        }
        for (; i < words.Length; i++) a = Round(a, words[i]);
        var rest = data[(words.Length * 8)..];
        if (rest.Length > 0)
        {
            Span<byte> last = stackalloc byte[8];
            last.Clear();
            rest.CopyTo(last);
            b = Round(b, BinaryPrimitives.ReadUInt64LittleEndian(last) ^ (ulong)rest.Length);
        }
        total = Finish(BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7)
            + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18));
    }

    private static ulong Round(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * P2, 31) * P1;

    private static ulong Finish(ulong h)
    {
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        return h ^ (h >> 32);
    }
}
