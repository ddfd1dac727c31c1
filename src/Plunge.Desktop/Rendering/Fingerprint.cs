using System.Numerics;
using System.Runtime.CompilerServices;
using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// A 64-bit digest of what a pass draws, built value by value: two frames with the same digest drew the same
/// things in the same places, so a picture made from the first can be shown again for the second.
/// </summary>
internal struct Fingerprint
{
    private const ulong Prime = 0x9E3779B97F4A7C15UL;

    private ulong hash;

    public readonly ulong Value => hash;

    public void Add(ulong value)
    {
        hash = BitOperations.RotateLeft((hash ^ value) * Prime, 31) * 0xC2B2AE3D27D4EB4FUL;
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 2UL);

    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(in Affine2 m)
    {
        Add(m.M11);
        Add(m.M12);
        Add(m.M21);
        Add(m.M22);
        Add(m.Tx);
        Add(m.Ty);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>An object by identity (the same object in this process, not an equal one).</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));
}
