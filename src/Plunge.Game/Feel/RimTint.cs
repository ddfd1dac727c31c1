using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Feel;

/// <summary>
/// Gives a basket's white rim its own colour, laid over it, and steps that colour aside while the rim is
/// flashed: the contact rules tint the rim red and fade it back to white, and the red shows pure.
/// </summary>
public sealed class RimTint : Component
{
    public SpriteRenderer? rim, colour;

    protected override void LateUpdate()
    {
        if (rim == null || colour == null) return;
        // White rim: the colour shows whole; red rim (no green, no blue): the colour is gone.
        var c = rim.Color;
        colour.Color = colour.Color.WithAlpha(MathF.Min(c.G, c.B) * c.A);
    }
}
