using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Feel;

/// <summary>
/// Keeps tiled or sliced overlays the size of the picture they lie on, grown by each one's margin, so a
/// block that stretches keeps its pattern tiled and its glow round it instead of a fixed patch.
/// </summary>
public sealed class SizeFollower : Component
{
    public SpriteRenderer? source;
    public SpriteRenderer[] overlays = [];

    /// <summary>World units each overlay reaches past the source on every side (negative: inset).</summary>
    public float[] margins = [];

    private Vector2 last = new(float.NaN);

    protected override void LateUpdate()
    {
        if (source == null) return;
        var size = source.Size;
        if (size == last) return;
        last = size;
        for (int i = 0; i < overlays.Length; i++)
            overlays[i].Size = Vector2.Max(size + new Vector2(2f * margins[i]), Vector2.Zero);
    }
}
